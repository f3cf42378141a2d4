/*
 * Pins the wording of the errors that content loading reports for faulty JSON. BuildFails writes a
 * faulty scene into its own copy of the fixture content, starts a host on it and returns the
 * exception, while One and Hud wrap a fragment into a full scene text. The large theory feeds in
 * one fault per row, and the tests after it cover several faults at once, faults inside a prefab,
 * a prefab that contains itself and paths that climb out of the content folder. The messages quote
 * type and field names from the fixture components, so a rename there has to be repeated here.
 */
using Engine.Content;
using Engine.Scenes;

namespace Engine.Tests.Content;

/// <summary>
/// Field lists in the expected texts follow declaration order, as in "Delay, Title, Focus, Size"
/// for HudTuning, so reordering the fields of a fixture type can break a row.
/// </summary>
public sealed class ContentErrorTests
{
    /// <summary>
    /// Each problem in the scene file must start with this prefix. Inside this class the name File
    /// means this constant, so System.IO.File would have to be written in full.
    /// </summary>
    private const string File = "content/scenes/Case.json: ";

    /// <summary>Builds scenes/Case.json (written into a copy of the fixture content) the way a scene load does.</summary>
    private static ContentException BuildFails(string sceneJson, params (string Path, string Text)[] extraFiles)
    {
        // The folder is declared before the host and so is disposed after it, which keeps the
        // files in place for as long as the host lives.
        using var folder = Fixture.CopyContent();
        folder.Write("content/scenes/Case.json", sceneJson);
        // Extra paths are relative to the content folder: "prefabs/Bad.json" becomes
        // content/prefabs/Bad.json. All files are written before the host starts.
        foreach (var (path, text) in extraFiles) folder.Write("content/" + path, text);
        using var host = Fixture.Host(folder.File("content"));
        // This path is relative to the content folder, yet the messages show it with "content/" in
        // front.
        var scene = new Scene(host.Runtime, "Case", "scenes/Case.json", -1);
        // Assert.Throws accepts exactly ContentException and no derived type. The exception is
        // returned after host and folder are gone, so callers should read only its message and
        // problems.
        return Assert.Throws<ContentException>(() => host.Runtime.Content.BuildScene(scene));
    }

    /// <summary>
    /// The text is pasted in unparsed, so a fragment may be wrong on purpose. The object becomes
    /// number 0 at the scene root, which is why one without a name is reported as "#0".
    /// </summary>
    private static string One(string objectJson) => "{ \"objects\": [ " + objectJson + " ] }";

    /// <summary>
    /// Canvas carries the component under test, and its child Menu is an object without components.
    /// "Canvas/Menu" therefore names a real object that has no FixtureButton, which separates a
    /// wrong path from a missing component. The argument follows a comma and needs at least one
    /// field, or the JSON itself would be invalid.
    /// </summary>
    private static string Hud(string fields) => One("{ \"name\": \"Canvas\", \"components\": [ { \"type\": \"FixtureHud\", " + fields + " } ], \"children\": [ { \"name\": \"Menu\" } ] }");

