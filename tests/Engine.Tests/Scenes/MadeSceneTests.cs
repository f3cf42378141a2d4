/*
 * Covers scenes whose JSON is made in code instead of read from a scene file. The first test edits
 * a copy of the fixture content so that build.json names MadeScenes, then loads rooms by build
 * index. The second names a type that does not exist and reads the build list. The third writes a
 * SceneFile to bytes with ContentWriter and passes them to LoadSceneData. A load is only requested
 * by its call, so host.Step() has to run before the scene or the failure can be looked at.
 */
using System.Numerics;
using Engine.Content;
using Engine.Tests.Content;

namespace Engine.Tests.Scenes;

/// <summary>Scenes that are not files: made by the build's scene source past the list, or loaded from bytes.</summary>
public sealed class MadeSceneTests
{
    /// <summary>
    /// The edit is textual: it drops the last character of the trimmed list, which must be the
    /// closing brace of a non-empty object, then adds the new entry and a fresh brace. A list
    /// ending in "] }" ends in "] , "generated": "Nowhere" }" afterwards. The caller disposes the
    /// folder.
    /// </summary>
    private static TestFolder ContentNaming(string source)
    {
        var folder = Fixture.CopyContent();
        var list = File.ReadAllText(folder.File("content/build.json"));
        File.WriteAllText(folder.File("content/build.json"), list.TrimEnd()[..^1] + ", \"generated\": \"" + source + "\" }");
        return folder;
    }

    [Fact]
    public void TheSourceMakesTheBuildIndexesAfterTheListGetsTheNextReadyAndASceneItCannotMakeFailsItsLoad()
    {
        using var folder = ContentNaming(nameof(MadeScenes));
        using var host = Fixture.Host(folder.File("content"));
        var scenes = host.Runtime.Scenes;
        var failures = new List<string>();
        scenes.SceneLoadFailed += (_, e) => failures.Add(e.Message);

        // Indexes 0 to 4 are listed and 5 to 7 are made, so the count is LastBuildIndex + 1 = 8.
        // Index 8 is past the end and gives an empty path, not an exception.
        Assert.Equal(8, scenes.SceneCountInBuildSettings);
        Assert.Equal(("scenes/Gone.json", "made/Room5.json", "made/Room7.json", ""), (scenes.GetScenePathByBuildIndex(4), scenes.GetScenePathByBuildIndex(5), scenes.GetScenePathByBuildIndex(7), scenes.GetScenePathByBuildIndex(8)));
        scenes.LoadScene(6);
        host.Step();
        var room = scenes.GetSceneAt(0);
        Assert.Equal(("Room6", 6), (room.Name, room.BuildIndex));
        Assert.Equal("R6", room.Find("Room6")!.GetComponent<Recorder>()!.Id);
        // The next index is the one a build played in order asks for next.
        Assert.Equal(new[] { 7 }, ((MadeScenes)host.Runtime.Content.GeneratedScenes!).Prepared);

        // Read throws for 7. This is a single load, yet Room6 stays as the same instance, because
        // a scene that cannot be made replaces nothing.
        scenes.LoadScene(7);
        host.Step();
        Assert.Equal(new[] { "content/made/Room7.json: the scene could not be made: InvalidOperationException: seven is not made" }, failures);
        Assert.Same(room, scenes.GetSceneAt(0));
    }

    [Fact]
    public void AnUnknownSourceIsAProblemOfTheBuildList()
    {
        using var folder = ContentNaming("Nowhere");
        var content = new ContentLibrary(folder.File("content"));

        // The constructor above sits outside the assertion, so it must accept the folder; the
        // problem comes up when BuildList is read.
        var e = Assert.Throws<ContentException>(() => content.BuildList);
        Assert.StartsWith("content/build.json: generated: no SceneSource type named 'Nowhere'", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ASceneWrittenAsDataLoadsFromItsBytesWithWhatWasWritten()
    {
        using var host = Fixture.Host();
        var scene = new SceneFile();
        scene.objects.Add(new SceneObjectFile
        {
            name = "Hud",
            @static = true,
            layer = "UI",
            rotation = new Vector3(0f, 90f, 0f),
            components = new()
            {
                new FieldValues { ["type"] = nameof(FixtureHud), ["Offset"] = new Vector3(1f, 2.5f, -0.1f), ["Note"] = new AssetValue("notes/Hello"), ["BtnHide"] = new ReferenceValue("Hud/Go") },
            },
            children = new() { new SceneObjectFile { name = "Go", components = new() { FieldValues.Component(nameof(FixtureButton)) } } },
        });
        // The object gives no name and is found below as "Unit". The keys of set are paths under
        // the prefab's root, and the inner keys are "Type.Field".
        scene.objects.Add(new SceneObjectFile
        {
            prefab = "Unit",
            position = new Vector3(0.3f, 0f, 4f),
            scale = new Vector3(2f, 1f, 1f),
            set = new(StringComparer.Ordinal) { ["Body/Eyes"] = new FieldValues { ["FixtureEyes.Open"] = false } },
        });

        host.Runtime.Scenes.LoadSceneData("made/Written.json", ContentWriter.Write(scene));
        host.Step();

        // The scene's name is the file name in the path without its extension, and its build index
        // is -1 because the path is not in the build list.
        var loaded = host.Runtime.Scenes.GetSceneByName("Written")!;
        var hud = loaded.Find("Hud")!;
        Assert.Equal((true, 5, -1), (hud.IsStatic, hud.Layer, loaded.BuildIndex));
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, hud.Transform.Rotation)) < 1e-5f, "turned 90 degrees about the vertical");
        var fields = hud.GetComponent<FixtureHud>()!;
        Assert.Equal((new Vector3(1f, 2.5f, -0.1f), "hello"), (fields.Offset, fields.Note!.Text));
        // The reference was written as a path, and loading turns it into the very component on
        // that child.
        Assert.Same(loaded.Find("Hud/Go")!.GetComponent<FixtureButton>(), fields.BtnHide);
        var unit = loaded.Find("Unit")!;
        Assert.Equal((new Vector3(0.3f, 0f, 4f), new Vector3(2f, 1f, 1f)), (unit.Transform.Position, unit.Transform.LocalScale));
        Assert.False(loaded.Find("Unit/Body/Eyes")!.GetComponent<FixtureEyes>()!.Open);
    }
}
