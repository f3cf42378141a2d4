using Engine;

namespace Desktop;

/// <summary>Where the game begins once the window and the runtime are up.</summary>
internal static class GameLauncher
{
    /// <summary>
    /// Starts the game in the runtime: the main scene of the build list, the level that --level names, or the content
    /// scene that --scene names (showcases and demonstrations outside the build). The host's own debug scenes are
    /// taken care of before this is called.
    /// </summary>
    public static void Start(Runtime runtime, HostOptions options)
    {
        if (!string.IsNullOrEmpty(options.Scene))
        {
            runtime.Scenes.LoadSceneFile("scenes/" + options.Scene + ".json");
            return;
        }
        // A level opened on its own stores itself as the progress and restarts the game from the main scene.
        runtime.Scenes.LoadScene(options.Level ?? 0);
    }
}
