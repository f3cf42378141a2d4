/*
 * Tests how AnimationController poses objects from clips and graphs. The first tests build a bare
 * rig with MakeRig and parse small inline clips through Animate, so the expected poses can be
 * worked out by hand. The later ones load the real "UnitBody" graph from the content and check its
 * states, its motion, its allocations and the bones its clips name. Every test needs the host from
 * MakeHost first, since that creates the scene the objects go into.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Tests.Animation;

public sealed class AnimationClipTests
{
    /// <summary>
    /// A parent must stand before its children, because MakeRig looks it up while building.
    /// </summary>
    private static readonly string[] s_bones = { "Body", "Body/Head", "Body/LeftFoot", "Body/RightFoot", "Body/LeftHand", "Body/RightHand" };

    private static HeadlessHost MakeHost()
    {
        var host = new HeadlessHost();
        // An exception inside a component then reaches the test.
        host.Runtime.Lifecycle.ErrorPolicy = ComponentErrorPolicy.Throw;
        host.Runtime.Scenes.CreateScene("T");
        return host;
    }

    /// <summary>A unit with the agreed bone names and nothing else.</summary>
    private static SceneObject MakeRig()
    {
        var unit = new SceneObject("Unit");
        foreach (var path in s_bones)
        {
            // "Body/Head" splits at 4 into parent "Body" and name "Head"; "Body" has no slash,
            // gives -1, and hangs directly under the unit with its whole path as name.
            var slash = path.LastIndexOf('/');
            var parent = slash < 0 ? unit.Transform : unit.Transform.Find(path[..slash])!;
            new SceneObject(path[(slash + 1)..]).Transform.SetParent(parent, false);
        }
        return unit;
    }

    /// <summary>
    /// Clips come from the given pairs, not from the content folder; a graph naming any other clip
    /// throws.
    /// </summary>
    private static AnimationController Animate(SceneObject obj, string graph, params (string Name, string Json)[] clips)
    {
        var controller = obj.AddComponent<AnimationController>();
        controller.Graph = AnimationGraph.Parse(graph, "test.json", "graphs/test", name =>
        {
            foreach (var c in clips)
            {
                if (c.Name == name) return AnimationClip.Parse(c.Json, name + ".json", "clips/" + name);
            }
            throw new ContentException("no clip " + name);
        });
        return controller;
    }

    /// <summary>
    /// Keys are time first, then x, y, z: the body rises from 1 to 2 and sinks back over two
    /// seconds while turning once around. No length is given, so it follows from the last key.
    /// </summary>
    private const string Bob = """
        { "loop": true, "tracks": { "Body": {
            "position": [[0, 0, 1, 0], [1, 0, 2, 0], [2, 0, 1, 0]],
            "rotation": [[0, 0, 0, 0], [2, 0, 360, 0]] } } }
        """;

    /// <summary>
    /// The length of 1 goes beyond the last scale key at 0.5. The height of 5 is far from any Bob
    /// reaches, which shows which layer set the position.
    /// </summary>
    private const string Sit = """{ "length": 1, "tracks": { "Body": { "position": [[0, 0, 5, 0]], "scale": [[0, 1, 1, 1], [0.5, 2, 2, 2]] } } }""";

    [Theory]
    [InlineData(0.5f, 1.5f, 90f)]
    [InlineData(1.0f, 2.0f, 180f)]
    [InlineData(2.5f, 1.5f, 90f)]
    public void ALoopingClipIsSampledLinearlyAndWrapsAroundItsLength(float time, float height, float yaw)
    {
        using var host = MakeHost();
        var rig = MakeRig();
        var controller = Animate(rig, """{ "layers": [ { "states": [ { "name": "Idle", "clip": "Bob" } ] } ] }""", ("Bob", Bob));
        // Time 2.5 wraps to 0.5 in the two-second clip: halfway from 1 to 2 is 1.5, and a quarter
        // of 360 is 90.
        controller.Evaluate(time);
        var body = rig.Transform.Find("Body")!;
        Assert.Equal(height, body.LocalPosition.Y, 4);
        var expected = Quaternion.CreateFromAxisAngle(WorldAxes.Up, yaw * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, body.LocalRotation)) > 0.9999f, "rotation " + body.LocalEulerAngles);
        Assert.Equal(2f, controller.GetCurrentState(0).Length);
    }

    [Fact]
    public void AClipThatDoesNotLoopHoldsItsLastPoseAndLaterLayersWin()
    {
        using var host = MakeHost();
        var rig = MakeRig();
        var controller = Animate(rig, """
            { "layers": [
              { "states": [ { "name": "Sit", "clip": "Sit" } ] },
              { "states": [ { "name": "Bob", "clip": "Bob" } ] } ] }
            """, ("Sit", Sit), ("Bob", Bob));
        // At 3, Sit is past its end and holds scale 2, while Bob wraps to 1 and puts the height at
        // 2 over Sit's 5. Bob has no scale track, so Sit's scale survives.
        controller.Evaluate(3);
        var body = rig.Transform.Find("Body")!;
        Assert.Equal(new Vector3(2, 2, 2), body.LocalScale);
        Assert.Equal(2f, body.LocalPosition.Y, 4);
    }

    [Fact]
    public void ATrackWithoutItsBoneIsReportedOnceAndSkipped()
    {
        using var host = MakeHost();
        var obj = new SceneObject("Crate");
        var controller = Animate(obj, """{ "layers": [ { "states": [ { "name": "Idle", "clip": "Bob" } ] } ] }""", ("Bob", Bob));
        // Several frames, so that an error repeated each frame would show; the message must name
        // the object, the track and the clip.
        host.Run(3);
        var errors = host.Runtime.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.Contains("Crate", errors[0].Message);
        Assert.Contains("\"Body\"", errors[0].Message);
        Assert.Contains("clips/Bob", errors[0].Message);
    }

    [Fact]
    public void TheUnitBodyGraphPlaysItsStatesOnBothLayersAndPosesAtOnce()
    {
        using var host = MakeHost();
        var rig = MakeRig();
        var controller = rig.AddComponent<AnimationController>();
        controller.Graph = AnimationGraph.Load(host.Runtime.Content, "UnitBody");
        host.Step();
        var body = rig.Transform.Find("Body")!;
        var head = rig.Transform.Find("Body/Head")!;
        Assert.Equal("Idle", controller.GetCurrentState(0).Name);
        Assert.Equal(0.7f, body.LocalPosition.Y, 1);

        foreach (var name in new[] { "Idle", "Walk", "Died" })
        {
            Assert.True(controller.HasState(0, name), name);
            Assert.True(controller.HasState(1, name), name);
        }
        // An unknown state and a layer out of range, negative included, answer false and don't
        // throw.
        Assert.False(controller.HasState(1, "Run"));
        Assert.False(controller.HasState(2, "Idle"));
        Assert.False(controller.HasState(-1, "Idle"));

        // As a caught unit plays it: the first layer that has the state, then its twin on layer 1, evaluated at once.
        controller.Play("Died");
        controller.Play("Died", 1);
        // Evaluating with no time passed applies the first pose right away; the body is still at
        // standing height there and sinks only in the frames that follow.
        controller.Evaluate(0);
        Assert.Equal(("Died", "Died"), (controller.GetCurrentState(0).Name, controller.GetCurrentState(1).Name));
        Assert.Equal(0.7f, body.LocalPosition.Y, 3);

        host.Run(30);
        Assert.True(body.LocalPosition.Y < 0.5f, "a caught unit sits down, body at " + body.LocalPosition);
        Assert.NotEqual(0f, body.LocalEulerAngles.X);
        // Six samples ten frames apart, rounded to a tenth of a degree: a still head would leave
        // one value in the set, a moving one leaves more than three.
        var wobble = new HashSet<float>();
        for (var i = 0; i < 6; i++)
        {
            host.Run(10);
            wobble.Add(MathF.Round(head.LocalEulerAngles.Y, 1));
        }
        Assert.True(wobble.Count > 3, "the head wobbles: " + string.Join(", ", wobble));

        controller.Play("Walk");
        controller.Play("Walk", 1);
        host.Run(20);
        // Walking sets one foot ahead of the other, so their distance along z must not round to
        // zero at two decimals.
        var feet = rig.Transform.Find("Body/LeftFoot")!.LocalPosition.Z - rig.Transform.Find("Body/RightFoot")!.LocalPosition.Z;
        Assert.NotEqual(0f, feet, 2);
        Assert.DoesNotContain(host.Runtime.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void PosingAndSwitchingStatesAllocatesNothingOnceWarm()
    {
        using var host = MakeHost();
        var animation = host.Runtime.Animation;
        var controllers = new List<AnimationController>();
        // All ten controllers share one graph, each with its own rig.
        var graph = AnimationGraph.Load(host.Runtime.Content, "UnitBody");
        for (var i = 0; i < 10; i++)
        {
            var controller = MakeRig().AddComponent<AnimationController>();
            controller.Graph = graph;
            controllers.Add(controller);
        }
        var states = new[] { "Idle", "Walk", "Died" };
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // One controller switches per frame. As 10 and 3 share no factor, 30 frames bring
                // each controller through each state, so the 60 warm-up frames cover every pairing
                // twice before measuring starts.
                var c = controllers[i % controllers.Count];
                c.Play(states[i % 3]);
                c.Play(states[i % 3], 1);
                c.Evaluate(0);
                animation.Update(1f / 60f);
            }
        }
        Run(60);
        Assert.Equal(0, AllocationMeter.SteadyStateBytes(() => Run(600)));
    }

    [Fact]
    public void EveryUnitClipAnimatesOnlyTheAgreedBones()
    {
        using var host = MakeHost();
        var graph = AnimationGraph.Load(host.Runtime.Content, "UnitBody");
        var clips = graph.Layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>().ToList();
        // A clip used by several states counts once for each. The fixed count also keeps the loop
        // below from passing on an empty list.
        Assert.Equal(4, clips.Count);
        foreach (var track in clips.SelectMany(c => c.Tracks)) Assert.Contains(track.Path, s_bones);
    }
}
