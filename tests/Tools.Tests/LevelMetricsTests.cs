using System.Globalization;
using Engine.Content;

namespace Tools.Tests;

/// <summary>
/// hns-check on a content folder whose build holds the real main scene and one small fixture level: a 12 m square
/// room split by a wall with one opening, the seeker below the wall.
/// </summary>
public sealed class LevelMetricsTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hns-metrics-" + Guid.NewGuid().ToString("N"));

    public LevelMetricsTests()
    {
        var source = ContentLibrary.FindDefaultRoot();
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        File.WriteAllText(Path.Combine(_root, "build.json"), "{ \"scenes\": [ \"scenes/Main.json\", \"scenes/Room.json\" ] }");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void AHiderInPlainViewBesideTheSeekerAndADoorwayTooNarrowToWalkAreProblems()
    {
        var (problems, output) = Check(opening: 1.3f, (0f, -2f), (2f, -2f), (4f, 4.5f));

        Assert.Equal(3, problems);
        Assert.Contains("object \"Units/U2\" (a hider, the player's in Hide) at (2, -2) starts in the seeker's sight", output);
        Assert.Contains("object \"Units/U2\" (a hider, the player's in Hide) at (2, -2) starts 2 m of walking from the seeker (at least 6)", output);
        // The 1.3 m opening leaves 0.3 m to walk once the agents' clearance is off both posts.
        Assert.Single(Lines(output, "leaves a walkable passage narrower than 0.6 m ("));
        Assert.DoesNotContain("U3", output);
    }

    [Fact]
    public void AWideDoorwayAndHidersBehindTheWallPassAndTheFiguresArePrinted()
    {
        var (problems, output) = Check(opening: 1.9f, (0f, -2f), (-4f, 4.5f), (4f, 4.5f));

        Assert.Equal(0, problems);
        Assert.Contains("Room.json: layout", output);
        Assert.Contains(" 3 units ", output);
        // The part below the wall is two thirds of the floor: the seeker sees all of it and a wedge through the doorway.
        var sees = Lines(output, "seeker's start sees ").Single();
        var share = int.Parse(sees.Split("sees ")[1].Split('%')[0], CultureInfo.InvariantCulture);
        Assert.InRange(share, 67, 90);
        // A 1.9 m doorway leaves 0.9 m to walk: not even named as tight.
        Assert.DoesNotContain("leaves a passage under 0.8 m", output);
    }

    private (int Problems, string Output) Check(float opening, params (float X, float Z)[] units)
    {
        File.WriteAllText(Path.Combine(_root, "scenes", "Room.json"), Room(opening, units));
        var output = new StringWriter();
        var problems = ContentCheck.Run(_root, output);
        return (problems, output.ToString());
    }

    private static IEnumerable<string> Lines(string output, string part) =>
        output.Split('\n').Where(line => line.Contains(part, StringComparison.Ordinal));

    private static string Room(float opening, (float X, float Z)[] units)
    {
        string Wall(float x, float z, float length, bool alongZ) => string.Create(CultureInfo.InvariantCulture,
            $"{{ \"prefab\": \"walls/Wall\", \"position\": [{x}, 0, {z}]{(alongZ ? ", \"rotation\": [0, 90, 0]" : "")}, \"scale\": [{length}, 1, 1] }}");
        var half = opening / 2f;
        var piece = 6f - half;
        var walls = new[]
        {
            Wall(0f, -6f, 12.3f, false), Wall(0f, 6f, 12.3f, false), Wall(-6f, 0f, 12.3f, true), Wall(6f, 0f, 12.3f, true),
            Wall(-6f + piece / 2f, 2f, piece, false), Wall(6f - piece / 2f, 2f, piece, false),
        };
        var n = 0;
        var unitObjects = units.Select(u => string.Create(CultureInfo.InvariantCulture, $"{{ \"prefab\": \"Unit\", \"name\": \"U{++n}\", \"position\": [{u.X}, 0, {u.Z}] }}"));
        return "{ \"objects\": [\n"
            + "{ \"name\": \"Level\", \"components\": [ { \"type\": \"LevelView\", \"Duration\": 30 } ] },\n"
            + "{ \"name\": \"Floor\", \"static\": true, \"layer\": \"Floor\", \"position\": [0, -0.1, 0], \"scale\": [12.3, 0.2, 12.3], \"components\": [ { \"type\": \"BoxCollider\" }, { \"type\": \"NavSurface\" } ] },\n"
            + "{ \"name\": \"Walls\", \"children\": [\n" + string.Join(",\n", walls) + "\n] },\n"
            + "{ \"name\": \"Units\", \"children\": [\n" + string.Join(",\n", unitObjects) + "\n] }\n"
            + "] }";
    }
}
