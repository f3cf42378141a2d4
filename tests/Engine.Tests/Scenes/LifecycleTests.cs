/*
 * Pins down the order in which components receive their moments: create, enable, start, fixed
 * step, frame, after frame, disable and destroy. Most tests begin a Recorder list, drive the host
 * with Step, and compare the whole list, so an extra call fails as surely as a missing one. The
 * small probes at the end serve where a test has to act during a frame or watch fixed steps. Lists
 * are often cleared after setup, so that only the calls under test remain.
 */
using Engine.Diagnostics;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    [Fact]
    public void CreateRunsOnceOnFirstActivationAndEnableFollowsTheHierarchy()
    {
        using var host = Fixture.Host();
        var calls = Recorder.Begin();
        var parent = new SceneObject("P");
        parent.SetActive(false);
        var child = new SceneObject("C");
        child.Transform.SetParent(parent.Transform, false);
        child.AddComponent<Recorder>();
        // Under an inactive parent even create is held back until the object first becomes active
        // in the hierarchy.
        Assert.Empty(calls);

        parent.SetActive(true);
        Assert.Equal(new[] { "C:create", "C:enable" }, calls);
        calls.Clear();
        parent.SetActive(false);
        // Already inactive through its parent, so this adds no second disable; it only makes the
        // child stay off when the parent returns.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "C:disable" }, calls);
        child.SetActive(true);
        // Create is not repeated on a later activation.
        Assert.Equal(new[] { "C:disable", "C:enable" }, calls);
    }

    [Fact]
    public void TheEnabledFlagTurnsMomentsOffAndOn()
    {
        using var host = Fixture.Host();
        var calls = Recorder.Begin();
        var obj = new SceneObject("O");
        var r = obj.AddComponent<Recorder>();
        // Uses up the first frame, so start has already run and cannot show up in the lists below.
        host.Step();
        calls.Clear();

        r.Enabled = false;
        host.Step();
        // Disable is called as soon as the flag changes, and the step after it adds neither a
        // frame nor an after call.
        Assert.Equal(new[] { "O:disable" }, calls);
        Assert.False(r.IsActiveAndEnabled);

        // Enabling under an inactive object waits for the object.
        obj.SetActive(false);
        r.Enabled = true;
        Assert.Equal(new[] { "O:disable" }, calls);
        obj.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "O:disable", "O:enable", "O:frame", "O:after" }, calls);
    }

    [Fact]
    public void StartRunsOnceBeforeTheFirstFrameOfAnEnabledComponent()
    {
        using var host = Fixture.Host();
        var calls = Recorder.Begin();
        var obj = new SceneObject("O");
        var r = obj.AddComponent<Recorder>();
        r.Enabled = false;
        host.Step();
        // Adding a component to an active object creates and enables it at once, but start waits
        // for a frame in which it is still enabled.
        Assert.Equal(new[] { "O:create", "O:enable", "O:disable" }, calls);
        calls.Clear();

        r.Enabled = true;
        host.Step();
        // Switching off and on again repeats disable and enable, but start stays a one-time call.
        r.Enabled = false;
        r.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "O:enable", "O:start", "O:frame", "O:after", "O:disable", "O:enable", "O:frame", "O:after" }, calls);
    }

    [Fact]
    public void StartComesBeforeTheFirstFixedStep()
    {
        using var host = Fixture.Host();
        host.FrameSeconds = 0.02f;
        var calls = new List<string>();
        var obj = new SceneObject("O");
        // The list can be swapped in after AddComponent because neither start nor a fixed step
        // runs before the next Step.
        obj.AddComponent<FixedProbe>().Calls = calls;
        host.Step();
        host.Step();
        // Frames of 0.02 seconds yield one fixed step each here, and start precedes the first of
        // them.
        Assert.Equal(new[] { "start", "fixed", "fixed" }, calls);
    }

    [Fact]
    public void OnlyOverriddenMomentsAreCalledAndOverridesAreInherited()
    {
        using var host = Fixture.Host();
        host.FrameSeconds = 0.02f;
        var calls = new List<string>();
        var obj = new SceneObject("O");
        // Overrides nothing itself, so its calls prove that moments are found through the base
        // class.
        obj.AddComponent<DerivedProbe>().Calls = calls;
        obj.AddComponent<HidingProbe>().Calls = calls;
        host.Run(2);
        // HidingProbe declares its own OnFrame without overriding: the engine never calls it.
        Assert.Equal(new[] { "start", "fixed", "fixed" }, calls);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrame()
    {
        using var host = Fixture.Host();
        var calls = Recorder.Begin();
        var scene = host.Runtime.Scenes.ActiveSceneForNewObjects();
        var victim = new SceneObject("V");
        victim.AddComponent<Recorder>();
        var child = new SceneObject("VC");
        child.Transform.SetParent(victim.Transform, false);
        child.AddComponent<Recorder>();
        var killer = new SceneObject("K").AddComponent<ActionProbe>();
        // The action stays set, so K also asks for the victim's destruction in the later step,
        // when it is already gone.
        killer.OnFrameAction = () => SceneObject.Destroy(victim);
        host.Step();

        // Asked for in OnFrame, carried out after OnAfterFrame: the victim still ran its whole frame.
        Assert.Equal(new[] { "V:frame", "VC:frame", "V:after", "VC:after", "VC:disable", "VC:destroy", "V:disable", "V:destroy" }, calls.Where(c => !c.EndsWith(":create") && !c.EndsWith(":enable") && !c.EndsWith(":start")));
        Assert.True(victim.IsDestroyed && child.IsDestroyed);
        Assert.Equal(new[] { "K" }, scene.GetRootObjects().Select(o => o.Name));

        // A destroyed component is gone from its object at once for lookups, and for good at the end of the frame.
        var other = new SceneObject("O").AddComponent<Recorder>();
        SceneObject.Destroy(other);
        Assert.Null(other.SceneObject.GetComponent<Recorder>());
        Assert.False(other.IsDestroyed);
        host.Step();
        Assert.True(other.IsDestroyed);
        // Destroying a component leaves the object that carried it alive.
        Assert.False(other.SceneObject.IsDestroyed);
    }

    [Fact]
    public void ComponentsAddedDuringAPassWakeAtOnceAndRunFromTheNextPass()
    {
        using var host = Fixture.Host();
        var calls = Recorder.Begin();
        var spawner = new SceneObject("S").AddComponent<ActionProbe>();
        var target = new SceneObject("T");
        spawner.OnFrameAction = () =>
        {
            calls.Add("spawn");
            target.AddComponent<Recorder>();
            // Clears itself so that the second step does not add another Recorder.
            spawner.OnFrameAction = null;
        };
        host.Step();
        // The new component misses the frame pass that is under way but joins the after pass of
        // the same frame, so its after call comes before its start.
        Assert.Equal(new[] { "spawn", "T:create", "T:enable", "T:after" }, calls);
        calls.Clear();
        host.Step();
        Assert.Equal(new[] { "T:start", "T:frame", "T:after" }, calls);
    }

    [Fact]
    public void AComponentDisabledDuringAPassIsNotCalledLaterInIt()
    {
        using var host = Fixture.Host();
        var calls = Recorder.Begin();
        // Made before the second object, so its action runs first within the frame pass.
        var first = new SceneObject("First").AddComponent<ActionProbe>();
        var second = new SceneObject("Second").AddComponent<Recorder>();
        host.Step();
        calls.Clear();
        first.OnFrameAction = () => second.Enabled = false;
        host.Step();
        // Second had its turn still to come when it was disabled; it gets neither its frame nor
        // its after call.
        Assert.Equal(new[] { "Second:disable" }, calls);
    }

    [Fact]
    public void AFailingMomentIsLoggedAndTheFrameGoesOn()
    {
        using var host = Fixture.Host();
        // With this policy an exception from a component is written to the log instead of ending
        // the step, which the check on Good relies on.
        host.Runtime.Lifecycle.ErrorPolicy = ComponentErrorPolicy.LogAndContinue;
        var calls = Recorder.Begin();
        new SceneObject("Bad").AddComponent<ActionProbe>().OnFrameAction = () => throw new InvalidOperationException("boom");
        new SceneObject("Good").AddComponent<Recorder>();
        host.Step();
        Assert.Contains("Good:frame", calls);
        var error = Assert.Single(host.Runtime.Log.Entries, e => e.Level == LogLevel.Error);
        // The message names the component type, the moment and the object, followed by the
        // exception's type and text.
        Assert.Contains("ActionProbe.OnFrame on Bad failed: System.InvalidOperationException: boom", error.Message);
    }

    /// <summary>
    /// Runs whatever a test assigns in the middle of the frame pass; with no action it does
    /// nothing.
    /// </summary>
    private sealed class ActionProbe : Component
    {
        public Action? OnFrameAction;

        protected internal override void OnFrame() => OnFrameAction?.Invoke();
    }

    /// <summary>
    /// Left open for inheritance so that DerivedProbe can take over its overrides.
    /// </summary>
    private class FixedProbe : Component
    {
        public List<string> Calls = new();

        protected internal override void OnStart() => Calls.Add("start");

        protected internal override void OnFixedStep() => Calls.Add("fixed");
    }

    private sealed class DerivedProbe : FixedProbe
    {
    }

    private sealed class HidingProbe : Component
    {
        public List<string> Calls = new();

        /// <summary>
        /// The new keyword gives this method a slot of its own, so a virtual call through Component
        /// reaches the base method and never this one.
        /// </summary>
        public new void OnFrame() => Calls.Add("hidden frame");
    }
}
