using Engine.Scenes;


namespace Game.States;

/// <summary>
/// The start of one level for its developer (--level, or --scene naming a level of the build): the level becomes
/// the progress and the game starts from the main scene, which then loads it the normal way, menu and all.
/// </summary>
public static class LevelStart
{
    public static void Open(SceneManager scenes, int level)
    {
        new GameModel { Level = level }.Save();
        scenes.LoadScene(0, LoadSceneMode.Single);
    }

    /// <summary>Which levels there are to ask for: "the build holds levels 1 to 9999" (the main scene is no level).</summary>
    public static string LevelsHeld(SceneManager scenes)
    {
        var levels = scenes.SceneCountInBuildSettings - 1;
        return "the build holds " + (levels > 0 ? "levels 1 to " + levels : "no level");
    }
}
