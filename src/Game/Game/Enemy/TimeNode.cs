using Engine.Animation;
using Engine.Scenes;
using Engine.Timing;


namespace Game.Enemy;

/// <summary>Waits: the unit keeps the pose the previous node left it in for a while.</summary>
public class TimeNode : Node
{
    [SceneField]
    protected float _time = 0f;

    protected float _endTime;

    public override void OnStateEnter(AnimationController controller)
    {
        base.OnStateEnter(controller);
        _endTime = Time.Now + _time;
    }

    // Strictly later: a zero wait entered in one frame ends in the next, never in the frame it began.
    public override void Process()
    {
        if (!(Time.Now > _endTime)) return;
        Completed();
        NextNode();
    }

    /// <summary>The wait is over; called just before the graph is let go.</summary>
    protected virtual void Completed()
    {
    }

    public override void Dispose()
    {
    }

    // A wait cannot last less than no time: a negative one would be content saying something it cannot mean.
    public override string? CheckValues() =>
        _time >= 0f ? null : "_time must be 0 or more seconds (how long the unit waits), got " + _time.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override string ToString() => base.ToString() + " Time: " + _time;
}
