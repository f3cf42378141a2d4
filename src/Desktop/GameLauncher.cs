using Engine;

namespace Desktop;

/// <summary>Where the game begins once the window and the runtime are up.</summary>
internal static class GameLauncher
{
    /// <summary>
    /// Starts the game in the runtime: the main scene of the build list. --level and --scene are the game's to
    /// read from <paramref name="options"/>; the host's own debug scenes are taken care of before this is called.
    /// </summary>
    public static void Start(Runtime runtime, HostOptions options)
    {
        runtime.Scenes.LoadScene(0);
    }
}
