using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Pathfinding;
using Engine.Scenes;
using Game.Config;
using Game.LevelCheck;

namespace Game.Generator;

/// <summary>
/// Loads a made level alone in a headless runtime of its own, as hns-check loads a level, and gives what is wrong
/// with it: whatever the game's load refuses (<see cref="LevelRules"/>) and every error of the
/// <see cref="LevelChecker"/>. The runtime is current only while the level is looked at, so the game's own, whose
/// frame may be loading this very level, is left as it was.
/// </summary>
internal static class LevelProof
{
    public static List<string> Problems(string contentRoot, string path, byte[] file, GameConfig config)
    {
        var problems = new List<string>();
        using var host = new HeadlessHost(new RuntimeOptions { ContentRoot = contentRoot, Log = new LogSink() });
        var scenes = SceneManagerFront.Instance;
        scenes.SceneLoaded += (scene, _) => Check(scene, path, config, problems);
        scenes.SceneLoadFailed += (_, error) => problems.Add(error.Message);
        scenes.LoadSceneData(path, file);
        host.Step();
        return problems;
    }

    /// <summary>The level as loaded, before anything moves.</summary>
    private static void Check(Scene scene, string path, GameConfig config, List<string> problems)
    {
        var level = LevelRules.Check(scene, path, problems);
        var mesh = Navigation.GetMesh(scene);
        if (level == null || mesh == null) return;
        foreach (var problem in LevelChecker.Check(level, mesh, config).Problems)
        {
            if (problem.Severity == Severity.Error) problems.Add(path + ": " + problem);
        }
    }
}
