/*
 * Checks what SceneObject.Instantiate copies, shares and redirects, when the copy's components
 * wake, and where the copy is placed under a parent. Holder carries one field of each kind that
 * copying has to treat in its own way, with Leg and Hold as nested serializable data. The waking
 * tests read the list returned by Recorder.Begin, to which Recorder components add their calls.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class InstantiateTests
{
    [Serializable]
    public sealed class Leg
    {
        public float Length = 1;
        public Holder? Owner;
    }

    /// <summary>
    /// A struct is copied by value, so without extra work its Target would still point into the
    /// source hierarchy.
    /// </summary>
    [Serializable]
    public struct Hold
    {
        public float Grip;
        public Holder? Target;
    }

    public sealed class Holder : Component
    {
        public Hold Hand;
        public Hold[] Hands = Array.Empty<Hold>();
        public int Count;
        public string Label = "";
        public Vector3 Offset;
        public int[] Numbers = Array.Empty<int>();
        public List<Holder> Friends = new();
        public Leg Leg = new();
        public Holder? Inner;
        public SceneObject? InnerObject;
        public Transform? InnerTransform;
        public Holder? Outer;
        public Mesh? Shape;
        /// <summary>
        /// Holds what Count was when OnCreate ran; -1 means that it has not run.
        /// </summary>
        public int SeenCountAtCreate = -1;

        protected internal override void OnCreate() => SeenCountAtCreate = Count;
    }

    [Fact]
    public void ACopyIsDeepWithInnerReferencesRemappedAndOuterOnesKept()
    {
        using var host = Fixture.Host();
        var outside = new SceneObject("Outside").AddComponent<Holder>();
        var mesh = new Mesh("shared");
        var root = new SceneObject("Root") { Tag = "Unit", IsStatic = true, Layer = 8 };
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform, false);
        // The child is inactive and its component disabled, so that both flags can be seen to
        // carry over on their own.
        child.SetActive(false);
        var top = root.AddComponent<Holder>();
        var inner = child.AddComponent<Holder>();
        inner.Enabled = false;
        top.Count = 4;
        top.Label = "top";
        top.Offset = new Vector3(0, 1, 0);
        top.Numbers = new[] { 1, 2 };
        // One friend inside the copied hierarchy and one outside, so a single list shows both
        // treatments side by side.
        top.Friends.Add(inner);
        top.Friends.Add(outside);
        top.Leg = new Leg { Length = 3, Owner = inner };
        top.Inner = inner;
        top.InnerObject = child;
        top.InnerTransform = child.Transform;
        top.Outer = outside;
        top.Shape = mesh;
        top.Hand = new Hold { Grip = 2, Target = inner };
        top.Hands = new[] { new Hold { Grip = 5, Target = inner }, new Hold { Target = outside } };

        var copy = SceneObject.Instantiate(root);
        var copyTop = copy.GetComponent<Holder>()!;
        var copyChild = copy.Transform.GetChild(0).SceneObject;
        var copyInner = copyChild.GetComponent<Holder>()!;

        Assert.Equal(("Root", "Unit", true, 8), (copy.Name, copy.Tag, copy.IsStatic, copy.Layer));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        Assert.False(copyChild.ActiveSelf);
        Assert.False(copyInner.Enabled);
        Assert.Equal((4, "top", new Vector3(0, 1, 0)), (copyTop.Count, copyTop.Label, copyTop.Offset));

        Assert.Equal(new[] { 1, 2 }, copyTop.Numbers);
        Assert.NotSame(top.Numbers, copyTop.Numbers);
        Assert.NotSame(top.Friends, copyTop.Friends);
        // The list is new, its first entry now points to the copied child's component, and the
        // outside entry is left as it was.
        Assert.Equal(new[] { copyInner, outside }, copyTop.Friends);
        Assert.NotSame(top.Leg, copyTop.Leg);
        Assert.Equal(3, copyTop.Leg.Length);
        Assert.Same(copyInner, copyTop.Leg.Owner);
        Assert.Same(copyInner, copyTop.Inner);
        Assert.Same(copyChild, copyTop.InnerObject);
        Assert.Same(copyChild.Transform, copyTop.InnerTransform);
        Assert.Same(outside, copyTop.Outer);
        // Meshes are shared assets, so copying an object must not duplicate them.
        Assert.Same(mesh, copyTop.Shape);
        // References held in [Serializable] structs are remapped like those in classes, alone or in an array.
        Assert.Equal(2, copyTop.Hand.Grip);
        Assert.Same(copyInner, copyTop.Hand.Target);
        Assert.Equal(new[] { (5f, copyInner), (0f, outside) }, copyTop.Hands.Select(h => (h.Grip, h.Target!)));

        // The original is untouched.
        Assert.Same(inner, top.Inner);
        Assert.Same(inner, top.Leg.Owner);
        Assert.Same(inner, top.Hand.Target);
    }

    [Fact]
    public void ACopyWakesWithItsValuesInPlaceUnlessItIsInactive()
    {
        using var host = Fixture.Host();
        var template = new SceneObject("T");
        // AddComponent runs OnCreate before Count is set, so the template itself has seen 0. The
        // copy can see 9 only if its fields are filled in before it wakes.
        template.AddComponent<Holder>().Count = 9;
        var copy = SceneObject.Instantiate(template);
        Assert.Equal(9, copy.GetComponent<Holder>()!.SeenCountAtCreate);

        // Switched off before the Recorder is added, so the template's own Recorder never wakes
        // and each later call must come from the copy.
        template.SetActive(false);
        var calls = Recorder.Begin();
        template.AddComponent<Recorder>();
        var sleeping = SceneObject.Instantiate(template);
        Assert.False(sleeping.ActiveInHierarchy);
        Assert.Empty(calls);
        sleeping.SetActive(true);
        // The calls read "T" because the copy keeps the name of its template.
        Assert.Equal(new[] { "T:create", "T:enable" }, calls);
    }

    [Fact]
    public void ACopyUnderAParentKeepsItsLocalOrItsWorldPose()
    {
        using var host = Fixture.Host();
        var parent = new SceneObject("P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var inactiveParent = new SceneObject("Off");
        inactiveParent.SetActive(false);
        var template = new SceneObject("T");
        template.Transform.Position = new Vector3(1, 0, 0);

        var local = SceneObject.Instantiate(template, parent);
        Assert.Same(parent, local.Transform.Parent);
        // By default the template's position is taken as local to the new parent: 10 + 1 = 11.
        Assert.Equal(new Vector3(11, 0, 0), local.Transform.Position);
        var world = SceneObject.Instantiate(template, parent, keepWorld: true);
        // Keeping the world pose leaves it at 1, which means a local x of -9 under this parent.
        Assert.Equal(new Vector3(1, 0, 0), world.Transform.Position);

        var calls = Recorder.Begin();
        template.AddComponent<Recorder>();
        // The active template has just recorded its own waking, which has to go before the copy is
        // watched.
        calls.Clear();
        var under = SceneObject.Instantiate(template, inactiveParent.Transform);
        // The copy's own flag is on; only the inactive parent keeps it from waking.
        Assert.True(under.ActiveSelf);
        Assert.False(under.ActiveInHierarchy);
        Assert.Empty(calls);
    }
}
