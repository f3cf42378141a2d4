using Engine.Mathematics;


namespace Utilities;

/// <summary>Ranged random numbers from the engine's one shared generator, so a seed repeats a run.</summary>
public static class MathUtil
{
    /// <summary>Uniform in [min, max + 0.0001): the small widening lets max itself come out.</summary>
    public static float RandomSystem(float min, float max)
    {
        var r = (float)SharedRandom.NextDouble();
        var top = max + 0.0001f;
        var value = r * (top - min) + min;
        // Narrowing r and the float sum can round up onto the open end when r is close to 1.
        return value < top || top <= min ? value : MathF.BitDecrement(top);
    }

    /// <summary>A whole number from min to max, both included.</summary>
    public static int RandomSystem(int min, int max) => SharedRandom.Range(min, max);
}
