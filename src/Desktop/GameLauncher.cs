using Engine;

namespace Desktop;

/// <summary>Where the game begins once the window and the runtime are up.</summary>
internal static class GameLauncher
{
    /// <summary>
    /// Starts the game in the runtime: the main scene of the build list, the level that --level names, or the content
    /// scene that --scene names (showcases and demonstrations outside the build). The host's own debug scenes are
    /// taken care of before this is called. Gives the request as a failed load reports it.
    /// </summary>
    public static string Start(Runtime runtime, HostOptions options)
    {
        if (!string.IsNullOrEmpty(options.Scene))
        {
            var file = "scenes/" + options.Scene + ".json";
            runtime.Scenes.LoadSceneFile(file);
            return file;
        }
        // A level opened on its own stores itself as the progress and restarts the game from the main scene.
        var index = options.Level ?? 0;
        runtime.Scenes.LoadScene(index);
        var path = runtime.Scenes.GetScenePathByBuildIndex(index);
        return path.Length > 0 ? path : "#" + index;
    }
}
