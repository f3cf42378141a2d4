using System.Numerics;
using Engine.Scenes;
using Game.LevelCheck;
using Game.States;

namespace Game.Tests.LevelCheck;

/// <summary>A level scene loaded on its own and checked in its loaded notification, before anything has moved, as hns-check does.</summary>
internal static class CheckedLevel
{
    public static LevelReport Of(TestGame game, int buildIndex, Vector2 gridOffset = default)
    {
        LevelReport? report = null;
        void Check(Scene scene, LoadSceneMode mode)
        {
            var level = scene.GetRootObjects()[0].GetComponent<LevelView>()!;
            report = LevelChecker.Check(level, game.Runtime.Navigation.GetMesh(scene)!, GameInitializeState.LoadConfig(), gridOffset);
        }
        game.Runtime.Scenes.SceneLoaded += Check;
        game.Runtime.Scenes.LoadScene(buildIndex);
        game.Host.Step();
        game.Runtime.Scenes.SceneLoaded -= Check;
        return report ?? throw new InvalidOperationException("build index " + buildIndex + " did not load: " + string.Join("\n", game.Errors));
    }

    /// <summary>A shipped level of the build, by its number.</summary>
    public static LevelReport Shipped(int level, Vector2 gridOffset = default)
    {
        using var game = new TestGame();
        return Of(game, level, gridOffset);
    }
}
