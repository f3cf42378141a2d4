using Engine.Mathematics;

namespace Engine.Effects;

/// <summary>Simulates the particles of every enabled effect once per frame; the host draws <see cref="Active"/>.</summary>
public sealed class EffectSystem
{
    private readonly RandomSource _random;
    private readonly List<ParticleEffect> _effects = new();

    internal EffectSystem(RandomSource random)
    {
        _random = random;
    }

    /// <summary>Effects enabled on active objects, in the order they were enabled; walk it by index to draw without allocating.</summary>
    public IReadOnlyList<ParticleEffect> Active => _effects;

    internal void Add(ParticleEffect effect) => _effects.Add(effect);

    internal void Remove(ParticleEffect effect) => _effects.Remove(effect);

    internal void Update(float deltaTime)
    {
        for (var i = 0; i < _effects.Count; i++)
        {
            var effect = _effects[i];
            if (effect.AliveSelf) effect.Simulate(deltaTime, _random);
        }
    }
}
