using Engine.Pathfinding;
using Engine.Scenes;


namespace Game.LevelCheck;

/// <summary>
/// What a loaded level scene needs before a round can be played in it. The game's load state gives up a level on
/// the first of these problems; hns-check reports them all.
/// </summary>
public static class LevelRules
{
    /// <summary>Both modes need the seeker (Units[0]) and at least one hider (Units[1]).</summary>
    public const int MinUnits = 2;

    /// <summary>
    /// Adds every reason the scene cannot be played to <paramref name="problems"/>, each line starting with
    /// <paramref name="file"/>, and gives the level record on its first root object, or null when there is none.
    /// </summary>
    public static LevelView? Check(Scene scene, string file, List<string> problems)
    {
        var roots = scene.GetRootObjects();
        LevelView? level = null;
        if (roots.Length == 0) problems.Add(file + " has no objects; its first root object must carry a LevelView");
        else
        {
            level = roots[0].GetComponent<LevelView>();
            if (level == null) problems.Add(file + ": the first root object \"" + roots[0].Name + "\" has no LevelView");
        }
        if (Navigation.GetMesh(scene) == null)
        {
            problems.Add(file + " has no navigation mesh (no enabled NavSurface with walkable floor), so units cannot walk and the level's bounds cannot be measured");
        }
        // Without a record the units are counted all the same, so that one check run names every problem.
        var units = level != null ? level.Units : SceneManagerFront.Instance.FindComponents<UnitView>();
        if (units.Length < MinUnits) problems.Add(file + " has " + units.Length + " unit(s); a round needs at least " + MinUnits + " (a seeker and a hider)");
        foreach (var unit in units)
        {
            // Either mode hands every unit but the player's to the computer, which walks it with its agent.
            if (unit.MeshAgent != null) continue;
            var prefab = unit.SceneObject.Prefab is { } name ? " (an instance of prefabs/" + name + ".json)" : "";
            problems.Add(file + ": object \"" + unit.SceneObject.Path + "\"" + prefab + " UnitView: MeshAgent is not set; the computer walks a unit with its NavAgent");
        }
        return level;
    }
}
