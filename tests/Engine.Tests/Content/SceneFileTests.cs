/*
 * Checks that the fixture scene Main arrives as its file describes it: plain values, references
 * between objects, shared assets and prefab instances. The tests start a host, load the scene
 * through LoadMain and look objects up by path with Find. The values they expect are those of the
 * fixture content, so a change to those files must be matched here.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.Tests.Scenes;

namespace Engine.Tests.Content;

public sealed class SceneFileTests
{
    /// <summary>
    /// Loads Main and steps one frame before looking it up. If the scene is missing it throws at
    /// once, so a test does not fail later on a null.
    /// </summary>
    private static Scene LoadMain(HeadlessHost host)
    {
        host.Runtime.Scenes.LoadScene("Main");
        host.Step();
        return host.Runtime.Scenes.GetSceneByName("Main") ?? throw new Xunit.Sdk.XunitException("Main did not load");
    }

    private static SceneObject Find(Scene scene, string path) => scene.Find(path) ?? throw new Xunit.Sdk.XunitException("no object " + path);

    [Fact]
    public void ObjectKeysAndFieldValuesArriveAsWritten()
    {
        using var host = Fixture.Host();
        var scene = LoadMain(host);
        var canvas = Find(scene, "Canvas");
        var hud = canvas.GetComponent<FixtureHud>()!;

        Assert.Equal(5, canvas.Layer);
        Assert.False(hud.Enabled);
        Assert.False(Find(scene, "Canvas/Menu").ActiveSelf);
        // The button lies under Menu, which is switched off, so it is inactive in the hierarchy
        // whatever its own switch says.
        Assert.False(Find(scene, "Canvas/Menu/BtnHide").ActiveInHierarchy);
        Assert.Equal(HudMode.Seek, hud.Mode);
        Assert.Equal(new Vector3(1, 2.5f, -3), hud.Offset);
        // The rotation must carry +Z onto +X, a quarter turn about the Y axis. It is compared with
        // a tolerance because the result of a rotation is rarely exact.
        AssertNear(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, hud.Turn));
        Assert.Equal(new[] { 3, 1, 4 }, hud.Counts);
        Assert.Equal(7.5f, hud.Speed);
        Assert.Equal((byte)200, hud.Small);
        Assert.Null(hud.Maybe);
        Assert.Equal(0.5f, hud.Tuning.Delay);
        Assert.Equal("untitled", hud.Tuning.Title);
        Assert.Equal(new Vector2(640, 960), hud.Tuning.Size);
        // The pages are turned into tuples so that they are compared by their values and not by
        // reference.
        Assert.Equal(new[] { ("one", 1f), ("two", 2f) }, hud.Pages.Select(p => (p.Title, p.Delay)));
        Assert.Equal(new SpanRange { Min = 1, Max = 4 }, hud.Range);
    }

    [Fact]
    public void ReferencesResolveForwardAndTakeWhatTheFieldHolds()
    {
        using var host = Fixture.Host();
        var scene = LoadMain(host);
        var hud = Find(scene, "Canvas").GetComponent<FixtureHud>()!;
        var hide = Find(scene, "Canvas/Menu/BtnHide").GetComponent<FixtureButton>();
        var seek = Find(scene, "Canvas/Menu/BtnSeek").GetComponent<FixtureButton>();

        // BtnHide lies below the Canvas that refers to it, so the reference cannot be filled in
        // until the children exist. The fields checked here differ in type: a component, an object
        // and a transform, and each must receive its own kind.
        Assert.Same(hide, hud.BtnHide);
        Assert.Same(Find(scene, "Canvas/Menu"), hud.Panel);
        Assert.Same(Find(scene, "Units/Seeker").Transform, hud.Anchor);
        Assert.Equal(new[] { hide, seek }, hud.Buttons);
        // A reference inside a nested settings object must be resolved like one directly on the
        // component.
        Assert.Same(seek, hud.Tuning.Focus);
        Assert.Equal("Seek", seek!.Label);
    }

    [Fact]
    public void AssetsAreLoadedOnceAndShared()
    {
        using var host = Fixture.Host();
        var hud = Find(LoadMain(host), "Canvas").GetComponent<FixtureHud>()!;
        Assert.Equal("hello", hud.Note!.Text);
        Assert.Same(hud.Note, hud.SameNote);
        // Asking the library again after the scene has loaded must return the same instance, not a
        // second reading of the file.
        Assert.Same(hud.Note, host.Runtime.Content.LoadAsset<NoteAsset>("notes/Hello"));
    }

    [Fact]
    public void PrefabInstancesAreCopiesWithTheirChangesApplied()
    {
        using var host = Fixture.Host();
        var scene = LoadMain(host);
        var seeker = Find(scene, "Units/Seeker");
        var unit = seeker.GetComponent<FixtureUnit>()!;

        Assert.Equal("Seeker", seeker.Tag);
        AssertNear(new Vector3(0, 0, 5), seeker.Transform.Position);
        AssertNear(new Vector3(0, 0, -1), seeker.Transform.Forward);
        Assert.Equal(3.5f, unit.Speed);
        // The copy's references must lead to its own parts and not to those of the template.
        Assert.Same(seeker.Transform.Find("Body"), unit.Body);
        Assert.Same(seeker, unit.Self);
        Assert.Same(Find(scene, "Units/Seeker/Body/Eyes").GetComponent<FixtureEyes>(), unit.Eyes);
        Assert.False(unit.Eyes!.Open);
        Assert.False(unit.Eyes.Enabled);
        Assert.Equal(new Vector3(2, 2, 2), unit.Body!.LocalScale);
        // World position: the body sits 1 above the seeker, which stands at (0, 0, 5).
        AssertNear(new Vector3(0, 1, 5), unit.Body.Position);

        // The second instance keeps the template's name and values and gains its own parts.
        var plain = Find(scene, "Units/Unit");
        var plainUnit = plain.GetComponent<FixtureUnit>()!;
        Assert.Equal(1f, plainUnit.Speed);
        Assert.True(plainUnit.Eyes!.Open && plainUnit.Eyes.Enabled);
        Assert.Same(plain.Transform.Find("Body"), plainUnit.Body);
        Assert.True(plain.IsStatic);
        Assert.Equal(8, plain.Layer);
        Assert.Equal("extra", plain.GetComponent<FixtureButton>()!.Label);
        // The child from the template comes first, and the one added by the scene follows it.
        Assert.Equal(new[] { "Body", "Hat" }, Enumerable.Range(0, plain.Transform.ChildCount).Select(i => plain.Transform.GetChild(i).SceneObject.Name));
    }

    [Fact]
    public void PrefabTemplatesStayDormantAndCopyIntoRunningScenes()
    {
        using var host = Fixture.Host();
        // Recording starts before the scene is loaded, so a lifecycle call made on the template
        // during loading would be seen too.
        var calls = Recorder.Begin();
        var hud = Find(LoadMain(host), "Canvas").GetComponent<FixtureHud>()!;
        var template = hud.CoinTemplate!;
        host.Run(3);

        Assert.Same(host.Runtime.Content.LoadPrefab("Coin"), template);
        Assert.Empty(calls);
        // The template belongs to a scene that is not loaded, which fits with the search below
        // finding no Recorder even among inactive objects.
        Assert.False(template.Scene!.IsLoaded);
        Assert.Empty(host.Runtime.Scenes.FindComponents<Recorder>(includeInactive: true));

        var coin = SceneObject.Instantiate(template);
        Assert.Same(host.Runtime.Scenes.ActiveScene, coin.Scene);
        // Create and enable have run by the time Instantiate returns, with no step in between.
        Assert.Equal(new[] { "coin:create", "coin:enable" }, calls);
        Assert.Equal("Coin", coin.Tag);
        Assert.NotSame(template.GetComponent<Recorder>(), coin.GetComponent<Recorder>());
    }

    /// <summary>
    /// Accepts a distance below 0.0001 to allow for rounding in rotations and world positions.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + ", got " + actual);
}
