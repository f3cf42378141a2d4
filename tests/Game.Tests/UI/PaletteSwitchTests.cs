/*
 * Turns the colour setting on and off in the loaded main scene and compares the colours before,
 * during and after. Snapshot gathers eight colours from materials, images, the clock and a label
 * into one value, so a single comparison shows whether they came back. Luminance and Linear
 * measure lightness for the clock's colours.
 */
using Engine.Rendering;
using Engine.UI;
using Game.UI;
using Game.UI.Palette;

namespace Game.Tests.UI;

/// <summary>The colour-blind-safe palette of the main scene, put on by the player's setting and taken off again.</summary>
public sealed class PaletteSwitchTests
{
    [Fact]
    public void TheSafePaletteRecoloursSightCagesClockAndCaughtMarksAndGivesEveryColourBack()
    {
        using var main = new MainSceneFixture();
        var palette = main.Part<PaletteSwitch>("Palette");
        var clock = main.Part<TimeCounterColors>("Canvas/GameHud/Clock");
        var mark = main.Part<Image>("Canvas/GameHud/UnitsHolder/Slot3/Yellow");
        var before = Snapshot(main, palette, clock);

        main.Runtime.Settings.SafeColours = true;
        // The setting is followed by a frame before the colours are read, both here and when it is
        // switched off.
        main.Host.Step();

        Assert.True(palette.IsSafe);
        var cone = palette.Materials[0];
        // The cone takes the new hue but keeps its own alpha, so it stays as see-through as
        // before.
        Assert.Equal(Color.ParseHex("#E69F00") with { A = before.Cone.A }, cone.Color);
        Assert.Equal(Color.ParseHex("#D55E00") with { A = 1f }, mark.Color);
        // The clock's normal colour and both warnings differ in lightness, not only in hue.
        var lightness = new[] { clock.regular, clock.green, clock.pink }.Select(Luminance).ToArray();
        Assert.True(lightness.Distinct().Count() == 3 && lightness.Max() - lightness.Min() > 0.2f, string.Join(", ", lightness));

        main.Runtime.Settings.SafeColours = false;
        main.Host.Step();

        Assert.Equal(before, Snapshot(main, palette, clock));
    }

    /// <summary>
    /// Tuples compare member by member, so a colour added here is covered by the final check
    /// without further code.
    /// </summary>
    private static (Color Cone, Color? ConeGradient, Color Frame, Color Mark, Color Regular, Color Green, Color Pink, Color Only) Snapshot(MainSceneFixture main, PaletteSwitch palette, TimeCounterColors clock) =>
        (palette.Materials[0].Color, palette.Materials[0].Gradient, palette.Materials[2].Color, main.Part<Image>("Canvas/GameHud/UnitsHolder/Slot3/Green").Color,
            clock.regular, clock.green, clock.pink, main.Part<TextLabel>("Canvas/GameHud/UnitsHolder/OnlyOneLeft").Color);

    /// <summary>
    /// Relative luminance from linear channels; green weighs most and blue least, and the weights
    /// add up to one.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve, which is a straight line near black and a power above it: 0.5 becomes
    /// about 0.214.
    /// </summary>
    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
