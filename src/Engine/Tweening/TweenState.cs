using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>
/// The running state of one tween. Instances are pooled by the <see cref="TweenSystem"/>: a finished one is reused for
/// a later tween with a new generation, which turns the old <see cref="Tween"/> handles stale.
/// </summary>
internal sealed class TweenState
{
    public int Generation;
    public bool Alive;
    public TweenKind Kind;
    public object? Target;
    public Func<float>? Getter;
    public Action<float>? Setter;
    public Transform? Transform;
    public float FromValue;
    public float ToValue;
    public Vector3 From;
    public Vector3 To;
    public float Duration;
    public float DelayLeft;
    public Ease Ease;
    public int Loops;
    public LoopType LoopType;
    public Action? Completed;
    public float ShakeStrength;
    public int ShakeVibrato;
    public float ShakeRandomness;
    public bool ShakeFadeOut;

    private bool _started;
    private float _elapsed;
    private int _loop;
    private Vector3[] _shakePoints = Array.Empty<Vector3>();
    private int _shakeSegments;

    public TweenState(TweenSystem owner)
    {
        Owner = owner;
    }

    public TweenSystem Owner { get; }

    public void Begin(TweenKind kind, float duration)
    {
        Alive = true;
        Kind = kind;
        Duration = duration;
        Ease = kind == TweenKind.ShakeScale ? Ease.Linear : Tweens.DefaultEase;
        Loops = 1;
        LoopType = LoopType.Restart;
        _started = false;
        _elapsed = 0f;
        _loop = 0;
    }

    /// <summary>Drops every reference so that a pooled tween keeps nothing alive.</summary>
    public void Clear()
    {
        Alive = false;
        Generation++;
        Target = null;
        Getter = null;
        Setter = null;
        Transform = null;
        Completed = null;
        DelayLeft = 0f;
    }

    /// <summary>True when the tween's object is gone, so it stops without a word.</summary>
    public bool Orphaned => Transform is { IsDestroyed: true } || Target is Component { IsDestroyed: true } || Target is SceneObject { IsDestroyed: true };

    /// <summary>Moves the tween on by deltaTime; true once it has run its last loop (the end value is then set).</summary>
    public bool Advance(float deltaTime, RandomSource random)
    {
        if (DelayLeft > 0f)
        {
            DelayLeft -= deltaTime;
            if (DelayLeft > 0f) return false;
            deltaTime = -DelayLeft;
            DelayLeft = 0f;
        }
        if (!_started) Start(random);
        if (Duration <= 0f) return Finish();
        _elapsed += deltaTime;
        while (_elapsed >= Duration)
        {
            if (Loops > 0 && _loop + 1 >= Loops) return Finish();
            _elapsed -= Duration;
            _loop++;
        }
        Apply(_elapsed / Duration);
        return false;
    }

    /// <summary>Jumps to the end of the last loop, as completing early does.</summary>
    public bool Finish()
    {
        if (Loops > 0) _loop = Loops - 1;
        Apply(1f);
        return true;
    }

    public void EnsureStarted(RandomSource random)
    {
        if (!_started) Start(random);
    }

    private void Start(RandomSource random)
    {
        _started = true;
        switch (Kind)
        {
            case TweenKind.Float:
                FromValue = Getter!();
                break;
            case TweenKind.LocalScale:
                From = Transform!.LocalScale;
                break;
            case TweenKind.ShakeScale:
                From = Transform!.LocalScale;
                PlanShake(random);
                break;
        }
    }

    private void Apply(float progress)
    {
        var forward = LoopType == LoopType.Restart || (_loop & 1) == 0;
        var e = Easing.Evaluate(Ease, forward ? progress : 1f - progress);
        // The ends are set exactly, so that a finished tween leaves precisely its end value.
        switch (Kind)
        {
            case TweenKind.Float:
                Setter!(e == 0f ? FromValue : e == 1f ? ToValue : FromValue + (ToValue - FromValue) * e);
                break;
            case TweenKind.LocalScale:
                Transform!.LocalScale = e == 0f ? From : e == 1f ? To : Vector3.Lerp(From, To, e);
                break;
            case TweenKind.ShakeScale:
                Transform!.LocalScale = From + ShakeOffset(e);
                break;
        }
    }

    /// <summary>
    /// Picks the points the shake passes through: vibrato of them a second, each thrown roughly opposite the last
    /// (off by up to the randomness in degrees), starting and ending at rest, shrinking towards the end when fading out.
    /// </summary>
    private void PlanShake(RandomSource random)
    {
        _shakeSegments = Math.Max(2, (int)MathF.Round(ShakeVibrato * Duration));
        if (_shakePoints.Length < _shakeSegments + 1) _shakePoints = new Vector3[_shakeSegments + 1];
        _shakePoints[0] = Vector3.Zero;
        _shakePoints[_shakeSegments] = Vector3.Zero;
        var direction = RandomDirection(random);
        for (var i = 1; i < _shakeSegments; i++)
        {
            var axis = Vector3.Cross(direction, RandomDirection(random));
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(direction, Vector3.UnitX).LengthSquared() > 1e-6f ? Vector3.Cross(direction, Vector3.UnitX) : WorldAxes.Up;
            var turn = random.Range(-ShakeRandomness, ShakeRandomness) * MathF.PI / 180f;
            direction = Vector3.Normalize(Vector3.Transform(-direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), turn)));
            var strength = ShakeFadeOut ? ShakeStrength * (1f - (float)i / _shakeSegments) : ShakeStrength;
            _shakePoints[i] = direction * strength;
        }
    }

    private Vector3 ShakeOffset(float progress)
    {
        if (progress <= 0f || progress >= 1f) return Vector3.Zero;
        var position = progress * _shakeSegments;
        var segment = Math.Min((int)position, _shakeSegments - 1);
        return Vector3.Lerp(_shakePoints[segment], _shakePoints[segment + 1], position - segment);
    }

    private static Vector3 RandomDirection(RandomSource random)
    {
        var z = random.Range(-1f, 1f);
        var angle = random.Range(0f, 2f * MathF.PI);
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
