/*
 * Checks the row of unit icons in the HUD: how many slots show, how many icons are filled in the
 * mode's colour, and when the OnlyOneLeft label appears. Each case first fills the row in the
 * opposite mode, then switches to its own mode and writes its counts in turn, and the last state
 * is compared slot by slot.
 */
namespace Game.Tests.UI;

public sealed class UnitsHolderHudTests
{
    private const int Slots = 7;

    /// <summary>
    /// The label shows in green mode when the count is one short of the maximum: 3 of 4, or 0 of 1
    /// before any count is written. The last case has 9 units and a count of 10, which fill just
    /// the seven slots there are.
    /// </summary>
    [Theory]
    [InlineData(true, 4, new[] { 0 }, 4, 0, 0, false)]
    [InlineData(true, 4, new[] { 3 }, 4, 3, 0, true)]
    [InlineData(true, 4, new[] { 3, 4 }, 4, 4, 0, false)]
    [InlineData(true, 4, new[] { 3, 2 }, 4, 2, 0, false)]
    [InlineData(true, 2, new int[0], 2, 0, 0, false)]
    [InlineData(true, 2, new[] { 1 }, 2, 1, 0, true)]
    [InlineData(true, 1, new int[0], 1, 0, 0, true)]
    [InlineData(true, 1, new[] { 1 }, 1, 1, 0, false)]
    [InlineData(false, 3, new[] { 2 }, 3, 0, 2, false)]
    [InlineData(false, 2, new int[0], 2, 0, 0, false)]
    [InlineData(true, 9, new[] { 10 }, Slots, Slots, 0, false)]
    public void TheRowShowsASlotPerHiderAndFillsTheModesIconsWithTheCount(
        bool isGreen, int maxCount, int[] counts, int slots, int green, int yellow, bool onlyOneLeft)
    {
        using var main = new MainSceneFixture();
        var hud = main.View.UnitsHolderHud;
        hud.SceneObject.SetActive(true);
        // The last round's icons must not show through.
        hud.SwitchToMode(!isGreen, Slots);
        hud.Count = Slots;

        hud.SwitchToMode(isGreen, maxCount);
        foreach (var count in counts) hud.Count = count;

        var row = "Canvas/GameHud/UnitsHolder/Slot";
        bool Shown(string path) => main.Object(path).ActiveSelf;
        // With no counts written the expected value is 0, so switching the mode must have cleared
        // the 7 set before. The count itself is not cut to the slots: 10 stays 10.
        Assert.Equal(counts.LastOrDefault(), hud.Count);
        // Slots are named from 1 while the comparison counts from 0, hence the two ranges.
        Assert.Equal(Enumerable.Range(0, Slots).Select(i => i < slots), Enumerable.Range(1, Slots).Select(i => Shown(row + i)));
        Assert.Equal(Enumerable.Range(0, Slots).Select(i => i < green), Enumerable.Range(1, Slots).Select(i => Shown(row + i + "/Green")));
        Assert.Equal(Enumerable.Range(0, Slots).Select(i => i < yellow), Enumerable.Range(1, Slots).Select(i => Shown(row + i + "/Yellow")));
        Assert.Equal(onlyOneLeft, Shown("Canvas/GameHud/UnitsHolder/OnlyOneLeft"));
    }
}
