/*
 * Feeds hand-made device samples through DesktopInput into a headless runtime and checks what the
 * button, the joystick and the movement axis make of them. The constructor builds the debug UI
 * scene at a fixed screen size and steps it once, so a test starts with the screen in place.
 * Pointer tests go through Frame, which feeds one sample and then steps the host. The axis test
 * only feeds, then reads the runtime's input. xUnit makes a new instance for each case, so no
 * pointer state carries over.
 */
using System.Numerics;
using Desktop.Debug;
using Engine;
using Engine.Scenes;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>The mouse as a finger and the keys and stick as the movement axis, on the debug UI screen run headless.</summary>
public sealed class DesktopInputTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    private readonly HeadlessHost _host = new();
    private readonly DesktopInput _input = new();
    private readonly UiScene.Parts _ui;

    public DesktopInputTests()
    {
        _host.Runtime.Lifecycle.ErrorPolicy = ComponentErrorPolicy.Throw;
        _host.Runtime.Screen.Width = Width;
        _host.Runtime.Screen.Height = Height;
        // The screen size is set before the scene is built, and Height is also what Feed receives,
        // so the mouse rows computed below match the layout.
        _ui = UiScene.Build(_host.Runtime);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AMouseClickOnTheButtonPressesItThenClicksIt()
    {
        var button = _ui.Button.SceneObject.GetComponent<Button>()!;
        var clicks = 0;
        button.AddListener(() => clicks++);
        // raylib counts window rows from the top; the button sits in the upper half.
        var centre = _ui.Button.SceneObject.GetComponent<ScreenRect>()!.ScreenCenter;
        var mouse = new Vector2(centre.X, Height - centre.Y);

        Frame(new DeviceSample { Mouse = mouse, MousePressed = true, MouseDown = true });
        Assert.True(button.IsPressed);
        Frame(new DeviceSample { Mouse = mouse + new Vector2(5f, 0f), MouseDown = true });
        // The release comes 5 pixels from the press and must still count as one click.
        Frame(new DeviceSample { Mouse = mouse + new Vector2(5f, 0f), MouseReleased = true });

        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DraggingTheMouseUpAndRightPushesTheJoystickUpAndRight()
    {
        var joystick = _ui.Joystick;
        var start = joystick.BasePosition;
        var mouse = new Vector2(start.X, Height - start.Y);
        var range = joystick.HandleRangePixels;

        Frame(new DeviceSample { Mouse = mouse, MousePressed = true, MouseDown = true });
        // Window rows grow downwards, so the negative row offset is an upward drag: a quarter of
        // the range up reads as Vertical 0.25.
        Frame(new DeviceSample { Mouse = mouse + new Vector2(range * 0.5f, -range * 0.25f), MouseDown = true });

        Assert.True(joystick.IsTouched);
        Assert.Equal(0.5f, joystick.Horizontal, 1e-3f);
        Assert.Equal(0.25f, joystick.Vertical, 1e-3f);

        Frame(new DeviceSample { Mouse = mouse, MouseReleased = true });
        Assert.False(joystick.IsTouched);
    }

    /// <summary>
    /// Left with down gives (-1, -1), shortened to length 1: -0.70711 each. The stick at (0.1,
    /// 0.05) is about 0.11 long and reads as zero. In the last row the right key beats a stick
    /// pushed fully left.
    /// </summary>
    [Theory]
    // keys left, right, down, up; stick x, y (y down); expected axis
    [InlineData(false, false, false, false, 0f, 0f, 0f, 0f)]
    [InlineData(false, false, false, true, 0f, 0f, 0f, 1f)]
    [InlineData(true, false, true, false, 0f, 0f, -0.70711f, -0.70711f)]
    [InlineData(true, true, false, false, 0f, 0f, 0f, 0f)]
    [InlineData(false, false, false, false, 0.3f, -0.6f, 0.3f, 0.6f)]
    [InlineData(false, false, false, false, 0.1f, 0.05f, 0f, 0f)]
    [InlineData(false, false, false, false, 1f, 1f, 0.70711f, -0.70711f)]
    [InlineData(false, true, false, false, -1f, 0f, 1f, 0f)]
    public void KeysOrElseTheStickSetTheMovementAxis(bool left, bool right, bool down, bool up, float stickX, float stickY, float x, float y)
    {
        _input.Feed(new DeviceSample { Left = left, Right = right, Down = down, Up = up, Stick = new Vector2(stickX, stickY) }, _host.Runtime.Input, Height);

        var axis = _host.Runtime.Input.MoveAxis;
        Assert.Equal(x, axis.X, 1e-4f);
        Assert.Equal(y, axis.Y, 1e-4f);
    }

    private void Frame(DeviceSample sample)
    {
        // Fed before the step, so that the components updated in it see this sample.
        _input.Feed(sample, _host.Runtime.Input, Height);
        _host.Step();
    }
}
