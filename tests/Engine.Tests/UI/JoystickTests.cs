/*
 * Tests the on-screen joystick as driven by a finger, by the keyboard axis and by code through
 * Drive. BottomHalfStick gives every test the same stick in the lower half of a small window, so
 * the expected numbers share one scale. Pointer events and the axis are set on Input and reach the
 * stick when the host steps or the UI system processes input. The tests then read the stick's
 * values along with the pixel positions of its base and handle.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.UI;
using Engine.UserInput;

namespace Engine.Tests.UI;

public sealed class JoystickTests
{
    // A 540 x 960 window: half the reference size, so a range of 200 units is 100 pixels.
    private static (UiScene Ui, Joystick Stick) BottomHalfStick()
    {
        var ui = new UiScene(540, 960);
        // Anchored from (0, 0) to (1, 0.5) with no extra size, the area covers the lower half of
        // the window: x 0 to 540, y 0 to 480.
        var area = ui.Rect("stick", Vector2.Zero, new Vector2(1f, 0.5f), new Vector2(0.5f), Vector2.Zero);
        var stick = area.SceneObject.AddComponent<Joystick>();
        stick.HandleRange = 200f;
        // The length of the value at full deflection, so readings run up to 2 and not 1.
        stick.Factor = 2f;
        // A fraction of the stick's area, not of the window: (0.5 × 540, 0.25 × 480) = (270, 120).
        stick.IdlePosition = new Vector2(0.5f, 0.25f);
        // The caller owns the scene and has to dispose it, which the tests do with a using
        // declaration.
        return (ui, stick);
    }

    /// <summary>
    /// Inside the stick's area and away from its idle spot, so a base that moves to the finger can
    /// be told from one that stays.
    /// </summary>
    private static readonly Vector2 s_touch = new(200f, 300f);

    /// <summary>
    /// Value = displacement / 100 pixels × factor 2, with the displacement clamped to 100. (300,
    /// 400) has length 500, is cut to (60, 80) and gives (1.2, 1.6), which has length 2 and keeps
    /// its direction.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)] // a tap: touched, no deflection
    [InlineData(50f, 0f, 1f, 0f)] // half way right
    [InlineData(0f, -25f, 0f, -0.5f)] // a quarter down: not normalised below the factor
    [InlineData(300f, 400f, 1.2f, 1.6f)] // beyond the range: clamped to length = factor
    [InlineData(-100f, 0f, -2f, 0f)] // exactly at the range
    public void TheDisplacementFromWhereTheFingerLandedIsScaledByRangeAndFactor(float dx, float dy, float horizontal, float vertical)
    {
        var (ui, stick) = BottomHalfStick();
        using var _ = ui;

        ui.Input.PointerDown(0, s_touch);
        ui.Input.PointerMove(0, s_touch + new Vector2(dx, dy));
        ui.Host.Step();

        Assert.True(stick.IsTouched);
        Assert.Equal(horizontal, stick.Horizontal, 4);
        Assert.Equal(vertical, stick.Vertical, 4);
        // The base jumps to where the finger landed, and the later move does not drag it along.
        AssertVector.Near(s_touch, stick.BasePosition);
        // Turns the expected value back into pixels: (1.2, 1.6) / 2 × 100 = (60, 80), so the
        // handle stops at the range and not under the finger.
        AssertVector.Near(s_touch + new Vector2(horizontal, vertical) / stick.Factor * 100f, stick.HandlePosition);
        Assert.Equal(100f, stick.HandleRangePixels, 4);
    }

    [Fact]
    public void ReleasingResetsTheValuesAndSendsTheBaseBackToItsIdleSpot()
    {
        var (ui, stick) = BottomHalfStick();
        using var _ = ui;
        var idle = new Vector2(270f, 120f);
        AssertVector.Near(idle, stick.BasePosition);
        ui.Input.PointerDown(0, s_touch);
        ui.Input.PointerMove(0, s_touch + new Vector2(80f, 0f));
        ui.Host.Step();

        ui.Input.PointerUp(0, s_touch + new Vector2(80f, 0f));
        ui.Host.Step();

        Assert.False(stick.IsTouched);
        Assert.Equal(0f, stick.Horizontal);
        Assert.Equal(0f, stick.Vertical);
        AssertVector.Near(idle, stick.BasePosition);
        AssertVector.Near(idle, stick.HandlePosition);
    }

    [Fact]
    public void APressOutsideItsAreaLeavesTheStickAlone()
    {
        var (ui, stick) = BottomHalfStick();
        using var _ = ui;

        ui.Input.PointerDown(0, new Vector2(200f, 700f));
        // The press at y = 700 is above the area, which ends at 480. Sliding into the area
        // afterwards must not grab the stick.
        ui.Input.PointerMove(0, new Vector2(200f, 300f));
        ui.Host.Step();

        Assert.False(stick.IsTouched);
        Assert.Equal(0f, stick.Vertical);
    }

    [Fact]
    public void TheKeyboardAxisDrivesTheStickWhileNoFingerHoldsIt()
    {
        var (ui, stick) = BottomHalfStick();
        using var _ = ui;
        ui.Input.MoveAxis = InputState.AxisFromKeys(left: false, right: true, down: false, up: true);
        ui.Host.Step();

        Assert.True(stick.IsTouched);
        // Two keys together still give length 2, the same as one finger at full deflection;
        // unnormalised they would give about 2.83.
        Assert.Equal(2f, new Vector2(stick.Horizontal, stick.Vertical).Length(), 4);
        Assert.Equal(stick.Horizontal, stick.Vertical, 5);
        // The full range of 100 pixels along the diagonal is 100 / √2 = 70.7107 on each axis.
        AssertVector.Near(stick.BasePosition + new Vector2(70.7107f, 70.7107f), stick.HandlePosition);

        // A finger takes over from the keys.
        ui.Input.PointerDown(0, s_touch);
        ui.Input.PointerMove(0, s_touch + new Vector2(-50f, 0f));
        ui.Host.Step();
        // The axis still points up and right here, yet the reading is the finger's alone: -50 /
        // 100 × 2 = -1.
        Assert.Equal(-1f, stick.Horizontal, 4);
        Assert.Equal(0f, stick.Vertical, 4);

        ui.Input.PointerUp(0, s_touch);
        // Cleared together with the release, since a held axis alone counts as touching the stick.
        ui.Input.MoveAxis = Vector2.Zero;
        ui.Host.Step();
        Assert.False(stick.IsTouched);
    }

    [Fact]
    public void AHiddenStickReportsNothingAndForgetsTheFingerThatHeldIt()
    {
        var (ui, stick) = BottomHalfStick();
        using var _ = ui;
        ui.Input.PointerDown(0, s_touch);
        ui.Input.PointerMove(0, s_touch + new Vector2(50f, 0f));
        ui.Host.Step();

        stick.SceneObject.SetActive(false);
        // The axis is set as well, so the zero readings show that a hidden stick ignores the keys
        // and not just the finger. They are read without a step in between.
        ui.Input.MoveAxis = new Vector2(1f, 0f);
        Assert.False(stick.IsTouched);
        Assert.Equal(0f, stick.Horizontal);

        stick.SceneObject.SetActive(true);
        ui.Input.MoveAxis = Vector2.Zero;
        // The finger moves on without a new press. The stick dropped it when hidden, so showing it
        // again does not resume the drag.
        ui.Input.PointerMove(0, s_touch + new Vector2(90f, 0f));
        ui.Host.Step();
        Assert.False(stick.IsTouched);
    }

    [Fact]
    public void AFingerOnTheStickDoesNotStopAnotherFromPressingAButton()
    {
        var (ui, stick) = BottomHalfStick();
        using var _ = ui;
        // 500 units above the centre is 250 pixels at this scale, so the button sits at y = 480 +
        // 250 = 730, outside the stick's area.
        var button = ui.Button("pause", new Vector2(200f, 200f), new Vector2(0f, 500f));
        var clicks = 0;
        button.AddListener(() => clicks++);
        var onButton = button.GetComponent<ScreenRect>()!.ScreenCenter;

        ui.Input.PointerDown(0, s_touch);
        ui.Input.PointerMove(0, s_touch + new Vector2(0f, 100f));
        ui.Input.PointerDown(1, onButton);
        ui.Input.PointerUp(1, onButton);
        ui.Host.Step();

        Assert.Equal(1, clicks);
        Assert.True(stick.IsTouched);
        Assert.Equal(2f, stick.Vertical, 4);
    }

    [Fact]
    public void RoutingPointerEventsAllocatesNothingOnceWarm()
    {
        var (ui, stick) = BottomHalfStick();
        using var _ = ui;
        var button = ui.Button("pause", new Vector2(200f, 200f), new Vector2(0f, 500f));
        var onButton = button.GetComponent<ScreenRect>()!.ScreenCenter;
        var clicks = 0;
        button.AddListener(() => clicks++);
        var system = ui.Host.Runtime.Ui;

        void Round(int i)
        {
            ui.Input.PointerDown(0, s_touch);
            // The offset runs from 0 to 149 pixels, so rounds fall both below and beyond the
            // 100-pixel range.
            ui.Input.PointerMove(0, s_touch + new Vector2(i % 150, 20f));
            ui.Input.PointerDown(1, onButton);
            ui.Input.PointerUp(1, onButton);
            // Called directly instead of stepping the host, so only input routing is measured.
            system.ProcessInput();
            Assert.True(stick.Horizontal >= 0f);
            // Lets go of the stick so that the next round starts with a fresh press.
            ui.Input.PointerUp(0, s_touch);
            system.ProcessInput();
        }

        for (var i = 0; i < 100; i++) Round(i);
        Assert.Equal(0, AllocationMeter.SteadyStateBytes(() =>
        {
            for (var i = 0; i < 1000; i++) Round(i);
        }));
        // One click a round: 100 warm-up rounds plus three runs of the 1000-round body.
        Assert.Equal(3100, clicks);
    }

    [Fact]
    public void ADrivenStickReportsItsReadingOverAFingerUntilLetGoAndAHiddenOneNothing()
    {
        var (ui, stick) = BottomHalfStick();
        using var _ = ui;
        ui.Input.PointerDown(0, s_touch);
        ui.Input.PointerMove(0, s_touch + new Vector2(50f, 0f));
        ui.Host.Step();

        // Touched at the centre is a reading of its own: the unit walks on the spot.
        stick.Drive(touched: true, Vector2.Zero);
        Assert.Equal((true, Vector2.Zero), (stick.IsTouched, stick.Value));
        // A driven value is reported as given, without the factor, and it stays non-zero though
        // the stick is not touched.
        stick.Drive(touched: false, new Vector2(0.25f, -0.5f));
        Assert.Equal((false, new Vector2(0.25f, -0.5f)), (stick.IsTouched, stick.Value));
        // Untouched, the base is back at its idle spot, and the handle stands off by value /
        // factor × range: (0.125, -0.25) × 100 = (12.5, -25) pixels.
        AssertVector.Near(new Vector2(270f, 120f) + new Vector2(0.125f, -0.25f) * 100f, stick.HandlePosition);

        stick.SceneObject.SetActive(false);
        // Hiding wins over driving, which is still on at this point.
        Assert.Equal((false, Vector2.Zero), (stick.IsTouched, stick.Value));
        stick.SceneObject.SetActive(true);
        stick.StopDriving();
        ui.Input.PointerDown(0, s_touch);
        ui.Input.PointerMove(0, s_touch + new Vector2(50f, 0f));
        ui.Host.Step();
        // After StopDriving a press is read in the usual way again: 50 / 100 × 2 = 1.
        Assert.Equal((true, new Vector2(1f, 0f)), (stick.IsTouched, stick.Value));
    }
}
