using Engine.Effects;


namespace Game.UI.Pool;

/// <summary>Pooled effects still playing, each given back to its pool once it is no longer alive.</summary>
public sealed class PlayingEffects
{
    private readonly List<ParticleEffect> _effects = new();

    public int Count => _effects.Count;

    public void Add(ParticleEffect effect) => _effects.Add(effect);

    /// <summary>Walks from the end, so that a removal never skips the next entry.</summary>
    public void ReleaseFinished(IComponentPoolFactory pool)
    {
        for (var i = _effects.Count - 1; i >= 0; i--)
        {
            var effect = _effects[i];
            if (effect.IsAlive()) continue;
            pool.Release(effect);
            _effects.RemoveAt(i);
        }
    }

    /// <summary>Forgets every effect; the owner gives them back with the pool's release of all.</summary>
    public void Clear() => _effects.Clear();
}