    /// <summary>
    /// Each row holds a whole scene text and a part of the one problem it must cause. For the byte
    /// field, 300 and even 1e400, which is beyond the range of a double, are whole numbers that do
    /// not fit, while 1.5 is not whole at all and gets a different message. Long names are cut to
    /// 119 characters plus "…", 120 in total. The last row breaks the JSON itself: character 30,
    /// counted from 1, is the "]" that arrives before the object is closed.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { One("{ \"name\": \"A\", \"components\": [ { \"type\": \"Nope\" } ] }"), "object \"A\" component #0: no component type \"Nope\"" },
        { One("{ \"name\": \"A\", \"components\": [ { \"type\": \"fixturebutton\" } ] }"), "no component type \"fixturebutton\"; did you mean FixtureButton?" },
        { One("{ \"name\": \"A\", \"components\": [ { \"type\": \"Twin\" } ] }"), "component type \"Twin\" is ambiguous between Engine.Tests.Content.Left.Twin, Engine.Tests.Content.Right.Twin; write the full name" },
        { One("{ \"name\": \"A\", \"components\": [ { \"type\": \"Transform\" } ] }"), "object \"A\" component #0: every object has its transform already" },
        { One("{ \"name\": \"A\", \"components\": [ { \"type\": \"NeedsArguments\" } ] }"), "has no constructor without parameters" },
        { One("{ \"name\": \"A\", \"components\": [ { \"Label\": \"x\" } ] }"), "object \"A\" component #0: expected an object with a \"type\"" },
        { One("{ \"name\": \"A\", \"components\": [ { \"type\": \"FixtureButton\", \"Lable\": \"x\" } ] }"), "object \"A\" component FixtureButton field \"Lable\": no such field (the fields of FixtureButton are Label)" },
        { One("{ \"name\": \"A\", \"components\": [ { \"type\": \"FixtureButton\", \"label\": \"x\" } ] }"), "field \"label\": no such field; did you mean \"Label\"?" },
        { One("{ \"name\": \"A\", \"components\": [ { \"type\": \"FixtureButton\", \"enabled\": \"no\" } ] }"), "field \"enabled\": expected true or false, got the string \"no\"" },
        { Hud("\"_hidden\": 1"), "field \"_hidden\": no such field; it is a field that is read-only or not public without [SceneField]" },
        { Hud("\"Speed\": 1"), "field \"Speed\": no such field; it is a property" },
        { Hud("\"BtnHide\": { \"ref\": \"Canvas/Menu/BtnHid\" }"), "object \"Canvas\" component FixtureHud field \"BtnHide\": reference \"Canvas/Menu/BtnHid\" names no object (paths start at the scene root)" },
        { Hud("\"BtnHide\": { \"ref\": \"Canvas/Menu\" }"), "reference \"Canvas/Menu\" names object \"Canvas/Menu\", which has no FixtureButton component" },
        { Hud("\"BtnHide\": \"Canvas/Menu\""), "field \"BtnHide\": expected { \"ref\": \"path\" } or { \"prefab\": \"name\" } for a field of type FixtureButton" },
        { Hud("\"Tuning\": { \"Title\": { \"ref\": \"Canvas\" } }"), "field \"Tuning.Title\": reference \"Canvas\" needs a field that holds an object or a component, but this one holds String" },
        { Hud("\"Counts\": [1, \"two\"]"), "field \"Counts[1]\": expected a whole number, got the string \"two\"" },
        { Hud("\"Pages\": [ { \"Delay\": \"soon\" } ]"), "field \"Pages[0].Delay\": expected a number, got the string \"soon\"" },
        { Hud("\"Tuning\": { \"Dealy\": 1 }"), "field \"Tuning.Dealy\": no such field (the fields of HudTuning are Delay, Title, Focus, Size)" },
        { Hud("\"Mode\": \"Run\""), "field \"Mode\": expected one of Hide, Seek (a HudMode by name), got the string \"Run\"" },
        { Hud("\"Mode\": 1"), "field \"Mode\": expected one of Hide, Seek" },
        { Hud("\"Mode\": \" Hide\""), "field \"Mode\": expected one of Hide, Seek (a HudMode by name), got the string \" Hide\"" },
        { Hud("\"Offset\": [1, 2]"), "field \"Offset\": expected an array of 3 numbers [x, y, z], got the array [1, 2]" },
        { Hud("\"Small\": 300"), "field \"Small\": expected a whole number that fits Byte, got the number 300" },
        { Hud("\"Small\": 1e30"), "field \"Small\": expected a whole number that fits Byte, got the number 1e30" },
        { Hud("\"Small\": 1e400"), "field \"Small\": expected a whole number that fits Byte, got the number 1e400" },
        { Hud("\"Small\": 1.5"), "field \"Small\": expected a whole number, got the number 1.5" },
        { Hud("\"Small\": 1e10"), "field \"Small\": expected a whole number that fits Byte, got the number 1e10" },
        { Hud("\"Range\": null"), "field \"Range\": null does not fit a field of type SpanRange" },
        // Only a field that holds an object, a component or an asset may be null: the code counts on an array.
        { Hud("\"Counts\": null"), "field \"Counts\": expected a value of type Int32[], got null" },
        { Hud("\"Pages\": [ null ]"), "field \"Pages[0]\": expected an object with the fields of HudTuning, got null" },
        { Hud("\"Table\": {}"), "field \"Table\": content cannot set a field of type Dictionary<String, Int32>" },
        { Hud("\"Note\": { \"asset\": \"sounds/Boom\" }"), "field \"Note\": asset \"sounds/Boom\": no asset kind \"sounds\"; the kinds are " },
        { Hud("\"Note\": { \"asset\": \"notes/Nope\" }"), "field \"Note\": asset \"notes/Nope\" could not be loaded: content/notes/Nope.json: no such file" },
        { Hud("\"Note\": { \"asset\": \"Hello\" }"), "asset \"Hello\" should read kind/name" },
        { Hud("\"CoinTemplate\": { \"asset\": \"notes/Hello\" }"), "asset \"notes/Hello\" is a NoteAsset, which does not fit a field of type SceneObject" },
        { Hud("\"CoinTemplate\": { \"prefab\": \"Nope\" }"), "field \"CoinTemplate\": prefab \"Nope\" names no file content/prefabs/Nope.json" },
        { Hud("\"Panel\": { \"ref\": 3 }"), "field \"Panel\": expected a string after \"ref\", got the number 3" },
        { Hud("\"BtnHide\": { \"ref\": \"Canvas/Menu\", \"index\": 1 }"), "reference \"Canvas/Menu\" index 1 names object \"Canvas/Menu\", which has 0 FixtureButton component(s)" },
        { Hud("\"BtnHide\": { \"ref\": \"Canvas/Menu\", \"index\": -1 }"), "field \"BtnHide\": expected a whole number from 0 for \"index\"" },
        { Hud("\"Panel\": { \"ref\": \"Canvas/Menu\", \"index\": 1 }"), "reference \"Canvas/Menu\" gives an \"index\", which only picks among components, but the field holds SceneObject" },
        { One("{ \"prefab\": \"Nope\" }"), "object \"Nope\": prefab \"Nope\" names no file content/prefabs/Nope.json" },
        { One("{ \"name\": \"A\", \"positon\": [0, 0, 0] }"), "object \"A\": unknown key \"positon\"; an object has name, prefab, set," },
        { One("{ \"name\": \"A\", \"position\": \"up\" }"), "object \"A\" position: expected an array of 3 numbers [x, y, z], got the string \"up\"" },
        { One("{ \"name\": \"A\", \"layer\": \"Lava\" }"), "object \"A\" layer: no layer is named \"Lava\" in layers.json" },
        { One("{ \"name\": \"A\", \"layer\": 40 }"), "object \"A\" layer: expected a layer name from layers.json or a number from 0 to 31" },
        { One("{ \"name\": \"A\", \"active\": 1 }"), "object \"A\" active: expected true or false" },
        { One("{ \"components\": [] }"), "object \"#0\": has no \"name\"" },
        { One("{ \"name\": \"A\", \"children\": [ 5 ] }"), "object \"A/#0\": expected an object with a \"name\", got the number 5" },
        { One("{ \"name\": \"A\", \"set\": { } }"), "object \"A\": \"set\" changes the parts of a prefab instance, but this object has no \"prefab\"" },
        { One("{ \"prefab\": \"Unit\", \"name\": \"U\", \"set\": { \"Body/Nose\": { \"active\": false } } }"), "object \"U\" set \"Body/Nose\": names no child of the prefab instance" },
        { One("{ \"prefab\": \"Unit\", \"name\": \"U\", \"set\": { \"Body\": { \"FixtureEyes.Open\": false } } }"), "object \"U/Body\" change \"FixtureEyes.Open\": the object has no FixtureEyes component" },
        { One("{ \"prefab\": \"Unit\", \"name\": \"U\", \"set\": { \"Body/Eyes\": { \"FixtureEyes.Shut\": true } } }"), "object \"U/Body/Eyes\" component FixtureEyes field \"Shut\": no such field" },
        { One("{ \"prefab\": \"Unit\", \"name\": \"U\", \"set\": { \".\": { \"colour\": 1 } } }"), "object \"U\": unknown change \"colour\"" },
        { "{ \"objects\": [], \"extra\": 1 }", "top level: unknown key \"extra\"; a scene file holds only \"objects\"" },
        { "[]", "top level: expected an object { \"objects\": [ ... ] }" },
        // Names from the file are quoted up to 120 characters, so a name of any length gives a line one can read.
        { One("{ \"name\": \"A\", \"components\": [ { \"type\": \"" + new string('G', 5000) + "\" } ] }"), "no component type \"" + new string('G', 119) + "…\"" },
        { One("{ \"name\": \"" + new string('N', 5000) + "\", \"" + new string('k', 5000) + "\": 1 }"), "object \"" + new string('N', 119) + "…\": unknown key \"" + new string('k', 119) + "…\"; an object has" },
        { Hud("\"BtnHide\": { \"ref\": \"" + new string('/', 5000) + "\" }"), "reference \"" + new string('/', 119) + "…\" names no object" },
        { "{ \"objects\": [ { \"name\": \"A\" ] }", "content/scenes/Case.json: not valid JSON at line 1, character 30: " },
    };

    /// <summary>
    /// A row passes only if its fault is reported once, in the right file and with the expected
    /// words.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void EachProblemNamesTheFileThePlaceAndWhatWasExpected(string sceneJson, string expected)
    {
        // Single also guards against follow-up errors: a fault that sets off a second problem
        // fails its row.
        var problem = Assert.Single(BuildFails(sceneJson).Problems);
        Assert.StartsWith(File, problem);
        // The comparison is ordinal, so case, quotes and spaces must match exactly. On failure the
        // message shows both texts in full.
        Assert.True(problem.Contains(expected, StringComparison.Ordinal), "expected a problem containing\n" + expected + "\ngot\n" + problem);
    }

    /// <summary>
    /// Loading has to carry on after a fault, so that an author sees all the mistakes of a file in
    /// one run.
    /// </summary>
    [Fact]
    public void EveryProblemOfAFileIsReportedAtOnce()
    {
        // The five faults are the layer "Lava", the type "Nope", the field "Lable", the reference
        // "Z" and the mode "Run". They sit on a parent and its child, so neither a bad layer nor a
        // bad component may stop the children from being checked, and two of them share one
        // component.
        var e = BuildFails(One(
            "{ \"name\": \"A\", \"layer\": \"Lava\", \"components\": [ { \"type\": \"Nope\" }, { \"type\": \"FixtureButton\", \"Lable\": 1 } ], " +
            "\"children\": [ { \"name\": \"B\", \"components\": [ { \"type\": \"FixtureHud\", \"BtnHide\": { \"ref\": \"Z\" }, \"Mode\": \"Run\" } ] } ] }"));
        Assert.Equal(5, e.Problems.Count);
        Assert.All(e.Problems, p => Assert.StartsWith(File, p));
        // The combined message opens with the file and the count, then puts the first problem on a
        // new line, indented by two spaces.
        Assert.StartsWith("content/scenes/Case.json: 5 problems\n  ", e.Message);
        // Each problem must appear in the message word for word, so a log of the message alone
        // loses nothing.
        foreach (var p in e.Problems) Assert.Contains(p, e.Message);
    }

    /// <summary>
    /// An author needs two places to find such a fault: where the prefab is used, and where in its
    /// own file the mistake is.
    /// </summary>
    [Fact]
    public void ProblemsInsideAPrefabNameThePrefabFileAndTheInstance()
    {
        // The prefab gives its root no name, so its problems call the object "Bad" after the file,
        // while the scene's problem uses the instance path "Holder/Spot".
        var e = BuildFails(
            One("{ \"name\": \"Holder\", \"children\": [ { \"prefab\": \"Bad\", \"name\": \"Spot\" } ] }"),
            ("prefabs/Bad.json", "{ \"components\": [ { \"type\": \"FixtureUnit\", \"Body\": { \"ref\": \"Canvas\" }, \"Spede\": 2 } ] }"));
        // Two faults in the prefab count as one problem of the scene, with the prefab's own
        // message nested inside it.
        var problem = Assert.Single(e.Problems);
        Assert.StartsWith(File + "object \"Holder/Spot\": prefab \"Bad\" could not be loaded: content/prefabs/Bad.json: 2 problems", problem);
        // Reference paths in a prefab start at the prefab's root, so a scene object such as
        // "Canvas" cannot be reached from it. The expected text stops before the closing bracket
        // and leaves open what follows.
        Assert.Contains("content/prefabs/Bad.json: object \"Bad\" component FixtureUnit field \"Body\": reference \"Canvas\" names no object (paths start at the prefab root \"Bad\"", problem);
        Assert.Contains("content/prefabs/Bad.json: object \"Bad\" component FixtureUnit field \"Spede\": no such field", problem);
    }

    /// <summary>
    /// Without a check for this, loading such a prefab would recurse without end.
    /// </summary>
    [Fact]
    public void APrefabThatContainsItselfIsAnError()
    {
        using var folder = Fixture.CopyContent();
        // Loop holds Inner, which holds an instance of Loop. Neither Loop object has a name, so
        // both take the prefab's, which gives the path "Loop/Inner/Loop".
        folder.Write("content/prefabs/Loop.json", "{ \"children\": [ { \"name\": \"Inner\", \"children\": [ { \"prefab\": \"Loop\" } ] } ] }");
        using var host = Fixture.Host(folder.File("content"));
        // Loads the prefab directly, with no scene involved, so the message starts with the prefab
        // file.
        var e = Assert.Throws<ContentException>(() => host.Runtime.Content.LoadPrefab("Loop"));
        // The chain in brackets lists the prefabs being loaded, from the outer one to the one that
        // repeats.
        Assert.Contains("content/prefabs/Loop.json: object \"Loop/Inner/Loop\": prefab \"Loop\" could not be loaded: content/prefabs/Loop.json: prefab \"Loop\" contains itself (Loop -> Loop)", e.Message);
        // A failed template leaves nothing behind, and a second attempt fails the same way rather than returning half a prefab.
        Assert.Throws<ContentException>(() => host.Runtime.Content.LoadPrefab("Loop"));
    }

    /// <summary>
    /// The first path climbs at once. The second enters scenes and climbs two levels, which also
    /// ends one above the content folder, so testing only how a path begins would miss it.
    /// </summary>
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("scenes/../../outside.json")]
    public void NoContentPathLeadsOutsideTheContentFolder(string path)
    {
        using var folder = Fixture.CopyContent();
        // Both paths lead to this file. It exists and holds valid JSON, so the expected error can
        // come only from the path rule and not from a missing file.
        folder.Write("outside.json", "{ \"objects\": [] }");
        using var host = Fixture.Host(folder.File("content"));
        var e = Assert.Throws<ContentException>(() => host.Runtime.Content.ReadJson(path));
        // Checks only the reason, so the rest of the wording may change freely.
        Assert.Contains("leads outside the content folder", e.Message);
    }
}
