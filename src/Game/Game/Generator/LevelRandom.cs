namespace Game.Generator;

/// <summary>
/// The generator's own random numbers (SplitMix64): a level must come out the same on every machine and with every
/// runtime, so it draws from a sequence fixed by its arithmetic alone, never from a library's generator.
/// </summary>
internal sealed class LevelRandom
{
    private ulong _state;

    /// <summary>One sequence per seed, number (a level's, or a run of levels') and stream (an attempt at the level, say).</summary>
    public LevelRandom(int seed, int number, int stream)
    {
        _state = Mix((ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ Mix((ulong)(uint)number + 0x632BE59BD9B4E019UL) ^ Mix((ulong)(uint)stream + 0x8CB92BA72F3D8DD7UL));
    }

    /// <summary>A whole number from 0 to count - 1.</summary>
    public int Below(int count)
    {
        if (count <= 1) return 0;
        return (int)(Next() % (ulong)count);
    }

    /// <summary>A whole number from min to max, both included, in steps.</summary>
    public int Between(int min, int max, int step = 1) => min + step * Below((max - min) / step + 1);

    /// <summary>True with the chance given in percent.</summary>
    public bool Chance(int percent) => Below(100) < percent;

    /// <summary>The items in an order drawn from the sequence.</summary>
    public void Shuffle<T>(List<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = Below(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    private ulong Next()
    {
        _state += 0x9E3779B97F4A7C15UL;
        return Mix(_state);
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
