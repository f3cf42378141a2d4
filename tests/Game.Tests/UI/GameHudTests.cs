/*
 * Drives the HUD of the real main scene by hand, with no round running, and reads the results back
 * from the scene's own objects by path. The constructor switches the HUD on, since the scene loads
 * with it hidden, and the tests then set a property or call SetTimeLeft and step the host. A step
 * is a quarter of a second, which is what the expected pulse and fade states are counted in.
 * Renaming an object in the scene breaks the path lookups here.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Game.UI;

namespace Game.Tests.UI;

public sealed class GameHudTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the clock,
    /// colours or counts another one left.
    /// </summary>
    private readonly MainSceneFixture _main = new();
    private readonly GameHud _hud;

    public GameHudTests()
    {
        _hud = _main.View.GameHud;
        _hud.SceneObject.SetActive(true);
    }

    public void Dispose() => _main.Dispose();

    private TextLabel Number => _main.Part<TextLabel>("Canvas/GameHud/TimeToHide");

    private TextLabel Caption => _main.Part<TextLabel>("Canvas/GameHud/TimeToHideLabel");

    private Transform CoinHolder => _main.Object("Canvas/GameHud/Coins").Transform;

    /// <summary>
    /// The seconds left are rounded up and the fill is not: 49.75 of 60 leaves 10.25, shown as 0:11
    /// with a fill of 10.25 / 60. The warning colour starts at exactly 10 left, green or pink by
    /// the mode. Seconds are not split into minutes, so 120 reads 0:120, and running over, as with
    /// 75 of 60, stops at zero.
    /// </summary>
    [Theory]
    [InlineData(60f, 0f, true, "0:60", "regular", 1f, false)]
    [InlineData(60f, 49.75f, true, "0:11", "regular", 10.25f / 60f, false)]
    [InlineData(60f, 50f, true, "0:10", "green", 10f / 60f, false)]
    [InlineData(60f, 55.5f, false, "0:05", "pink", 4.5f / 60f, false)]
    [InlineData(45f, 38f, true, "0:07", "green", 7f / 45f, false)]
    [InlineData(60f, 60f, false, "0:00", "pink", 0f, true)]
    [InlineData(60f, 75f, true, "0:00", "green", 0f, true)]
    [InlineData(120f, 0f, false, "0:120", "regular", 1f, false)]
    public void TheRoundClockShowsTheSecondsLeftWithAFillThatEmptiesAndWarnsInTheLastTen(
        float duration, float elapsed, bool isGreen, string text, string colour, float fill, bool timeUp)
    {
        // The clock takes a start time, so a round already under way is made by moving the start
        // back from now.
        var done = _hud.SetTimeLeft(Time.Now - elapsed, duration, isGreen);

        var label = _main.Part<TextLabel>("Canvas/GameHud/TimeLeft");
        var image = _main.Part<FillImage>("Canvas/GameHud/Clock/Fill");
        var colours = _main.Part<TimeCounterColors>("Canvas/GameHud/Clock");
        var expected = colour switch { "regular" => colours.regular, "green" => colours.green, _ => colours.pink };
        Assert.Equal((text, expected, expected, timeUp), (label.Text, label.Color, image.Color, done));
        Assert.Equal(fill, image.FillAmount, 5);
        Assert.True(label.SceneObject.ActiveSelf && image.Transform.Parent!.SceneObject.ActiveSelf);
        // The three colours must differ, or the colour comparison above would pass whichever one
        // the clock picked.
        Assert.NotEqual(colours.regular, colours.green);
        Assert.NotEqual(colours.green, colours.pink);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void ARoundWithoutDurationHidesTheClockAndNeverEnds(float duration)
    {
        // A valid round first puts the clock on show, so the hidden state below has to come from
        // the second call.
        _hud.SetTimeLeft(Time.Now, 30f, true);
        Assert.False(_hud.SetTimeLeft(Time.Now - 100f, duration, true));
        Assert.False(_main.Object("Canvas/GameHud/TimeLeft").ActiveSelf);
        Assert.False(_main.Object("Canvas/GameHud/Clock").ActiveSelf);
    }

    [Fact]
    public void TheCountdownShowsEachWholeSecondOncePulsingAndFadesOutAtZero()
    {
        _hud.TimeToHide = 3f;
        Assert.Equal("3", Number.Text);
        Assert.Equal(1f, Caption.Color.A);
        _main.Host.Step();
        Assert.True(Number.Transform.LocalScale.X > 1.5f, "the number pulses");

        // This marker text shows whether the label is written again: 2.5 rounds up to 3, the
        // number already shown, so the text must stay.
        Number.Text = "untouched";
        _hud.TimeToHide = 2.5f;
        Assert.Equal(("untouched", 2.5f), (Number.Text, _hud.TimeToHide));
        // Two more frames, half a second, let the first pulse end, so a scale other than one after
        // the next write would mean a new pulse.
        _main.Host.Run(2);
        Assert.Equal(Vector3.One, Number.Transform.LocalScale);
        // 2.01 still rounds up to 3, so no pulse may start; exactly 2 is the first value that
        // changes the number.
        _hud.TimeToHide = 2.01f;
        _main.Host.Step();
        Assert.Equal(Vector3.One, Number.Transform.LocalScale);

        _hud.TimeToHide = 2f;
        Assert.Equal("2", Number.Text);
        _hud.TimeToHide = 0f;
        Assert.Equal("0", Number.Text);
        // Five frames make 1.25 seconds, enough for the fade. It works on the alpha alone, and the
        // objects stay active.
        _main.Host.Run(5);
        Assert.Equal((0f, 0f), (Number.Color.A, Caption.Color.A));
        Assert.True(Number.SceneObject.ActiveSelf);

        // A new countdown has to undo the fade of the last one, while a negative value switches
        // both labels off.
        _hud.TimeToHide = 3f;
        Assert.Equal((1f, 1f), (Number.Color.A, Caption.Color.A));
        _hud.TimeToHide = -1f;
        Assert.False(Number.SceneObject.ActiveSelf || Caption.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACountdownWrittenWhileTheHudIsHiddenKeepsItsNumber()
    {
        _hud.SceneObject.SetActive(false);
        _hud.TimeToHide = 5f;
        // The property is written while the HUD is inactive, so neither the number nor a pulse may
        // appear.
        Assert.NotEqual("5", Number.Text);
        _main.Host.Step();
        Assert.Equal(Vector3.One, Number.Transform.LocalScale);
    }

    [Fact]
    public void CoinsPulseTheHolderOnlyForACountOfOneOrMore()
    {
        _hud.Coins = 0;
        _main.Host.Step();
        Assert.Equal(("0", Vector3.One), (_main.Part<TextLabel>("Canvas/GameHud/Coins/TxtCoins").Text, CoinHolder.LocalScale));

        _hud.Coins = 7;
        Assert.Equal(7, _hud.Coins);
        Assert.Equal("7", _main.Part<TextLabel>("Canvas/GameHud/Coins/TxtCoins").Text);
        // One frame after the write the holder is at its largest, 1.2, and a second frame brings
        // it back to one.
        _main.Host.Step();
        Assert.Equal(1.2f, CoinHolder.LocalScale.X, 3);
        _main.Host.Step();
        Assert.Equal(Vector3.One, CoinHolder.LocalScale);
    }

    [Fact]
    public void TheCaptionTheJoystickAndTheRadarIconAreWired()
    {
        _hud.TimeToHideLabelText = "Time to Hide";
        Assert.Equal("Time to Hide", Caption.Text);
        Assert.Same(_main.Part<Joystick>("Canvas/GameHud/Joystick"), _hud.Joystick);
        Assert.Same(_main.Part<ScreenRect>("Canvas/GameHud/RadarIcon"), _hud.TrRadarIcon);
        Assert.Equal(ImageShape.Arrow, _main.Part<Image>("Canvas/GameHud/RadarIcon").Shape);
        Assert.False(_hud.TrRadarIcon.SceneObject.ActiveSelf);
    }
}
