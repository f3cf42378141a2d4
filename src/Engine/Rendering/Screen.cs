namespace Engine;

/// <summary>Static front over the current runtime's screen size.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.Screen.Width;

    public static int Height => Runtime.Current.Screen.Height;
}
