/*
 * Gives a quick check of the engine's core through a HeadlessHost: component call order, copying,
 * delayed destruction and transform math. Probe writes its calls to a static list as name and
 * moment, and the lifecycle test clears that list before each stretch it compares. The host's Step
 * drives the frame calls, while adding, enabling and disabling take effect at once.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Scenes;

public sealed class CoreSmokeTests
{
    private sealed class Probe : Component
    {
        public static readonly List<string> Calls = new();
        public Probe? Other;
        
        protected internal override void OnCreate() => Calls.Add(Name + ":create");
        protected internal override void OnEnable() => Calls.Add(Name + ":enable");
        protected internal override void OnStart() => Calls.Add(Name + ":start");
        protected internal override void OnFrame() => Calls.Add(Name + ":frame");
        protected internal override void OnAfterFrame() => Calls.Add(Name + ":after");
        protected internal override void OnDisable() => Calls.Add(Name + ":disable");
        protected internal override void OnDestroy() => Calls.Add(Name + ":destroy");
    }

    [Fact]
    public void LifecycleRunsInFrameOrderAndCopiesRemapReferences()
    {
        using var host = new HeadlessHost();
        host.Runtime.Lifecycle.ErrorPolicy = ComponentErrorPolicy.Throw;
        host.Runtime.Scenes.CreateScene("Test");
        Probe.Calls.Clear();
        var a = new SceneObject("a");
        var probe = a.AddComponent<Probe>();
        var child = new SceneObject("c");
        child.Transform.SetParent(a.Transform, false);
        var inner = child.AddComponent<Probe>();
        probe.Other = inner;
        // Create and enable were already logged by AddComponent. Step adds the rest, finishing
        // each moment for both objects before the next one begins.
        host.Step();
        Assert.Equal(new[] { "a:create", "a:enable", "c:create", "c:enable", "a:start", "c:start", "a:frame", "c:frame", "a:after", "c:after" }, Probe.Calls);

        var copy = SceneObject.Instantiate(a);
        var copied = copy.GetComponent<Probe>()!;
        Assert.NotSame(probe, copied);
        Assert.Same(copy.Transform.GetChild(0).SceneObject.GetComponent<Probe>(), copied.Other);

        Probe.Calls.Clear();
        a.SetActive(false);
        Assert.Equal(new[] { "a:disable", "c:disable" }, Probe.Calls);
        Probe.Calls.Clear();
        SceneObject.Destroy(a);
        Assert.Empty(Probe.Calls);
        host.Step();
        // The copy is also named a and logs its own frame calls here, so the test looks for one
        // entry instead of comparing the whole list.
        Assert.Contains("a:destroy", Probe.Calls);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void TransformFollowsTheLeftHandedConventions()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("C");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // A yaw of 90 turns local +z to world +x, so x is 1 + 2 = 3.
        AssertNear(new Vector3(3, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), child.Transform.Forward);
        child.Transform.SetParent(null, true);
        AssertNear(new Vector3(3, 0, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 3);
        // The triple (150, 20, 190) is the same rotation, so this also pins down which triple
        // comes back.
        var e = EulerMath.ToEuler(EulerMath.FromEuler(30, 200, 10));
        AssertNear(new Vector3(30, 200, 10), e);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Float trigonometry is inexact, hence the tolerance. A NaN distance fails too, since
        // comparing with NaN gives false.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, "expected " + expected + ", got " + actual);
    }
}
