namespace Engine.Mathematics;

// A static front: it reads the runtime current on this thread, which is what game code reaches services through.
#pragma warning disable RS0030

/// <summary>
/// Static front over the current runtime's one <see cref="RandomSource"/>, so a seed repeats a run. Named apart
/// from <see cref="System.Random"/>, which every file sees.
/// </summary>
public static class SharedRandom
{
    /// <inheritdoc cref="RandomSource.NextDouble"/>
    public static double NextDouble() => Runtime.Current.Random.NextDouble();

    /// <inheritdoc cref="RandomSource.Range(int, int)"/>
    public static int Range(int min, int max) => Runtime.Current.Random.Range(min, max);

    /// <inheritdoc cref="RandomSource.Range(float, float)"/>
    public static float Range(float min, float max) => Runtime.Current.Random.Range(min, max);

    /// <inheritdoc cref="RandomSource.NextSeed"/>
    public static int NextSeed() => Runtime.Current.Random.NextSeed();

    /// <inheritdoc cref="RandomSource.Reseed"/>
    public static void Reseed(int seed) => Runtime.Current.Random.Reseed(seed);
}
