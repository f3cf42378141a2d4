using Engine.Scenes;

namespace Game.States;

/// <summary>
/// The order of the build list: its first entry is the main scene, the one whose start-up object
/// (<see cref="GameStartBehaviour"/>) runs the game, and the levels come after it. A level listed first is drawn
/// with nothing to run it; the main scene listed later is taken for a level.
/// </summary>
public static class BuildOrder
{
    public static bool IsMainScene(Scene scene)
    {
        foreach (var root in scene.GetRootObjects())
        {
            if (root.GetComponentInChildren<GameStartBehaviour>(includeInactive: true) != null) return true;
        }
        return false;
    }

    /// <summary>What is wrong with the scene loaded from entry <paramref name="index"/> of the list, or null when it stands where it belongs.</summary>
    public static string? Problem(Scene scene, int index, string buildListFile)
    {
        var main = IsMainScene(scene);
        if (index == 0 && !main)
        {
            return buildListFile + ": the first entry, " + scene.Path + ", is not the main scene (it has no " + nameof(GameStartBehaviour) + "); list the main scene first and the levels after it";
        }
        if (index > 0 && main)
        {
            return buildListFile + ": entry " + (index + 1) + ", " + scene.Path + ", is the main scene (it has the " + nameof(GameStartBehaviour) + "); it must be the first entry, before the levels";
        }
        return null;
    }
}
