namespace Game.Bots;

/// <summary>How sure a win rate the bots measure is: the Wilson score interval at 95%, sound for small counts and rates near 0 or 1.</summary>
public static class WinInterval
{
    /// <summary>z for a two-sided 95% interval.</summary>
    public const double Z95 = 1.959964;

    /// <summary>The interval of the rate of <paramref name="wins"/> in <paramref name="rounds"/>; (0, 1) when no round was played.</summary>
    public static (double Low, double High) Of(int wins, int rounds)
    {
        if (rounds == 0) return (0, 1);
        double n = rounds;
        var p = wins / n;
        var z2 = Z95 * Z95;
        var centre = (p + z2 / (2 * n)) / (1 + z2 / n);
        var half = Z95 * Math.Sqrt(p * (1 - p) / n + z2 / (4 * n * n)) / (1 + z2 / n);
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }
}
