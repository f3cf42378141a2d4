/*
 * Checks that materials load from JSON with the right values and defaults, and that broken ones
 * fail with a message that leads to the mistake. The shipped materials are read from the default
 * content root, while the other cases write their JSON into a temporary content folder through the
 * local Load helper. xUnit makes a new instance of the class for each case, so each has its own
 * folder, which Dispose removes afterwards.
 */
using Engine.Content;
using Engine.Rendering;


namespace Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly DirectoryInfo _content = Directory.CreateTempSubdirectory("hns-content-");

    public void Dispose() => _content.Delete(recursive: true);

    public static TheoryData<string> ShippedMaterials()
    {
        var data = new TheoryData<string>();
        // Cases come from the files on disk, so a new material in the folder is tested without a
        // change here.
        foreach (var file in Directory.GetFiles(Path.Combine(ContentLibrary.FindDefaultRoot(), "materials"), "*.json")) data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedMaterials))]
    public void EveryShippedMaterialLoads(string name)
    {
        var material = Material.Load(new ContentLibrary(ContentLibrary.FindDefaultRoot()), name);

        Assert.Equal("materials/" + name, material.AssetName);
        // Reads as an implication: other kinds pass with any alpha, but a translucent material
        // must have an alpha below 1.
        Assert.True(material.Kind != MaterialKind.Translucent || material.Color.A < 1f, name + " is translucent but fully opaque");
    }

    /// <summary>
    /// Hex pairs are divided by 255, so 80 gives 128 / 255 and 40 gives 64 / 255. The leading # may
    /// be left out, a missing alpha means 1, and an empty object gives an opaque white Lit
    /// material.
    /// </summary>
    [Theory]
    [InlineData("""{ "color": "#FF8000" }""", 1f, 128 / 255f, 0f, 1f, MaterialKind.Lit)]
    [InlineData("""{ "color": "ff800040", "kind": "Translucent" }""", 1f, 128 / 255f, 0f, 64 / 255f, MaterialKind.Translucent)]
    [InlineData("""{ "color": [0.25, 0.5, 0.75], "kind": "Unlit" }""", 0.25f, 0.5f, 0.75f, 1f, MaterialKind.Unlit)]
    [InlineData("""{ "color": [0.25, 0.5, 0.75, 0.5], "kind": "Outline" }""", 0.25f, 0.5f, 0.75f, 0.5f, MaterialKind.Outline)]
    [InlineData("{}", 1f, 1f, 1f, 1f, MaterialKind.Lit)]
    public void ReadsColoursAsHexOrNumbersAndKindsByName(string json, float r, float g, float b, float a, MaterialKind kind)
    {
        var material = Load(json);

        Assert.Equal(new Color(r, g, b, a), material.Color);
        Assert.Equal(kind, material.Kind);
        // None of the cases sets a gradient or an outline width, so both must come out at their
        // defaults.
        Assert.Null(material.Gradient);
        Assert.Equal(Material.DefaultOutlineWidth, material.OutlineWidth);
    }

    [Fact]
    public void ReadsTheGradientAndOutlineWidth()
    {
        var material = Load("""{ "gradient": [1, 1, 0, 0.1], "outlineWidth": 0.08 }""");

        Assert.Equal(new Color(1f, 1f, 0f, 0.1f), material.Gradient);
        // The JSON names no shape, so this is the default; the last assertion loads a second
        // material that does name one.
        Assert.Equal(GradientShape.AlongV, material.GradientShape);
        Assert.Equal(0.08f, material.OutlineWidth);
        Assert.Equal(GradientShape.Radial, Load("""{ "gradient": [1, 1, 0, 0.1], "gradientShape": "Radial" }""").GradientShape);
    }

    /// <summary>
    /// Each message gives the path to the bad value, down to the array index as in color[1], then
    /// what was expected and what was found. Names of kinds are case-sensitive, so "lit" is refused
    /// just like "Shiny".
    /// </summary>
    [Theory]
    [InlineData("""{ "colour": "#FFFFFF" }""", "top level: unknown key \"colour\" (expected color, kind, outlineWidth, gradient, gradientShape, hiddenColor)")]
    [InlineData("""{ "color": "#FFF" }""", "color: '#FFF' is not a colour: expected #RRGGBB or #RRGGBBAA")]
    [InlineData("""{ "color": [1, 2, 0] }""", "color[1]: expected a channel from 0 to 1, got the number 2")]
    [InlineData("""{ "gradient": [1, 1] }""", "gradient: expected a colour \"#RRGGBB\", \"#RRGGBBAA\", [r, g, b] or [r, g, b, a], got the array [1, 1]")]
    [InlineData("""{ "kind": "Shiny" }""", "kind: expected one of Lit, Unlit, Translucent, Outline (a MaterialKind by name), got the string \"Shiny\"")]
    [InlineData("""{ "kind": "lit" }""", "kind: expected one of Lit, Unlit, Translucent, Outline (a MaterialKind by name), got the string \"lit\"")]
    [InlineData("""{ "outlineWidth": -1 }""", "outlineWidth: expected world units, 0 or more, got the number -1")]
    [InlineData("""{ "gradientShape": "Spiral" }""", "gradientShape: expected one of AlongV, Radial (a GradientShape by name), got the string \"Spiral\"")]
    [InlineData("[]", "top level: expected a material object, got the array []")]
    [InlineData("{ \"color\": ", "not valid JSON at line 1")]
    public void BrokenMaterialsNameTheFileAndField(string json, string message)
    {
        var e = Assert.Throws<ContentException>(() => Load(json));

        // The file must open the message and the field detail may follow anywhere, since a JSON
        // syntax error has no field to name.
        Assert.StartsWith(new ContentLibrary(_content.FullName).DisplayPath("materials/m.json") + ": ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void AMissingMaterialIsNamed()
    {
        // The temporary folder has no materials directory at all, and that too must surface as a
        // ContentException, not as a raw file system error.
        var e = Assert.Throws<ContentException>(() => Material.Load(new ContentLibrary(_content.FullName), "nowhere"));

        Assert.Contains("materials/nowhere.json: no such file", e.Message);
    }

    /// <summary>
    /// Overwrites the same m.json on each call and reads it through a new ContentLibrary, so one
    /// test can load several versions in turn.
    /// </summary>
    private Material Load(string json)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_content.FullName, "materials"));
        File.WriteAllText(Path.Combine(folder.FullName, "m.json"), json);
        return Material.Load(new ContentLibrary(_content.FullName), "m");
    }
}
