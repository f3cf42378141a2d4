/*
 * Tests how pointer events become button clicks: which button takes a press, what cancels it, and
 * how listeners are called. Each test builds a UiScene, places buttons around the screen centre,
 * feeds pointer events through Press, Tap or Input, and counts listener calls. Events given to
 * Input take effect when the host steps, in the order they were given. Handler and ClickProbe are
 * helpers for the listener and frame-order tests.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Scenes;

namespace Engine.Tests.UI;

public sealed class ButtonPointerTests
{
    /// <summary>
    /// The middle of the 1080 x 1920 reference screen, where a button without an offset is centred.
    /// </summary>
    private static readonly Vector2 s_centre = new(540f, 960f);

    /// <summary>
    /// The button is 200 x 100 around (540, 960), so it covers x 440 to 640 and y 910 to 1010. A
    /// release at (600, 1000) is inside, and x = 900 is outside.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 600f, 1000f, 1)] // released inside, a little moved
    [InlineData(540f, 960f, 900f, 960f, 0)] // slid off before release
    [InlineData(900f, 960f, 540f, 960f, 0)] // pressed elsewhere, released on it
    public void AButtonClicksOnlyWhenPressedAndReleasedInside(float downX, float downY, float upX, float upY, int clicks)
    {
        using var ui = new UiScene();
        var button = ui.Button("btn", new Vector2(200f, 100f));
        var count = 0;
        button.AddListener(() => count++);

        ui.Press(new Vector2(downX, downY), new Vector2(upX, upY));

        Assert.Equal(clicks, count);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void APressStaysWithItsButtonUntilReleaseAndShowsAsPressed()
    {
        using var ui = new UiScene();
        var button = ui.Button("btn", new Vector2(200f, 100f));
        var count = 0;
        button.AddListener(() => count++);

        ui.Input.PointerDown(0, s_centre);
        ui.Host.Step();
        Assert.True(button.IsPressed);
        // The finger leaves the button and comes back while held. At 90 from the centre it is
        // within the half width of 100, so the later release still clicks.
        ui.Input.PointerMove(0, new Vector2(1000f, 100f));
        ui.Input.PointerMove(0, s_centre + new Vector2(90f, 0f));
        ui.Host.Step();
        // Returning to the button is not a click; only the release is.
        Assert.Equal(0, count);
        ui.Input.PointerUp(0, s_centre + new Vector2(90f, 0f));
        ui.Host.Step();
        Assert.Equal(1, count);
    }

    [Fact]
    public void TheTopmostShownInteractableButtonTakesThePress()
    {
        using var ui = new UiScene();
        var below = ui.Button("below", new Vector2(400f, 400f));
        var above = ui.Button("above", new Vector2(200f, 200f));
        var clicks = new List<string>();
        below.AddListener(() => clicks.Add("below"));
        above.AddListener(() => clicks.Add("above"));

        ui.Tap(s_centre);
        // 150 to the right is beyond the small button's half width of 100 but within the large
        // one's 200.
        ui.Tap(s_centre + new Vector2(150f, 0f)); // outside the small one
        above.SceneObject.SetActive(false);
        ui.Tap(s_centre);
        above.SceneObject.SetActive(true);
        // A button that is not interactable lets the press through to the one beneath instead of
        // swallowing it.
        above.Interactable = false;
        ui.Tap(s_centre);
        above.Interactable = true;
        // Later siblings lie on top, so moving the large button to index 1 puts it over the small
        // one, which is interactable again.
        below.Transform.SiblingIndex = 1;
        ui.Tap(s_centre);

        Assert.Equal(new[] { "above", "below", "below", "below", "below" }, clicks);
    }

    [Fact]
    public void AHiddenParentTakesItsButtonsOutOfHitTesting()
    {
        using var ui = new UiScene();
        var menu = ui.Centred("menu", new Vector2(1080f, 1920f));
        var inMenu = ui.Button("hide", new Vector2(200f, 100f), parent: menu.Transform);
        var count = 0;
        inMenu.AddListener(() => count++);
        // Only the parent is deactivated; the button's own active flag is left alone, so hit
        // testing has to take the ancestors into account.
        menu.SceneObject.SetActive(false);

        ui.Tap(s_centre);

        Assert.Equal(0, count);
    }

    [Fact]
    public void HidingAButtonWhileHeldCancelsThePress()
    {
        using var ui = new UiScene();
        var button = ui.Button("btn", new Vector2(200f, 100f));
        var count = 0;
        button.AddListener(() => count++);
        ui.Input.PointerDown(0, s_centre);
        ui.Host.Step();

        button.SceneObject.SetActive(false);
        // This step runs while the button is hidden and drops the press. The button is shown again
        // before the release, so a press that was merely suspended would click here.
        ui.Host.Step();
        button.SceneObject.SetActive(true);
        ui.Input.PointerUp(0, s_centre);
        ui.Host.Step();

        Assert.Equal(0, count);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// Offers a named instance method as a listener, because two delegates made from the same
    /// object and method compare equal, while separately written lambdas do not.
    /// </summary>
    private sealed class Handler
    {
        public int Clicks;

        public void OnBtnClicked() => Clicks++;
    }

    [Fact]
    public void ListenersChangedDuringAClickTakeEffectFromTheNextClick()
    {
        using var ui = new UiScene();
        var button = ui.Button("btn", new Vector2(200f, 100f));
        var handler = new Handler();
        var later = 0;
        // Replaces the whole list from inside a click. The click under way still calls the
        // listeners it began with, so the handler runs once and the new listener waits for the
        // next tap.
        button.AddListener(() =>
        {
            button.RemoveAllListeners();
            button.AddListener(() => later++);
        });
        button.AddListener(handler.OnBtnClicked);

        ui.Tap(s_centre);
        Assert.Equal(1, handler.Clicks);
        Assert.Equal(0, later);
        // Only the listener added during the click is left; the handler was removed although it
        // was still called.
        Assert.Equal(1, button.ListenerCount);

        button.AddListener(handler.OnBtnClicked);
        // A freshly made delegate of the same object and method removes the subscribed one.
        button.RemoveListener(handler.OnBtnClicked);
        ui.Tap(s_centre);
        Assert.Equal(1, handler.Clicks);
        Assert.Equal(1, later);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillRun()
    {
        using var ui = new UiScene();
        // With this policy an exception in a listener is logged rather than thrown, so the second
        // listener gets its turn.
        ui.Host.Runtime.Lifecycle.ErrorPolicy = ComponentErrorPolicy.LogAndContinue;
        var button = ui.Button("btn", new Vector2(200f, 100f));
        var after = 0;
        button.AddListener(() => throw new InvalidOperationException("boom"));
        button.AddListener(() => after++);

        ui.Tap(s_centre);

        Assert.Equal(1, after);
        var entry = Assert.Single(ui.Host.Runtime.Log.Entries, e => e.Level == LogLevel.Error);
        // The entry names the button by its path in the hierarchy, which tells buttons with equal
        // names under different parents apart.
        Assert.Contains("Canvas/btn", entry.Message);
        Assert.Contains("boom", entry.Message);
    }

    [Fact]
    public void TwoPointersPressTwoButtonsIndependently()
    {
        using var ui = new UiScene();
        var left = ui.Button("left", new Vector2(200f, 200f), new Vector2(-300f, 0f));
        var right = ui.Button("right", new Vector2(200f, 200f), new Vector2(300f, 0f));
        var clicks = new List<string>();
        left.AddListener(() => clicks.Add("left"));
        right.AddListener(() => clicks.Add("right"));

        // The buttons are centred at x = 540 - 300 = 240 and 540 + 300 = 840. All four events are
        // handled in one step, so presses must be tracked by pointer id and not as a single
        // current press.
        ui.Input.PointerDown(1, new Vector2(240f, 960f));
        ui.Input.PointerDown(2, new Vector2(840f, 960f));
        ui.Input.PointerUp(2, new Vector2(840f, 960f));
        ui.Input.PointerUp(1, new Vector2(840f, 960f)); // finger 1 slid onto the other button
        ui.Host.Step();

        // Finger 1 clicks neither button: it left the one it pressed, and it never pressed the one
        // it was released on.
        Assert.Equal(new[] { "right" }, clicks);
    }

    [Fact]
    public void PointerEventsAreHandledBeforeTheFramesWork()
    {
        using var ui = new UiScene();
        var button = ui.Button("btn", new Vector2(200f, 100f));
        var probe = button.SceneObject.AddComponent<ClickProbe>();
        button.AddListener(() => probe.Clicked = true);

        ui.Tap(s_centre);

        Assert.True(probe.SeenInFrame);
    }

    private sealed class ClickProbe : Component
    {
        public bool Clicked;
        public bool SeenInFrame;

        /// <summary>
        /// Latches the flag, so it turns true only if a frame ran after the listener had set
        /// Clicked.
        /// </summary>
        protected internal override void OnFrame() => SeenInFrame |= Clicked;
    }
}
