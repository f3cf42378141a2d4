using System.Numerics;
using static Game.LevelCheck.Figures;

namespace Game.LevelCheck;

/// <summary>
/// How much room a door leaves when it stands open: a unit walking through pushes the leaf square to the doorway
/// (the leaf swings up to 90° either way) and walks beside it, through the doorway and out of it. The slot is
/// measured across the doorway from the open leaf's clearance line, in sections a few centimetres apart from the
/// hinge to a unit's width past it: the longest walkable run of each section, and the narrowest of those. Further
/// into the room the leaf follows the unit that pushes it, so what stands there does not hold the unit up.
/// </summary>
public static class DoorSlots
{
    /// <summary>A door slot narrower than this holds up a unit that walks through.</summary>
    public const float MinSlot = 0.8f;

    private const float SectionSpacing = 0.05f;
    private const float SampleSpacing = 0.01f;

    /// <summary>Checks every door and returns the narrowest slot of them all (0 without doors).</summary>
    public static float Check(LevelView level, LevelFloor floor, LevelReport report)
    {
        var narrowest = 0f;
        foreach (var door in level.Doors)
        {
            var leaf = DoorLeaf.Of(door);
            var (slot, at, swing) = Narrowest(leaf, floor);
            narrowest = narrowest == 0f ? slot : MathF.Min(narrowest, slot);
            if (slot >= MinSlot) continue;
            report.Error(door.SceneObject.Path, null, at, "leaves a slot of " + Number(slot) + " m beside its leaf swung open towards " + Place(leaf.Hinge + swing) +
                " (at least " + Number(MinSlot) + "): move what stands beside the doorway, or the doorway");
        }
        return narrowest;
    }

    /// <summary>The narrower of the two swings: its width, the middle of its narrowest section and the way the leaf points.</summary>
    private static (float Slot, Vector2 At, Vector2 Swing) Narrowest(DoorLeaf leaf, LevelFloor floor)
    {
        var best = (Slot: float.MaxValue, At: leaf.Middle, Swing: leaf.Normal);
        var length = leaf.Length;
        var start = leaf.Thickness * 0.5f + floor.Mesh.AgentRadius;
        var sections = (int)MathF.Ceiling(2f * floor.Mesh.AgentRadius / SectionSpacing);
        var samples = (int)MathF.Ceiling(length / SampleSpacing);
        for (var side = -1; side <= 1; side += 2)
        {
            var swing = leaf.Normal * side;
            for (var s = 0; s <= sections; s++)
            {
                var from = leaf.Hinge + swing * (s * SectionSpacing) + leaf.Across * start;
                var (run, middle) = LongestRun(floor, from, leaf.Across, samples);
                if (run >= best.Slot) continue;
                best = (run, middle, swing * length);
            }
        }
        return best;
    }

    /// <summary>The longest walkable stretch of the section from <paramref name="from"/> along <paramref name="across"/>, and its middle.</summary>
    private static (float Run, Vector2 Middle) LongestRun(LevelFloor floor, Vector2 from, Vector2 across, int samples)
    {
        var longest = 0;
        var longestEnd = 0;
        var run = 0;
        for (var i = 0; i <= samples; i++)
        {
            run = floor.IsWalkable(from + across * (i * SampleSpacing)) ? run + 1 : 0;
            if (run <= longest) continue;
            longest = run;
            longestEnd = i;
        }
        var middle = from + across * ((longestEnd - (longest - 1) * 0.5f) * SampleSpacing);
        return (Math.Max(0, longest - 1) * SampleSpacing, middle);
    }
}
