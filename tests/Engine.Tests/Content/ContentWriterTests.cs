/*
 * Checks that what ContentWriter writes can be read back by ContentReader without loss. One test
 * pins the exact text for a sample of field types. The others send JSON through RoundTrip, which
 * parses it, writes it, parses the result and compares both objects with AssertSame before
 * comparing the two written texts. DataFiles supplies the cases, and KindOf decides from the path
 * which type a file is parsed as.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Collision;
using Engine.Content;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Content;

public sealed class ContentWriterTests
{
    [Flags]
    public enum Sides
    {
        None = 0,
        Left = 1,
        Right = 2,
    }

    [Serializable]
    public sealed class Sample
    {
        public float ratio = 0.1f;
        public double share = 1e-7;
        /// <summary>
        /// Larger than a double can hold exactly, so the expected text shows that the number is not
        /// passed through one.
        /// </summary>
        public long big = long.MaxValue;
        public Sides sides = Sides.Left | Sides.Right;
        public Vector3 at = new(1.5f, -2f, 0f);
        public Color tint = new(1f, 0.5f, 0f, 0.25f);
        /// <summary>
        /// Null, so the key "note" must be missing from the expected text altogether.
        /// </summary>
        public string? note = null;
        public List<int[]> rows = new() { new[] { 1, 2 }, Array.Empty<int>() };
        /// <summary>
        /// Right is put in before Left, although its value is the larger, to show that entries are
        /// written in the order they were added and not sorted by key.
        /// </summary>
        public Dictionary<Sides, string> names = new() { [Sides.Right] = "r\u00e9", [Sides.Left] = "\"l\"" };
    }

    [Fact]
    public void ValuesAreWrittenInDeclarationOrderInTheInvariantFormAndNullFieldsAreLeftOut()
    {
        Assert.Equal(
            """{"ratio":0.1,"share":1E-07,"big":9223372036854775807,"sides":"Left, Right","at":[1.5,-2,0],"tint":[1,0.5,0,0.25],"rows":[[1,2],[]],"names":{"Right":"r\u00E9","Left":"\u0022l\u0022"}}""",
            ContentWriter.WriteText(new Sample()));
        // Line endings are made uniform first, so the check does not depend on the platform's
        // newline.
        Assert.StartsWith("{\n  \"ratio\": 0.1,\n  \"share\"", ContentWriter.WriteText(new Sample(), indented: true).ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    /// <summary>Every data file the game ships, and a few written here for what the shipped ones leave out.</summary>
    public static TheoryData<string, string> DataFiles()
    {
        var data = new TheoryData<string, string>();
        var content = ContentLibrary.FindDefaultRoot();
        // Directory.GetFiles promises no order, so the ordinal sort keeps the cases in the same
        // order on each machine.
        foreach (var file in Directory.GetFiles(content, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(content, file).Replace('\\', '/');
            // The nodes of the game's own graphs live in the game, which the engine's tests do not load.
            if (KindOf(relative) is { } kind && kind != "graphs") data.Add(relative, File.ReadAllText(file));
        }
        data.Add("meshes/ramp.json", """{ "vertices": [[0, 0, 0], [0, 1, 1], [1, 0, 0]], "uvs": [[0, 0], [0, 1], [1, 0]], "triangles": [0, 1, 2] }""");
        data.Add("graphs/fixture.json", """
            { "layers": [
              { "name": "Base", "entry": "B", "states": [ { "name": "A", "length": 0.5, "next": "B", "behaviour": { "type": "WaitNode", "Time": 2 } }, { "name": "B", "clip": "Walk" } ] },
              { "states": [ { "name": "C", "length": 1 } ] } ] }
            """);
        return data;
    }

    [Theory]
    [MemberData(nameof(DataFiles))]
    public void EveryDataFileReadsBackAsItWasWritten(string relative, string json)
    {
        // A kind that KindOf lets through but that has no case here ends in the exception, so a
        // new folder must be added in both places.
        switch (KindOf(relative))
        {
            case "materials": RoundTrip<MaterialFile>(json); break;
            case "meshes": RoundTrip<MeshFile>(json); break;
            case "clips": RoundTrip<ClipFile>(json); break;
            case "graphs": RoundTrip<GraphFile>(json); break;
            case "layers": RoundTrip<LayerNamesFile>(json); break;
            case "build": RoundTrip<BuildListFile>(json); break;
            default: throw new InvalidOperationException(relative);
        }
    }

    [Fact]
    public void AStoreOfTextsReadsBackAsItWasWritten()
    {
        // Covers text that needs escaping: JSON held inside a string, a line break in a key, a
        // letter beyond ASCII, and an empty key with an empty value.
        RoundTrip<Dictionary<string, string>>("""{ "model": "{\"Level\":3}", "line\nbreak": "é", "": "" }""");
    }

    /// <summary>
    /// Gives the kind of a data file from its path, or null for files these tests leave out.
    /// "layers.json" gives "layers", "meshes/ramp.json" gives "meshes", and a scene under "scenes/"
    /// gives null.
    /// </summary>
    private static string? KindOf(string relative)
    {
        if (relative is "layers.json" or "build.json") return relative[..^".json".Length];
        var slash = relative.IndexOf('/');
        var folder = slash < 0 ? string.Empty : relative[..slash];
        return folder is "materials" or "meshes" or "clips" or "graphs" ? folder : null;
    }

    private static void RoundTrip<T>(string json) where T : notnull
    {
        var read = ContentReader.Parse<T>(json, "first");
        var written = ContentWriter.Write(read, indented: true);
        var again = ContentReader.Parse<T>(written, "written");
        AssertSame(read, again, "top level");
        // Writing the second object must give the same text again, which also catches differences
        // in order or form that the comparison of values would not show.
        Assert.Equal(written, ContentWriter.Write(again, indented: true));
    }

    /// <summary>The same values field by field, entry by entry: what the writer left out or changed shows at its place.</summary>
    private static void AssertSame(object? expected, object? actual, string where)
    {
        if (expected == null || actual == null)
        {
            // Both sides are typed as object, so this compares references and holds only when both
            // are null.
            Assert.True(expected == actual, where + ": " + expected + " against " + actual);
            return;
        }
        Assert.True(expected.GetType() == actual.GetType(), where + ": " + expected.GetType() + " against " + actual.GetType());
        switch (expected)
        {
            // Strings must be caught before the IEnumerable case, which would otherwise take them
            // apart into characters.
            case string or ValueType:
                Assert.True(expected.Equals(actual), where + ": " + expected + " against " + actual);
                return;
            // Dictionaries come before plain sequences because they are sequences too: their
            // entries are structs, and the case above would compare lists or objects inside them
            // by reference.
            case IDictionary dictionary:
                var other = (IDictionary)actual;
                // Compares the keys as sequences, so their order has to survive as well.
                Assert.Equal(dictionary.Keys.Cast<object>(), other.Keys.Cast<object>());
                foreach (var key in dictionary.Keys) AssertSame(dictionary[key], other[key], where + "." + key);
                return;
            case IEnumerable items:
                var left = items.Cast<object?>().ToArray();
                var right = ((IEnumerable)actual).Cast<object?>().ToArray();
                Assert.True(left.Length == right.Length, where + ": " + left.Length + " items against " + right.Length);
                for (var i = 0; i < left.Length; i++) AssertSame(left[i], right[i], where + "[" + i + "]");
                return;
        }
        var fields = SerializedFields.Of(expected.GetType());
        // Without this, a type with no serialized fields would pass with nothing compared.
        Assert.NotEmpty(fields);
        foreach (var field in fields) AssertSame(field.GetValue(expected), field.GetValue(actual), where + "." + field.Name);
    }
}
