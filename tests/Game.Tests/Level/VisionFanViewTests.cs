using System.Numerics;
using System.Reflection;

namespace Game.Tests.Level;

/// <summary>What the vision cone and circle share: the sight of a fan switched on where it was not cut.</summary>
public sealed class VisionFanViewTests
{
    private static bool IsEven(VisionFanView fan) =>
        (bool)typeof(VisionFanView).GetField("_isEven", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(fan)!;

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void AFanSwitchedOnInFrontOfAWallNeverSeesThroughIt(bool circle, bool ownParityNext)
    {
        using var scene = new VisionScene();
        VisionFanView fan = circle ? scene.AddVision<CircleRadarView>(Vector3.Zero) : scene.AddVision<RadarView>(Vector3.Zero);
        // Cut once in the open at full length, then switched off, as a seeker turned hider and back.
        scene.Refresh();
        fan.SceneObject.SetActive(false);
        var wall = scene.WallAcross(1f);
        var hider = scene.Hider(new Vector3(0f, 0f, 2.2f));
        // The next frame is, or is not, one on which the fan refreshes of its own accord.
        while ((((scene.Runtime.Time.FrameCount + 1) & 1) == 1) != (IsEven(fan) == ownParityNext)) scene.Run(1);

        // Released between frames: the seeker's controller asks before any refresh of the fan has run.
        fan.SceneObject.SetActive(true);
        Assert.Null(fan.GetSeenVictim());
        var mesh = VisionScene.MeshOf(fan);
        Assert.All(mesh.Vertices, v => Assert.True(v.Z < 1.01f, "drawn through the wall to " + v));
        scene.Run(1);
        Assert.Null(fan.GetSeenVictim());

        wall.Transform.Position = new Vector3(0f, 1f, 30f);
        scene.Refresh();
        Assert.Same(hider, fan.GetSeenVictim());
    }
}
