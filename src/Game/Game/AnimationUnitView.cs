using Engine.Animation;
using Engine.Scenes;


namespace Game;

/// <summary>
/// A unit whose body is posed by an animation controller. The type last played is the unit's life state as the
/// rest of the game reads it, so playing the current type again is no change at all: the running animation goes on
/// and nobody sees a new walk start.
/// </summary>
public abstract class AnimationUnitView : BaseUnitView
{
    [SceneField]
    private AnimationController? _animator = null;

    private AnimationType _animationType = AnimationType.Idle;

    public AnimationType AnimationType => _animationType;

    public bool IsDied() => _animationType == AnimationType.Died;

    public virtual void Idle() => PlayAnimation(AnimationType.Idle);

    public void Walk() => PlayAnimation(AnimationType.Walk);

    public virtual void Die() => PlayAnimation(AnimationType.Died);

    /// <summary>
    /// Plays the type's state on the first layer that has it and on layer 1 when that layer has a twin (the head's
    /// own take on it), then evaluates at once so the pose changes in this frame.
    /// </summary>
    public void PlayAnimation(AnimationType type)
    {
        if (type == _animationType) return;
        _animationType = type;
        var animator = _animator ?? throw new InvalidOperationException(
            SceneObject.Path + " (" + GetType().Name + "): _animator is not set; expected the body's AnimationController");
        var state = StateName(type);
        animator.Play(state);
        if (animator.HasState(1, state)) animator.Play(state, 1);
        animator.Evaluate(0f);
    }

    // Literals rather than Enum.ToString: walking starts and stops all the time.
    private static string StateName(AnimationType type) => type switch
    {
        AnimationType.Idle => "Idle",
        AnimationType.Walk => "Walk",
        AnimationType.Died => "Died",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "expected Idle, Walk or Died"),
    };
}
