namespace Engine;

// A static front: it reads the runtime current on this thread, which is what game code reaches services through.
#pragma warning disable RS0030

/// <summary>Static front over the current runtime's <see cref="AppSettings"/>, which the host applies.</summary>
public static class Application
{
    /// <inheritdoc cref="AppSettings.TargetFrameRate"/>
    public static int TargetFrameRate
    {
        get => Runtime.Current.Settings.TargetFrameRate;
        set => Runtime.Current.Settings.TargetFrameRate = value;
    }

    /// <inheritdoc cref="AppSettings.VSyncCount"/>
    public static int VSyncCount
    {
        get => Runtime.Current.Settings.VSyncCount;
        set => Runtime.Current.Settings.VSyncCount = value;
    }

    public static bool RunInBackground
    {
        get => Runtime.Current.Settings.RunInBackground;
        set => Runtime.Current.Settings.RunInBackground = value;
    }

    /// <inheritdoc cref="AppSettings.SafeColours"/>
    public static bool SafeColours => Runtime.Current.Settings.SafeColours;
}
