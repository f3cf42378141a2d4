/*
 * Checks that loading a broken data file reports its problems together, each with the file and the
 * place inside it. Each row of BrokenFiles gives a path, a text and the expected problems. The
 * test writes the text to a temporary folder, opens a ContentLibrary there and lets Load pick the
 * loader from the path.
 */
using Engine.Animation;
using Engine.Collision;
using Engine.Content;
using Engine.Rendering;

namespace Engine.Tests.Content;

public sealed class DataFileProblemTests
{
    /// <summary>
    /// The problems are listed without the file prefix and in the order they must come. In the
    /// material and mesh rows, wrong types and unknown keys precede the checks on values. The mesh
    /// has 2 vertices, so the valid indices are 0 and 1, and the entries 5 and 2 at positions 2 and
    /// 3 are both reported. Keys such as Body/Head or 8 appear quoted in brackets within a place.
    /// </summary>
    public static TheoryData<string, string, string[]> BrokenFiles() => new()
    {
        {
            "materials/m.json",
            """{ "color": [1, 2, 0], "kind": "Shiny", "outlineWidth": -1, "shine": 1 }""",
            new[]
            {
                "kind: expected one of Lit, Unlit, Translucent, Outline (a MaterialKind by name), got the string \"Shiny\"",
                "top level: unknown key \"shine\" (expected color, kind, outlineWidth, gradient, gradientShape, hiddenColor)",
                "color[1]: expected a channel from 0 to 1, got the number 2",
                "outlineWidth: expected world units, 0 or more, got the number -1",
            }
        },
        {
            "meshes/m.json",
            """{ "vertices": [[0, 0, 0], [1, 0, 0]], "uvs": [[0, 0]], "triangles": [0, 1, 5, 2], "normals": [] }""",
            new[]
            {
                "top level: unknown key \"normals\" (expected vertices, uvs, triangles)",
                "uvs: expected one [u, v] per vertex (2), got 1",
                "triangles: expected three indices per triangle, got 4",
                "triangles[2]: vertex index 5 is outside the 2 vertices",
                "triangles[3]: vertex index 2 is outside the 2 vertices",
            }
        },
        {
            "clips/m.json",
            """{ "tracks": { "Body": { "position": [[0, 1, 2]], "spin": 1 }, "Body/Head": { "scale": [] } }, "speed": 2 }""",
            new[]
            {
                "tracks.Body.position[0]: expected an array of 4 numbers [time, x, y, z], got the array [0, 1, 2]",
                "tracks.Body: unknown key \"spin\" (expected position, rotation, scale)",
                "tracks['Body/Head'].scale: expected at least one key [time, x, y, z]",
                "top level: unknown key \"speed\" (expected length, loop, tracks)",
            }
        },
        { "layers.json", """{ "8": 5 }""", new[] { "['8']: expected a string, got the number 5" } },
        {
            "layers.json",
            """{ "x": "Lava", "32": "Sky", "3": "" }""",
            new[]
            {
                "['x']: expected a layer number from 0 to 31 as the key",
                "['32']: expected a layer number from 0 to 31 as the key",
                "['3']: expected the layer's name, got an empty string",
            }
        },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void EveryProblemOfTheFileIsReportedAtOnceWithTheFileAndThePlace(string relative, string json, string[] expected)
    {
        using var folder = new TestFolder();
        folder.Write(relative, json);
        var content = new ContentLibrary(folder.Path);

        // The library is created outside the lambda, so the exception has to come from the loader
        // itself.
        var error = Assert.Throws<ContentException>(() => Load(content, relative));

        Assert.Equal(Array.ConvertAll(expected, problem => content.DisplayPath(relative) + ": " + problem), error.Problems);
    }

    /// <summary>
    /// Assets are loaded by the name "m", so rows for them must use the file name m.json. Paths
    /// that match no other arm go to the mesh loader, so a new kind of file needs its own arm
    /// before the last.
    /// </summary>
    private static object Load(ContentLibrary content, string relative) => relative switch
    {
        "layers.json" => LayerTable.Load(content),
        _ when relative.StartsWith("materials/", StringComparison.Ordinal) => Material.Load(content, "m"),
        _ when relative.StartsWith("clips/", StringComparison.Ordinal) => AnimationClip.Load(content, "m"),
        _ => Mesh.Load(content, "m"),
    };
}
