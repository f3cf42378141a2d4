/*
 * Checks how the content library builds prefabs, scenes, assets and the build list, and how it
 * reports what it cannot load. Tests that need broken or extra files copy the fixture content to a
 * temporary folder, write there and start a host on the copy; the others use the fixture content
 * directly. Tint and Painted give the converter test a value type and a component that holds it.
 */
using System.Text.Json;
using Engine.Content;
using Engine.Scenes;
using Engine.Tests.Scenes;

namespace Engine.Tests.Content;

/// <summary>
/// Being a record struct, it compares by value, which the equality checks on colours and stripes
/// rely on.
/// </summary>
public readonly record struct Tint(byte R, byte G, byte B);

public sealed class Painted : Component
{
    public Tint Colour;
    public Tint[] Stripes = Array.Empty<Tint>();
}

public sealed class LoaderTests
{
    [Fact]
    public void PrefabsInsidePrefabsCopyWithTheirReferencesRemapped()
    {
        using var host = Fixture.Host();
        var template = host.Runtime.Content.LoadPrefab("Squad");
        var first = SceneObject.Instantiate(template);
        var second = SceneObject.Instantiate(template);

        // Two copies of one template are checked, so a reference that still pointed into the
        // template or into the other copy would fail the Same checks.
        foreach (var squad in new[] { first, second })
        {
            var hud = squad.GetComponent<FixtureHud>()!;
            Assert.Same(squad.Transform.Find("Alpha/Body"), hud.Anchor);
            Assert.Same(squad.Transform.Find("Bravo")!.SceneObject, hud.Panel);
            var bravo = hud.Panel!.GetComponent<FixtureUnit>()!;
            Assert.Equal(9f, bravo.Speed);
            Assert.Same(hud.Panel.Transform.Find("Body"), bravo.Body);
        }
        // Speed 9 belongs to Bravo alone: the template's Alpha, which has the same component, must
        // still have 1.
        Assert.Equal(1f, template.Transform.Find("Alpha")!.SceneObject.GetComponent<FixtureUnit>()!.Speed);
    }

    [Fact]
    public void APrefabInASubfolderIsNamedAfterItsFile()
    {
        using var host = Fixture.Host();
        var chair = host.Runtime.Content.LoadPrefab("furniture/Chair");
        Assert.Equal("Chair", chair.Name);
        Assert.False(chair.GetComponent<FixtureEyes>()!.Open);
        // A name that climbs out with ".." to a scene must not count as a prefab.
        Assert.False(host.Runtime.Content.HasPrefab("../scenes/Main"));
    }

    /// <summary>
    /// The expected problems are joined with '|' and split again in the test, so a message must not
    /// contain that character.
    /// </summary>
    [Theory]
    [InlineData("{ \"scenes\": [ \"scenes/Main.json\", 3, \"\" ] }", "content/build.json: scenes[1]: expected a string, got the number 3|content/build.json: scenes[2]: expected a path such as \"scenes/Main.json\", got the string \"\"")]
    [InlineData("{ \"scenes\": [] }", "content/build.json: scenes: the build list is empty; entry 0 must be the main scene")]
    [InlineData("{ \"scenes\": \"scenes/Main.json\" }", "content/build.json: scenes: expected an array of String, got the string \"scenes/Main.json\"")]
    public void ABadBuildListNamesEveryBadEntry(string buildList, string problems)
    {
        using var folder = Fixture.CopyContent();
        folder.Write("content/build.json", buildList);
        using var host = Fixture.Host(folder.File("content"));
        // The host starts on the broken list without throwing; the problems surface when BuildList
        // is read.
        var e = Assert.Throws<ContentException>(() => host.Runtime.Content.BuildList);
        Assert.Equal(problems.Split('|'), e.Problems);
    }

    [Fact]
    public void FieldValuesAreInPlaceBeforeOnCreate()
    {
        using var folder = Fixture.CopyContent();
        folder.Write("content/scenes/Lobby.json", "{ \"objects\": [ { \"name\": \"H\", \"components\": [ { \"type\": \"Holder\", \"Count\": 5 } ] } ] }");
        using var host = Fixture.Host(folder.File("content"));
        host.Runtime.Scenes.LoadScene("Lobby");
        host.Step();
        // Checks the count as seen during creation, because the final value would be 5 even if the
        // field were filled in later.
        Assert.Equal(5, host.Runtime.Scenes.FindComponent<InstantiateTests.Holder>()!.SeenCountAtCreate);
    }

    [Fact]
    public void ARegisteredConverterReadsItsTypeAndItsComplaintsAreLocated()
    {
        // Turns "#RRGGBB" into a Tint: "#ff8000" gives ff, 80 and 00, so 255, 128 and 0. A value
        // that is not a string becomes empty text and fails the length test, which also keeps
        // text[0] from being read on an empty string. The FormatException says just what is wrong;
        // the loader puts the file, object and field in front.
        ValueConverters.Register(static json =>
        {
            var text = json.ValueKind == JsonValueKind.String ? json.GetString()! : "";
            if (text.Length != 7 || text[0] != '#') throw new FormatException("expected a colour \"#RRGGBB\", got " + ValueConverters.Describe(json));
            return new Tint(Convert.ToByte(text[1..3], 16), Convert.ToByte(text[3..5], 16), Convert.ToByte(text[5..7], 16));
        });
        using var folder = Fixture.CopyContent();
        folder.Write("content/scenes/Good.json", "{ \"objects\": [ { \"name\": \"P\", \"components\": [ { \"type\": \"Painted\", \"Colour\": \"#ff8000\", \"Stripes\": [\"#000001\"] } ] } ] }");
        folder.Write("content/scenes/Bad.json", "{ \"objects\": [ { \"name\": \"P\", \"components\": [ { \"type\": \"Painted\", \"Stripes\": [\"#000001\", \"red\"] } ] } ] }");
        using var host = Fixture.Host(folder.File("content"));

        var good = new Scene(host.Runtime, "Good", "scenes/Good.json", -1);
        host.Runtime.Content.BuildScene(good);
        var painted = good.Find("P")!.GetComponent<Painted>()!;
        Assert.Equal(new Tint(255, 128, 0), painted.Colour);
        // The converter is registered for Tint alone, yet it must also serve the elements of a
        // Tint array.
        Assert.Equal(new[] { new Tint(0, 0, 1) }, painted.Stripes);

        var e = Assert.Throws<ContentException>(() => host.Runtime.Content.BuildScene(new Scene(host.Runtime, "Bad", "scenes/Bad.json", -1)));
        // The first stripe is valid, so the place names index 1.
        Assert.Equal("content/scenes/Bad.json: object \"P\" component Painted field \"Stripes[1]\": expected a colour \"#RRGGBB\", got the string \"red\"", e.Message);
    }

    [Fact]
    public void AnAssetLoaderThatFailsIsReportedWithTheAsset()
    {
        using var host = Fixture.Host();
        var e = Assert.Throws<ContentException>(() => host.Runtime.Content.LoadAsset<NoteAsset>("notes/Empty"));
        // Checks the start of the message, which names the asset without a file extension.
        Assert.StartsWith("content/notes/Empty: ", e.Message);
        Assert.Throws<ContentException>(() => host.Runtime.Content.LoadAsset("sounds", "Boom"));
    }
}
