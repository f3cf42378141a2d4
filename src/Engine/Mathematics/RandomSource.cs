namespace Engine.Mathematics;

/// <summary>The runtime's one random generator; a seed makes a run repeatable.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int? seed)
    {
#pragma warning disable RS0030 // the one shared generator of the game
        _random = seed.HasValue ? new Random(seed.Value) : new Random();
#pragma warning restore RS0030
    }

    /// <summary>Draws from here on what a new generator of this seed would draw: a round starts from its own seed, whatever came before.</summary>
    public void Reseed(int seed)
    {
#pragma warning disable RS0030 // the same generator, started again
        _random = new Random(seed);
#pragma warning restore RS0030
    }

    /// <summary>A whole number over the full range of int, for seeding another generator.</summary>
    public int NextSeed() => _random.Next(int.MinValue, int.MaxValue);

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => _random.NextDouble();

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (float)_random.NextDouble();

    /// <summary>A whole number from min to max, both included.</summary>
    public int Range(int min, int max) => max < int.MaxValue ? _random.Next(min, max + 1) : (int)_random.NextInt64(min, (long)max + 1);

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();
}
