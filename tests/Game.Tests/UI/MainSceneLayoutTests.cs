/*
 * Lays the main scene's screens out in windows of different shapes and checks the resulting pixel
 * rectangles. Open loads the scene, sets the window size and switches the screens on; Box turns a
 * screen rectangle into its corners, which the tests compare with the window and with each other.
 * Positions are mostly checked as shares of the window's height or width, so they hold for each
 * size in Windows. Y grows upwards, so the top of the screen has the larger values.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.UI;

/// <summary>The main scene's screens laid out in windows of several shapes: everything on screen, nothing in another's way.</summary>
public sealed class MainSceneLayoutTests
{
    /// <summary>
    /// Three portrait shapes, one landscape and one square, so that both the width and the height
    /// get to be the side that limits the scale.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1080, 1920 }, { 720, 1600 }, { 1280, 720 }, { 900, 900 } };

    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        /// <summary>
        /// The corners lie half the size to either side of the centre: a centre of (270, 480) and a
        /// size of (100, 40) give (220, 460) and (320, 500).
        /// </summary>
        public static Box Of(ScreenRect rect) => new(rect.ScreenCenter - rect.PixelSize / 2f, rect.ScreenCenter + rect.PixelSize / 2f);

        /// <summary>
        /// The comparisons are strict, so two boxes that share just an edge do not overlap.
        /// </summary>
        public bool Overlaps(Box other) => Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

        /// <summary>
        /// Half a pixel of slack on each side keeps rounding in the layout from failing an element
        /// that lies right on the window's edge.
        /// </summary>
        public bool Inside(int width, int height) => Min.X >= -0.5f && Min.Y >= -0.5f && Max.X <= width + 0.5f && Max.Y <= height + 0.5f;

        public Vector2 Size => Max - Min;
    }

    /// <summary>
    /// Returns a scene the caller must dispose. The screens are switched on together, though the
    /// scene starts with the HUD and the end screen hidden, so that one scene serves the checks of
    /// all three.
    /// </summary>
    private static MainSceneFixture Open(int width, int height)
    {
        var main = new MainSceneFixture();
        main.Runtime.Screen.Width = width;
        main.Runtime.Screen.Height = height;
        foreach (var screen in new[] { "Canvas/Menu", "Canvas/GameHud", "Canvas/EndGame", "Canvas/Menu/BtnHide", "Canvas/Menu/BtnSeek" }) main.Object(screen).SetActive(true);
        return main;
    }

    private static void AssertApart(MainSceneFixture main, params string[] paths)
    {
        for (var i = 0; i < paths.Length; i++)
        {
            // Starting at i + 1 takes each pair once and never compares a box with itself: three
            // paths make three pairs, six make fifteen.
            for (var j = i + 1; j < paths.Length; j++)
            {
                var overlap = Box.Of(main.Part<ScreenRect>(paths[i])).Overlaps(Box.Of(main.Part<ScreenRect>(paths[j])));
                Assert.False(overlap, paths[i] + " overlaps " + paths[j]);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryElementIsOnScreen(int width, int height)
    {
        using var main = Open(width, height);
        var rects = new List<ScreenRect>();
        main.Object("Canvas").GetComponentsInChildren(rects, includeInactive: true);
        // Without a lower bound, a canvas that came back empty would let the loop below pass
        // without checking anything.
        Assert.True(rects.Count > 30);
        foreach (var rect in rects)
        {
            Assert.True(Box.Of(rect).Inside(width, height), rect.SceneObject.Path + " leaves the " + width + "x" + height + " window: " + Box.Of(rect));
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheMenuNamesTheLevelAtTheTopAndOffersTwoBigButtonsAtTheBottom(int width, int height)
    {
        using var main = Open(width, height);
        var title = Box.Of(main.Part<ScreenRect>("Canvas/Menu/Title"));
        var hide = Box.Of(main.Part<ScreenRect>("Canvas/Menu/BtnHide"));
        var seek = Box.Of(main.Part<ScreenRect>("Canvas/Menu/BtnSeek"));
        AssertApart(main, "Canvas/Menu/Title", "Canvas/Menu/BtnHide", "Canvas/Menu/BtnSeek");
        Assert.True(title.Min.Y > height * 0.75f && hide.Max.Y < height * 0.25f && seek.Max.Y < height * 0.25f);
        Assert.True(hide.Max.X <= seek.Min.X, "Hide on the left, Seek on the right");
        // The smaller ratio to 1080 by 1920 sets the scale. A 1280 by 720 window gives min(1.185,
        // 0.375) = 0.375, so the buttons must be at least 75 pixels high and 150 wide.
        var scale = Math.Min(width / 1080f, height / 1920f);
        Assert.True(hide.Size.Y >= 200f * scale && seek.Size.X >= 400f * scale, "buttons a thumb can hit");
        // The middle of the gap between the two buttons, not of either button, must lie on the
        // window's centre line.
        Assert.Equal(width / 2f, (hide.Max.X + seek.Min.X) / 2f, 1);
        Assert.Equal(new[] { "HIDE", "SEEK" }, new[] { "BtnHide", "BtnSeek" }.Select(b => main.Part<TextLabel>("Canvas/Menu/" + b + "/Caption").Text));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheHudKeepsItsCountersApartAtTheTopTheCountdownInTheMiddleAndTheStickBelow(int width, int height)
    {
        using var main = Open(width, height);
        const string hud = "Canvas/GameHud/";
        AssertApart(main, hud + "Clock", hud + "TimeLeft", hud + "Coins", hud + "UnitsHolder", hud + "TimeToHideLabel", hud + "TimeToHide");
        foreach (var top in new[] { "Clock", "TimeLeft", "Coins", "UnitsHolder" })
        {
            Assert.True(Box.Of(main.Part<ScreenRect>(hud + top)).Min.Y > height * 0.7f, top + " sits at the top");
        }
        var number = main.Part<ScreenRect>(hud + "TimeToHide").ScreenCenter;
        Assert.Equal(width / 2f, number.X, 1);
        Assert.InRange(number.Y, height * 0.4f, height * 0.65f);
        var stick = Box.Of(main.Part<ScreenRect>(hud + "Joystick"));
        // The stick's area starts in the bottom left corner and spans the full width, and the next
        // check keeps it within the lower half.
        Assert.Equal((0f, 0f, (float)width), (stick.Min.X, stick.Min.Y, stick.Max.X));
        Assert.True(stick.Max.Y <= height * 0.5f);
        // One child of the holder is the OnlyOneLeft label, so it is taken off to leave the seven
        // slots.
        Assert.Equal(7, main.View.UnitsHolderHud.Transform.ChildCount - 1);
    }

    [Fact]
    public void TheEndScreenCentresOneBigButtonWithItsCaption()
    {
        using var main = Open(540, 960);
        var end = main.View.EndGameHud;
        Assert.Same(main.Part<Button>("Canvas/EndGame/Panel/BtnRestart"), end.BtnRestart);
        end.RestartLabel = "Restart";
        Assert.Equal("Restart", end.TxtRestartLabel.Text);
        Assert.Same(end.BtnRestart.SceneObject, end.TxtRestartLabel.Transform.Parent!.SceneObject);
        var button = Box.Of(end.BtnRestart.SceneObject.GetComponent<ScreenRect>()!);
        // 270 is the middle of the 540 pixel window opened above.
        Assert.Equal(270f, (button.Min.X + button.Max.X) / 2f, 1);
        Assert.True(button.Size.X >= 300f);
    }

    [Fact]
    public void ScreensStartHiddenAndTheViewRecordPointsAtThem()
    {
        // The fixture is used directly because Open would switch on the very screens whose hidden
        // start is checked here.
        using var main = new MainSceneFixture();
        var view = main.View;
        Assert.Same(main.Part<GameHud>("Canvas/GameHud"), view.GameHud);
        Assert.Same(main.Part<Game.Camera.CameraFollower>("Main Camera"), view.CameraFollower);
        // Single also demands that there is exactly one outline material; the split keeps the last
        // part of its asset path.
        Assert.Equal("outline", Assert.Single(view.OutlineMaterials).AssetName.Split('/')[^1]);
        Assert.False(view.GameHud.SceneObject.ActiveSelf || view.EndGameHud.SceneObject.ActiveSelf || view.GameHud.TrRadarIcon.SceneObject.ActiveSelf);
        var camera = main.Part<Engine.Rendering.Camera>("Main Camera");
        Assert.Equal((Engine.Rendering.Camera.MainCameraTag, 60f), (camera.SceneObject.Tag, camera.FieldOfView));
        Assert.InRange(camera.Transform.EulerAngles.X, 45f, 65f);
        Assert.NotNull(main.Scene.Find("Light")?.GetComponent<Light>());
    }
}
