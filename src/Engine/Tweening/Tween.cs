namespace Engine.Tweening;

/// <summary>
/// A handle on a running tween, for setting its options right after starting it. Once the tween has completed or
/// been killed the handle goes stale: options set through it are ignored and <see cref="IsActive"/> reads false.
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? _state;
    private readonly int _generation;

    internal Tween(TweenState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    /// <summary>True while the tween is waiting or running.</summary>
    public bool IsActive => _state != null && _state.Generation == _generation && _state.Alive;

    /// <summary>The object the tween is bound to, or null.</summary>
    public object? Target => IsActive ? _state!.Target : null;

    /// <summary>Seconds of game time before the tween starts; its start value is read when it starts.</summary>
    public Tween SetDelay(float seconds)
    {
        if (IsActive) _state!.DelayLeft = seconds;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (IsActive) _state!.Ease = ease;
        return this;
    }

    /// <summary>How many times the tween runs (-1: for ever); a yoyo runs every second loop backwards.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (!IsActive) return this;
        _state!.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        _state.LoopType = type;
        return this;
    }

    /// <summary>Called once when the tween completes (not when it is killed without completing).</summary>
    public Tween OnComplete(Action callback)
    {
        if (IsActive) _state!.Completed = callback;
        return this;
    }

    /// <summary>Binds the tween to an object so that <see cref="Tweens.Kill"/> can stop it by that object.</summary>
    public Tween SetTarget(object target)
    {
        if (IsActive) _state!.Target = target;
        return this;
    }

    /// <summary>Stops the tween where it stands, or with complete, jumps to its end value and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) _state!.Owner.Kill(_state, complete);
    }
}
