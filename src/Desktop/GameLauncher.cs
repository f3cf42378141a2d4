using Engine;
using Engine.Content;
using Engine.Scenes;
using Game;
using Desktop.Replays;
using Game.Bots;
using Game.States;

namespace Desktop;

/// <summary>Where the game begins once the window and the runtime are up.</summary>
internal static class GameLauncher
{
    /// <summary>The options only the game can judge, before any window opens: a --bot it does not know is an <see cref="ArgumentException"/> naming the bots.</summary>
    public static void Refuse(HostOptions options)
    {
        if (options.Bot != null) BotDriver.Refuse(options.Bot);
    }

    /// <summary>
    /// Starts the game in the runtime: the main scene of the build list, the level that --level names, or the content
    /// scene that --scene names (showcases and demonstrations outside the build; a level of the build named this way
    /// starts as --level does). The host's own debug scenes are taken care of before this is called. Each recorded
    /// round, and the end screen's Replay, go to the replays desk. Gives the request as a failed load reports it.
    /// </summary>
    public static string Start(Runtime runtime, HostOptions options, ReplayDesk replays)
    {
        WatchMainScene(runtime);
        if (options.Bot != null) JoinBot(runtime, options.Bot);
        JoinStartUp(runtime, start => ReplayHook.Join(start.SceneObject, replays.Keep, replays.Watch));
        if (!string.IsNullOrEmpty(options.Scene))
        {
            var file = "scenes/" + options.Scene + ".json";
            var index = runtime.Scenes.GetBuildIndexByScenePath(file);
            if (index <= 0)
            {
                runtime.Scenes.LoadSceneFile(file);
                return file;
            }
            LevelStart.Open(runtime.Scenes, index);
            return runtime.Scenes.GetScenePathByBuildIndex(0);
        }
        // A level asked for on the command line becomes the progress and the game starts from the main scene, so a level
        // that cannot be played is answered the way a stored one is: a message and the first level.
        if (options.Level is { } level)
        {
            var levels = runtime.Scenes.SceneCountInBuildSettings - 1;
            if (level <= levels)
            {
                LevelStart.Open(runtime.Scenes, level);
                return runtime.Scenes.GetScenePathByBuildIndex(0);
            }
            runtime.Notices.Post("--level " + level + " names no level: " + LevelStart.LevelsHeld(runtime.Scenes) + "; starting from the stored progress");
        }
        runtime.Scenes.LoadScene(0);
        return runtime.Scenes.GetScenePathByBuildIndex(0);
    }

    /// <summary>A build list that does not start with the main scene would show a level that nothing runs: it says so instead, for as long as the game is open.</summary>
    private static void WatchMainScene(Runtime runtime)
    {
        void Check(Scene scene, LoadSceneMode mode)
        {
            if (scene.BuildIndex != 0) return;
            runtime.Scenes.SceneLoaded -= Check;
            if (BuildOrder.Problem(scene, 0, runtime.Content.DisplayPath(ContentLibrary.BuildListFile)) is not { } problem) return;
            runtime.Log.Error(problem);
            runtime.Notices.ShowLasting(problem);
        }
        runtime.Scenes.SceneLoaded += Check;
    }

    private static void JoinBot(Runtime runtime, string name) => JoinStartUp(runtime, start => BotDriver.Install(start, name));

    // Bots and the replay hook join the start-up object as soon as the main scene is there, before start-up injects the object's components.
    private static void JoinStartUp(Runtime runtime, Action<GameStartBehaviour> join)
    {
        void Join(Scene scene, LoadSceneMode mode)
        {
            var start = runtime.Scenes.FindComponent<GameStartBehaviour>();
            if (start == null) return;
            runtime.Scenes.SceneLoaded -= Join;
            join(start);
        }
        runtime.Scenes.SceneLoaded += Join;
    }
}
