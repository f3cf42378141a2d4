using System.Numerics;
using Engine.Callbacks;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>
/// Runs the tweens of a runtime on game time. A tween advances at every update after it was started, by that
/// update's delta; one started during an update first moves at the next. Tween objects are pooled, so starting
/// tweens in steady state allocates nothing beyond the caller's own delegates.
/// </summary>
public sealed class TweenSystem
{
    private readonly RandomSource _random;
    private readonly Lifecycle _lifecycle;
    private readonly LogSink _log;
    // A tween that ends during an update is not moved later in it, so its object may go back to the pool at once.
    private readonly CallList<TweenState> _active = new(RemovedDuringPass.Skipped);
    private readonly Stack<TweenState> _pool = new();

    internal TweenSystem(RandomSource random, Lifecycle lifecycle, LogSink log)
    {
        _random = random;
        _lifecycle = lifecycle;
        _log = log;
    }

    /// <summary>Tweens waiting or running.</summary>
    public int ActiveCount => _active.Count;

    /// <summary>Tweens a float from the getter's value (read when the tween starts) to a value, writing it through the setter.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Rent(TweenKind.Float, duration);
        t.Getter = getter;
        t.Setter = setter;
        t.ToValue = to;
        return new Tween(t);
    }

    /// <summary>Tweens a transform's local scale to a value; bound to the transform.</summary>
    public Tween ScaleTo(Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = Rent(TweenKind.LocalScale, duration);
        t.Transform = transform;
        t.Target = transform;
        t.To = to;
        return new Tween(t);
    }

    /// <summary>
    /// Shakes a transform's local scale around its value at the start, vibrato times a second, by up to strength on
    /// each axis; each swing goes roughly opposite the last, off by up to randomness degrees. With fadeOut the swings
    /// shrink to nothing; the scale always ends where it started. Linear unless another ease is set; bound to the transform.
    /// </summary>
    public Tween ShakeScale(Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = Rent(TweenKind.ShakeScale, duration);
        t.Transform = transform;
        t.Target = transform;
        t.ShakeStrength = strength;
        t.ShakeVibrato = vibrato;
        t.ShakeRandomness = randomness;
        t.ShakeFadeOut = fadeOut;
        return new Tween(t);
    }

    /// <summary>Stops every tween bound to the target; with complete, each jumps to its end and calls its completion. Returns how many stopped.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        foreach (var t in _active)
        {
            if (!ReferenceEquals(t.Target, target)) continue;
            Kill(t, complete);
            killed++;
        }
        return killed;
    }

    internal void Kill(TweenState t, bool complete)
    {
        if (complete)
        {
            t.EnsureStarted(_random);
            t.Finish();
            Complete(t);
        }
        else
        {
            Retire(t);
        }
    }

    internal void Update(float deltaTime)
    {
        foreach (var t in _active)
        {
            if (t.Orphaned)
            {
                Retire(t);
                continue;
            }
            try
            {
                if (t.Advance(deltaTime, _random)) Complete(t);
            }
            catch (Exception e) when (_lifecycle.ErrorPolicy == ComponentErrorPolicy.LogAndContinue)
            {
                _log.Error("tween of " + (t.Target ?? t.Kind.ToString()) + " failed and was stopped: " + e.GetType().FullName + ": " + e.Message);
                _log.Debug(e.ToString());
                Retire(t);
            }
        }
    }

    private TweenState Rent(TweenKind kind, float duration)
    {
        var t = _pool.Count > 0 ? _pool.Pop() : new TweenState(this);
        t.Begin(kind, duration);
        _active.Add(t);
        return t;
    }

    private void Complete(TweenState t)
    {
        var callback = t.Completed;
        Retire(t);
        callback?.Invoke();
    }

    /// <summary>Ends a tween; its object goes back to the pool.</summary>
    private void Retire(TweenState t)
    {
        t.Clear();
        _active.Remove(t);
        _pool.Push(t);
    }
}
