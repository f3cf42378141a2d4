namespace Desktop.Settings;

/// <summary>The window sizes the settings screen goes round: a phone's portrait shapes and the common landscape ones, those that fit the monitor.</summary>
internal static class WindowSizes
{
    private static readonly (int Width, int Height)[] s_sizes =
    {
        (540, 960), (720, 1280), (1080, 1920), (960, 540), (1280, 720), (1600, 900), (1920, 1080),
    };

    /// <summary>The sizes that leave room on the monitor for its panels; the smallest one at least.</summary>
    public static (int Width, int Height)[] Fitting(int monitorWidth, int monitorHeight)
    {
        var fitting = s_sizes.Where(s => monitorWidth <= 0 || (s.Width <= monitorWidth && s.Height <= monitorHeight * 0.95f)).ToArray();
        return fitting.Length > 0 ? fitting : new[] { s_sizes[0] };
    }

    /// <summary>The size after the current one, going round; the first when the current is none of them.</summary>
    public static (int Width, int Height) After((int Width, int Height)[] sizes, (int Width, int Height) current)
    {
        var i = Array.IndexOf(sizes, current);
        return sizes[(i + 1) % sizes.Length];
    }
}
