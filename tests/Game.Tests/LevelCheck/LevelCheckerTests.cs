using System.Globalization;
using System.Numerics;
using Game.LevelCheck;
using Game.Tests.States;

namespace Game.Tests.LevelCheck;

/// <summary>
/// The checker on a small room: 12 m square, split by a wall at z = 2 with a 1.9 m doorway in the middle, the seeker
/// below the wall and two hiders above it. Each case adds what one rule is about and names every error it expects,
/// with the object and about where; no other error may show.
/// </summary>
public sealed class LevelCheckerTests
{
    public static TheoryData<string, string, string[]> Cases => new()
    {
        { "the room as it is", "", Array.Empty<string>() },
        {
            // A corner walled off by two walls 0.65 m apart: a unit needs 1 m.
            "a sealed pocket with a coin in it",
            Wall("PocketTop", -4.9f, -3.5f, 2.2f, alongZ: false) + Wall("PocketSide", -3f, -4.75f, 2.5f, alongZ: true) + Coin(-4.5f, -4.8f),
            new[] { "Things/PocketSide (-3.5, -3.6) and \"Things/PocketTop\" seal off", "Things/C1 (-4.5, -4.8) cannot be picked up" }
        },
        {
            // The door opens square to the doorway either way; swung south, it leaves 0.7 m beside the crate.
            "a door whose slot a crate narrows",
            Door(-0.95f, 2f) + Crate("Crate", 1.4f, 1.3f, 1.2f),
            new[] { "Things/Door (0, 2) leaves a slot of 0.7" }
        },
        {
            "a coin and a hider inside a crate",
            Crate("Crate", 3f, -4.5f, 2f) + Coin(3f, -4.5f) + Unit("U4", 3f, -4f),
            new[] { "Things/C1 (3, -4.5) is off the navigation mesh", "Things/U4 (3, -4) is off the navigation mesh" }
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachErrorNamesItsObjectAndPlace(string room, string extra, string[] expected)
    {
        using var flow = new FlowContent(("Room", Room(extra)));
        var report = CheckedLevel.Of(flow.Game, 1);

        var errors = report.Problems.Where(p => p.Severity == Severity.Error).ToList();
        Assert.True(errors.Count == expected.Length, room + ": expected " + expected.Length + " error(s), got:\n" + string.Join("\n", errors));
        foreach (var line in expected)
        {
            var (path, place, text) = Parse(line);
            Assert.True(errors.Exists(e => e.ObjectPath == path && Vector2.Distance(e.Position, place) < 0.5f && e.Text.StartsWith(text, StringComparison.Ordinal)),
                room + ": no error " + line + " among:\n" + string.Join("\n", errors));
        }
        Assert.Equal(expected.Length == 0, report.Passes);
    }

    [Fact]
    public void ASealedPocketIsNamedWithItsAreaAndCentre()
    {
        using var flow = new FlowContent(("Room", Room(Wall("PocketTop", -4.9f, -3.5f, 2.2f, alongZ: false) + Wall("PocketSide", -3f, -4.75f, 2.5f, alongZ: true))));
        var report = CheckedLevel.Of(flow.Game, 1);

        var seal = Assert.Single(report.Problems, p => p.Text.Contains("seal off", StringComparison.Ordinal));
        // The walkable part of the 2.7 x 2.2 m corner, a unit's clearance in from every wall: 1.7 x 1.2 m.
        Assert.Contains("seal off 2.04 m² of walkable floor round (-4.5, -4.75)", seal.ToString());
        Assert.Equal(2, report.Measures.pieces);
        Assert.Equal(report.Measures.floorArea - 2.04f, report.Measures.reachableArea, 1);
    }

    private static (string Path, Vector2 Place, string Text) Parse(string line)
    {
        var open = line.IndexOf(" (", StringComparison.Ordinal);
        var close = line.IndexOf(") ", open, StringComparison.Ordinal);
        var xz = line[(open + 2)..close].Split(", ").Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return (line[..open], new Vector2(xz[0], xz[1]), line[(close + 2)..]);
    }

    private static string Wall(string name, float x, float z, float length, bool alongZ) => string.Create(CultureInfo.InvariantCulture,
        $"{{ \"prefab\": \"walls/Wall\", \"name\": \"{name}\", \"position\": [{x}, 0, {z}]{(alongZ ? ", \"rotation\": [0, 90, 0]" : "")}, \"scale\": [{length}, 1, 1] }},\n");

    private static string Crate(string name, float x, float z, float size) => string.Create(CultureInfo.InvariantCulture,
        $"{{ \"name\": \"{name}\", \"static\": true, \"layer\": \"Walls\", \"position\": [{x}, 0.5, {z}], \"components\": [ {{ \"type\": \"BoxCollider\", \"Size\": [{size}, 1, {size}] }} ] }},\n");

    private static string Coin(float x, float z) => string.Create(CultureInfo.InvariantCulture, $"{{ \"prefab\": \"Coin\", \"name\": \"C1\", \"position\": [{x}, 0.5, {z}] }},\n");

    private static string Unit(string name, float x, float z) => string.Create(CultureInfo.InvariantCulture, $"{{ \"prefab\": \"Unit\", \"name\": \"{name}\", \"position\": [{x}, 0, {z}] }},\n");

    private static string Door(float x, float z) => string.Create(CultureInfo.InvariantCulture, $"{{ \"prefab\": \"DoorWide\", \"name\": \"Door\", \"position\": [{x}, 0, {z}] }},\n");

    /// <summary>The room, with the extra objects (each ending in a comma) under "Things", after the units (so an extra unit comes after theirs).</summary>
    private static string Room(string extra)
    {
        var walls = Wall("North", 0f, 6f, 12.3f, false) + Wall("South", 0f, -6f, 12.3f, false) + Wall("West", -6f, 0f, 12.3f, true) + Wall("East", 6f, 0f, 12.3f, true)
            + Wall("MiddleWest", -3.475f, 2f, 5.05f, false) + Wall("MiddleEast", 3.475f, 2f, 5.05f, false);
        return "{ \"objects\": [\n"
            + "{ \"name\": \"Level\", \"components\": [ { \"type\": \"LevelView\", \"Duration\": 30 } ] },\n"
            + "{ \"name\": \"Floor\", \"static\": true, \"layer\": \"Floor\", \"position\": [0, -0.1, 0], \"scale\": [12.3, 0.2, 12.3], \"components\": [ { \"type\": \"BoxCollider\" }, { \"type\": \"NavSurface\" } ] },\n"
            + "{ \"name\": \"Walls\", \"children\": [\n" + walls.TrimEnd(',', '\n') + "\n] },\n"
            + "{ \"name\": \"Units\", \"children\": [\n" + (Unit("U1", 0f, -2f) + Unit("U2", -4f, 4.5f) + Unit("U3", 4f, 4.5f)).TrimEnd(',', '\n') + "\n] },\n"
            + "{ \"name\": \"Things\", \"children\": [\n" + (extra.Length == 0 ? "" : extra.TrimEnd(',', '\n')) + "\n] }\n"
            + "] }";
    }
}
