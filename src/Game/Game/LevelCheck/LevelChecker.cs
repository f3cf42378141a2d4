using System.Numerics;
using Engine.Pathfinding;
using Game.Config;

namespace Game.LevelCheck;

/// <summary>
/// Proves a loaded level playable and measures how it plays. The one entry point for hns-check, the level generator
/// and the level editor: hand it a level as loaded (its record, its navigation mesh, the tuning values) before
/// anything has moved, and it gives back every problem, each at its object and place with its severity, and the
/// measures. It reads the scene's colliders and the mesh only: no physics query, no frame.
/// </summary>
public static class LevelChecker
{
    public static LevelReport Check(LevelView level, NavMesh mesh, GameConfig config) => Check(level, mesh, config, default);

    /// <param name="gridOffset">Moves the sight grid by up to a step, to see how much the measures depend on where it falls.</param>
    public static LevelReport Check(LevelView level, NavMesh mesh, GameConfig config, Vector2 gridOffset)
    {
        var report = new LevelReport();
        var units = level.Units;
        var hideStart = units.Length > 1 ? units[1].Position : Vector2.Zero;
        var seekStart = units.Length > 0 ? units[0].Position : hideStart;
        var floor = new LevelFloor(mesh, hideStart, seekStart);
        var scene = level.SceneObject.Scene ?? throw new InvalidOperationException(level.SceneObject.Path + ": the level record belongs to no scene");
        var obstacles = LevelObstacles.Of(scene);
        ReachRules.Check(level, floor, obstacles, config.GetValue(GameParam.CoinRadius), report);
        Passages.Check(floor, obstacles, report);
        report.Measures.narrowestDoorSlot = DoorSlots.Check(level, floor, report);
        HiderGraphRule.Check(level, report);
        LevelMetrics.Measure(level, floor, obstacles, new SightField(floor, obstacles, gridOffset), config.GetValue(GameParam.Speed), report);
        return report;
    }
}
