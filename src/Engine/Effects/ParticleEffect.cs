using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Effects;

/// <summary>
/// A burst or stream of particles (coin sparks, footprints), simulated by the engine in world space and drawn by the
/// host from <see cref="Particles"/>. A play runs for <see cref="Duration"/> seconds of emission (again and again
/// when looping); the effect stays alive until its last particle dies. Play, stop and alive include child effects
/// unless told otherwise.
/// </summary>
public sealed class ParticleEffect : Component
{
    /// <summary>Seconds of emission per play (per cycle when looping).</summary>
    public float Duration = 1f;

    public bool Looping;

    /// <summary>Plays whenever the effect becomes active and enabled (taken from a pool, say).</summary>
    public bool PlayOnEnable = true;

    /// <summary>Size of the particle store; particles beyond it are not emitted.</summary>
    public int MaxParticles = 64;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int Burst = 10;

    /// <summary>Particles emitted per second while the effect emits.</summary>
    public float Rate;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime = 1f;

    /// <summary>World units per second at emission, away from the effect within <see cref="ConeAngle"/>.</summary>
    public float StartSpeed = 2f;

    /// <summary>0..1: each particle's lifetime and speed vary by up to this fraction either way.</summary>
    public float Randomness;

    /// <summary>Degrees from the effect's up axis within which particles leave; 180 throws them every way.</summary>
    public float ConeAngle = 180f;

    public float StartSize = 0.2f;

    public float EndSize;

    public Color StartColor = Color.White;

    public Color EndColor = new(1f, 1f, 1f, 0f);

    /// <summary>Multiple of the standard 9.81 m/s² pulling particles down.</summary>
    public float Gravity;

    /// <summary>
    /// Particles lie in the effect's own x–y plane, turned with it, instead of facing the camera: marks on a floor.
    /// </summary>
    public bool Flat;

    /// <summary>Length over width of a flat particle, the length along the effect's own y axis.</summary>
    public float Stretch = 1f;

    private const float StandardGravity = 9.81f;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _emitting;
    private bool _burstDue;
    private float _cycleTime;
    private int _streamed;

    private enum Walk { Play, Stop, Clear, Alive }

    /// <summary>The live particles, oldest first or not: the order is the store's.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int ParticleCount => _count;

    /// <summary>
    /// The directions of a particle quad's right and up edges, per unit of particle size: the camera's for a
    /// billboard, the effect's own x and y (the y stretched) for a flat effect.
    /// </summary>
    public void GetQuadAxes(Vector3 cameraRight, Vector3 cameraUp, out Vector3 right, out Vector3 up)
    {
        if (!Flat)
        {
            right = cameraRight;
            up = cameraUp;
            return;
        }
        var rotation = Transform.Rotation;
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation) * Stretch;
    }

    /// <summary>True while this effect (not its children) still emits.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Starts a play from the beginning; an inactive or disabled effect ignores it. Particles already out live on.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) WalkChildren(Transform, Walk.Play);
    }

    /// <summary>Stops emitting; the particles out live their lives unless cleared.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopSelf(clear);
        if (withChildren) WalkChildren(Transform, clear ? Walk.Clear : Walk.Stop);
    }

    /// <summary>True while the effect emits or has live particles, children included unless told otherwise.</summary>
    public bool IsAlive(bool withChildren = true) => AliveSelf || (withChildren && WalkChildren(Transform, Walk.Alive));

    protected internal override void OnEnable()
    {
        SceneObject.Runtime.Effects.Add(this);
        if (PlayOnEnable) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        SceneObject.Runtime.Effects.Remove(this);
        StopSelf(clear: true);
    }

    /// <summary>Ages and moves the particles, then emits what is due.</summary>
    internal void Simulate(float deltaTime, RandomSource random)
    {
        var pull = new Vector3(0f, -StandardGravity * Gravity * deltaTime, 0f);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * deltaTime;
            var life = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * life;
            p.Color = Color.Lerp(StartColor, EndColor, life);
        }
        if (_emitting) Emit(deltaTime, random);
    }

    /// <summary>This effect alone emits or has particles out.</summary>
    internal bool AliveSelf => _emitting || _count > 0;

    private void PlaySelf()
    {
        if (!IsActiveAndEnabled) return;
        if (_particles.Length != Math.Max(0, MaxParticles))
        {
            _particles = new Particle[Math.Max(0, MaxParticles)];
            _count = 0;
        }
        _emitting = true;
        _burstDue = true;
        _cycleTime = 0f;
        _streamed = 0;
    }

    private void StopSelf(bool clear)
    {
        _emitting = false;
        _burstDue = false;
        if (clear) _count = 0;
    }

    private void Emit(float deltaTime, RandomSource random)
    {
        if (_burstDue)
        {
            _burstDue = false;
            Spawn(Burst, random);
        }
        // The stream is counted from the cycle's start, so that rounding never loses a particle over a cycle.
        _cycleTime += deltaTime;
        var due = (int)(Rate * MathF.Min(_cycleTime, Duration)) - _streamed;
        Spawn(due, random);
        _streamed += Math.Max(0, due);
        if (_cycleTime < Duration) return;
        if (Looping && Duration > 0f)
        {
            _cycleTime %= Duration;
            _streamed = 0;
            _burstDue = true;
        }
        else
        {
            _emitting = false;
        }
    }

    private void Spawn(int n, RandomSource random)
    {
        if (n <= 0 || _count >= _particles.Length) return;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var cosCone = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f);
        for (var i = 0; i < n && _count < _particles.Length; i++)
        {
            // Uniform over the spherical cap around the up axis.
            var cos = 1f - random.NextFloat() * (1f - cosCone);
            var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            var around = random.NextFloat() * 2f * MathF.PI;
            var direction = Vector3.Transform(new Vector3(sin * MathF.Cos(around), cos, sin * MathF.Sin(around)), rotation);
            ref var p = ref _particles[_count++];
            p.Position = origin;
            p.Velocity = direction * (StartSpeed * Vary(random));
            p.Lifetime = MathF.Max(1e-3f, Lifetime * Vary(random));
            p.Age = 0f;
            p.Size = StartSize;
            p.Color = StartColor;
        }
    }

    private float Vary(RandomSource random) => 1f + Randomness * (random.NextFloat() * 2f - 1f);

    /// <summary>Applies a step to every effect below t; for Alive, whether any is alive.</summary>
    private static bool WalkChildren(Transform t, Walk step)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var components = child.SceneObject.Components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is not ParticleEffect effect) continue;
                switch (step)
                {
                    case Walk.Play: effect.PlaySelf(); break;
                    case Walk.Stop: effect.StopSelf(clear: false); break;
                    case Walk.Clear: effect.StopSelf(clear: true); break;
                    case Walk.Alive when effect.AliveSelf: return true;
                }
            }
            if (WalkChildren(child, step)) return true;
        }
        return false;
    }
}
