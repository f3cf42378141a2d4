using Engine.Animation;
using Game.Enemy;

namespace Game.LevelCheck;

/// <summary>
/// Every unit but the one nearest the origin is a hider in both modes, and hiders never hear: a node that follows
/// noises would walk it to the world origin. This is how a seeker's graph left on a unit that is not the nearest to
/// the origin shows.
/// </summary>
public static class HiderGraphRule
{
    public static void Check(LevelView level, LevelReport report)
    {
        var controllers = new List<AnimationController>();
        for (var i = 1; i < level.Units.Length; i++)
        {
            var unit = level.Units[i];
            controllers.Clear();
            unit.SceneObject.GetComponents(controllers);
            var graph = controllers.Count > 0 ? controllers[0].Graph : null;
            if (graph == null) continue;
            foreach (var layer in graph.Layers)
            {
                foreach (var state in layer.States)
                {
                    var type = state.Behaviour?.Type;
                    if (type != typeof(GoToLastSeePlayerPositionNode) && type != typeof(RotateToPlayerNode)) continue;
                    report.Error(unit.SceneObject.Path, ReachRules.Role(i), unit.Position, "has a behaviour graph (AnimationController field \"Graph\": " + graph.AssetName + ") whose state '" + state.Name +
                        "' uses " + type.Name + ", which follows noises, but this unit is a hider (only the unit nearest the world origin seeks) and hiders hear nothing");
                }
            }
        }
    }
}
