/*
 * Checks where UI rectangles land on screen and what the UI system lists for drawing. The layout
 * tests build rectangles from anchors, pivot, size and offset in a UiScene of a chosen window
 * size, then compare their pixel position and size with values worked out by hand. The draw list
 * tests call CollectDrawList and look at the order, contents and transforms of the items. Y grows
 * upwards, and one unit is ScaleFactor pixels, which is 1 at the reference size of 1080 x 1920.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScreenRectLayoutTests
{
    // anchorMin, anchorMax, pivot, position, size -> centre, at the reference size (one pixel per unit)
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 540f, 960f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 60f, 45f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 1020f, 1885f)]
    // Stretched along the bottom edge, 20 in from each side, 200 high, lifted by 30.
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 30f, -40f, 200f, 540f, 130f)]
    public void AnchorsPivotAndOffsetPlaceTheRectangle(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY, float centreX, float centreY)
    {
        using var ui = new UiScene();
        var rect = ui.Rect("r", new(minX, minY), new(maxX, maxY), new(pivotX, pivotY), new(sizeX, sizeY), new(posX, posY));

        // The pivot sits at anchor + offset, and the centre lies (0.5 - pivot) × size from it. For
        // the top right case, x = 1080 - 10 - 50 = 1020 and y = 1920 - 10 - 25 = 1885.
        AssertVector.Near(new Vector2(centreX, centreY), rect.ScreenCenter);
        // The size is added to the span between the anchors, so a negative one insets: 1080 - 40 =
        // 1040 for the bottom strip. With equal anchors the span is 0 and the size stands as
        // given.
        var expectedWidth = (maxX - minX) * 1080f + sizeX;
        var expectedHeight = (maxY - minY) * 1920f + sizeY;
        AssertVector.Near(new Vector2(expectedWidth, expectedHeight), rect.PixelSize);
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. At 1280 x 720 that is min(1.185,
    /// 0.375) = 0.375, and at 400 x 1920 it is 400 / 1080 = 0.37037.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1080, 0.5625f)] // wider than portrait: the height limits, the corners still reach the screen's corners
    [InlineData(1280, 720, 0.375f)]
    [InlineData(2160, 3840, 2f)]
    [InlineData(400, 1920, 0.37037f)] // narrower than portrait: the width limits
    public void TheReferenceLayoutScalesToFitAndAnchorsFollowTheWindow(int width, int height, float scale)
    {
        using var ui = new UiScene(width, height);
        var topRight = ui.Rect("clock", new(1f, 1f), new(1f, 1f), new(1f, 1f), new(100f, 50f), new(-10f, -10f));
        var bottomCentre = ui.Rect("stick", new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(300f, 300f), new(0f, 40f));

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        // Anchors follow the real window edges while offsets shrink with the scale. At 1280 x 720
        // the pivot lands at (1276.25, 716.25), 3.75 pixels in from the corner.
        AssertVector.Near(new Vector2(width - 10f * scale, height - 10f * scale), topRight.ScreenPosition);
        AssertVector.Near(new Vector2(100f, 50f) * scale, topRight.PixelSize);
        // The pivot is on the bottom edge, so the centre is half the height, 150 units, above the
        // offset of 40.
        AssertVector.Near(new Vector2(width * 0.5f, 40f * scale + 150f * scale), bottomCentre.ScreenCenter);
    }

    [Fact]
    public void ChildrenAreLaidOutInTheirParentAndTurnAndScaleWithIt()
    {
        using var ui = new UiScene();
        var panel = ui.Centred("panel", new Vector2(400f, 400f));
        var corner = ui.Rect("corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(50f, 50f), new(10f, 10f), panel.Transform);
        // The panel spans 400 around (540, 960), so its lower left corner is (340, 760), and the
        // child's offset adds 10 on both axes.
        AssertVector.Near(new Vector2(350f, 770f), corner.ScreenPosition);

        // A quarter turn of the panel swings the child's pivot about the panel's pivot: (-190, -190) -> (190, -190).
        panel.Rotation = 90f;
        AssertVector.Near(new Vector2(730f, 770f), corner.ScreenPosition);
        Assert.Equal(90f, panel.Rotation, 3);

        // Turned back first, so the scale is checked alone: the pivot's distance doubles from 190
        // to 380, giving (540 - 380, 960 - 380).
        panel.Rotation = 0f;
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        AssertVector.Near(new Vector2(160f, 580f), corner.ScreenPosition);
        // The child doubles as well and covers x 160 to 260 and y 580 to 680, so 200 is inside and
        // 270 is outside.
        Assert.True(corner.Contains(new Vector2(200f, 620f)));
        Assert.False(corner.Contains(new Vector2(270f, 620f)));
    }

    [Fact]
    public void SettingTheScreenPositionMovesThePivotThereWhateverTheParentFrame()
    {
        using var ui = new UiScene(540, 960);
        var icon = ui.Centred("icon", new Vector2(80f, 120f));
        icon.ScreenPosition = new Vector2(100f, 200f);
        AssertVector.Near(new Vector2(100f, 200f), icon.ScreenPosition);
        // Converted to units from the anchor at the window's centre: (100 - 270) / 0.5 = -340 and
        // (200 - 480) / 0.5 = -560.
        AssertVector.Near(new Vector2(-340f, -560f), icon.AnchoredPosition);
        AssertVector.Near(new Vector2(40f, 60f), icon.PixelSize);

        var panel = ui.Centred("panel", new Vector2(400f, 400f), new Vector2(30f, -20f));
        // A turned, unevenly scaled parent and a pivot off the centre make the setter undo the
        // whole parent transform; getting the order of turn and scale wrong would miss the target
        // point.
        panel.Rotation = 37f;
        panel.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1f);
        var child = ui.Rect("child", new(1f, 0f), new(1f, 0f), new(0.2f, 0.7f), new(50f, 50f), default, panel.Transform);
        child.ScreenPosition = new Vector2(123f, 456f);
        AssertVector.Near(new Vector2(123f, 456f), child.ScreenPosition);
    }

    [Fact]
    public void DrawItemsCarryTheTurnScaleAndUnitsOfEachElement()
    {
        using var ui = new UiScene(540, 960);
        var panel = ui.Centred("panel", new Vector2(400f, 200f));
        panel.Rotation = 90f;
        panel.Transform.LocalScale = new Vector3(2f, 1.5f, 1f);
        var label = panel.SceneObject.AddComponent<TextLabel>();
        var items = new List<UiDrawItem>();

        ui.Host.Runtime.Ui.CollectDrawList(items);

        // Only the label yields an item; the rectangle it sits on draws nothing by itself.
        var item = Assert.Single(items);
        Assert.Same(label, item.Element);
        AssertVector.Near(new Vector2(270f, 480f), item.Center);
        // Units × local scale × canvas scale: 400 × 2 × 0.5 = 400 and 200 × 1.5 × 0.5 = 150. The
        // size is given before the turn, so width and height are not swapped at 90 degrees.
        AssertVector.Near(new Vector2(400f, 150f), item.Size);
        Assert.Equal(90f, item.Rotation, 3);
        // Follows the vertical scale, 1.5 × 0.5 = 0.75; the horizontal one would give 1.
        Assert.Equal(0.75f, item.UnitScale, 4);
    }

    [Fact]
    public void TheDrawListFollowsTheHierarchyAndLeavesOutWhatIsHidden()
    {
        using var ui = new UiScene();
        var back = ui.Centred("back", new Vector2(500f, 500f)).SceneObject.AddComponent<Image>();
        var caption = ui.Centred("caption", new Vector2(100f, 50f), parent: back.Transform).SceneObject.AddComponent<TextLabel>();
        var hidden = ui.Centred("hidden", new Vector2(10f, 10f)).SceneObject.AddComponent<Image>();
        var underHidden = ui.Centred("under", new Vector2(10f, 10f), parent: hidden.Transform).SceneObject.AddComponent<TextLabel>();
        var disabled = ui.Centred("disabled", new Vector2(10f, 10f)).SceneObject.AddComponent<Image>();
        var front = ui.Centred("front", new Vector2(10f, 10f)).SceneObject.AddComponent<FillImage>();
        var overlay = new SceneObject("Overlay").AddComponent<Canvas>();
        overlay.SortOrder = 1;
        var onOverlay = ui.Centred("popup", new Vector2(10f, 10f), parent: overlay.Transform).SceneObject.AddComponent<Image>();
        // Shown first but sorted below the overlay.
        var under = new SceneObject("Under").AddComponent<Canvas>();
        under.SortOrder = -1;
        var onUnder = ui.Centred("floor", new Vector2(10f, 10f), parent: under.Transform).SceneObject.AddComponent<Image>();
        // Deactivating the object removes its whole subtree from the list, whereas Enabled below
        // switches off a single component.
        hidden.SceneObject.SetActive(false);
        disabled.Enabled = false;
        var items = new List<UiDrawItem>();

        ui.Host.Runtime.Ui.CollectDrawList(items);

        var drawn = new List<UiElement>();
        foreach (var item in items) drawn.Add(item.Element);
        // Canvases come in SortOrder (-1, 0, 1), whatever order they were made in. Within a canvas
        // a parent precedes its children, and siblings keep their order, so later items are drawn
        // over earlier ones.
        Assert.Equal(new UiElement[] { onUnder, back, caption, front, onOverlay }, drawn);
        Assert.DoesNotContain(underHidden, drawn);

        overlay.SceneObject.SetActive(false);
        ui.Host.Runtime.Ui.CollectDrawList(items);
        // The same list is passed again and refilled, not appended to: five items less the popup
        // leave four, where appending would give nine.
        Assert.Equal(4, items.Count);
    }

    [Fact]
    public void CollectingTheDrawListAllocatesNothingOnceWarm()
    {
        using var ui = new UiScene();
        for (var i = 0; i < 20; i++)
        {
            var rect = ui.Centred("e" + i, new Vector2(50f, 50f), new Vector2(i * 10f, 0f));
            rect.SceneObject.AddComponent<Image>();
            ui.Centred("t" + i, new Vector2(40f, 20f), parent: rect.Transform).SceneObject.AddComponent<TextLabel>();
        }
        var ui2 = ui.Host.Runtime.Ui;
        var items = new List<UiDrawItem>();
        // Warm-up lets the list and the system's own buffers reach their full size before
        // measuring.
        for (var i = 0; i < 100; i++) ui2.CollectDrawList(items);

        Assert.Equal(0, AllocationMeter.SteadyStateBytes(() =>
        {
            for (var i = 0; i < 1000; i++) ui2.CollectDrawList(items);
        }));
        // Twenty images and twenty labels. The count stays at 40 after thousands of calls because
        // each one replaces the list's contents.
        Assert.Equal(40, items.Count);
    }
}
