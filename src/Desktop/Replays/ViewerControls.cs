/*
 * Builds the viewer's control panel once, in the constructor; afterwards only label texts and the
 * timeline's fill change. Button listeners set pressed flags while the controls' runtime runs its
 * frame, and ReplayViewer acts on the flags right after that frame and clears them. When drawing,
 * ReplayViewer passes the replay's time and state to Show, then draws this runtime over the
 * replay. The caller makes Runtime current for running and drawing; the constructor and
 * TimelineFraction do it themselves.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Game.Replays;
using Color = Engine.Rendering.Color;

namespace Desktop.Replays;

/// <summary>
/// The viewer's controls, in a runtime of their own so that no click of the viewer can reach the replayed game: a
/// panel at the bottom with a title, the timeline with a mark for each catch (red), rescue (green) and coin (gold) and the played part
/// filled, the time and speed, and the buttons Play/Pause, Speed, Camera and Leave, on the 1080x1920 reference
/// canvas. The host feeds it the window's input and draws it over the replay.
/// </summary>
internal sealed class ViewerControls : IDisposable
{
    /// <summary>
    /// In canvas units. It sizes the timeline and also places the marks, so marks and played part
    /// keep one scale.
    /// </summary>
    private const float TimelineWidth = 960f;

    private static readonly Color s_panel = new(0.1f, 0.08f, 0.2f, 0.82f);
    private static readonly Color s_trough = new(1f, 1f, 1f, 0.18f);
    private static readonly Color s_played = new(0.42f, 0.36f, 0.91f);
    private static readonly Color s_button = new(0.42f, 0.36f, 0.91f);
    private static readonly Color s_leave = new(0.9f, 0.36f, 0.42f);
    private static readonly Color s_catch = new(1f, 0.3f, 0.3f);
    private static readonly Color s_rescue = new(0.3f, 0.9f, 0.45f);
    private static readonly Color s_coin = new(1f, 0.82f, 0.2f);

    private readonly FillImage _played;
    private readonly ScreenRect _timeline;
    private readonly TextLabel _time;
    private readonly TextLabel _play;
    private readonly TextLabel _speed;
    private readonly TextLabel _camera;
    /// <summary>
    /// No time from zero up gives -1, so the first Show fills the label, which starts empty.
    /// </summary>
    private int _shownTenths = -1;
    private float _shownSpeed = -1f;

    public ViewerControls(string contentRoot, string dataDirectory, Replay replay, double seconds, string language)
    {
        Runtime = new Runtime(new RuntimeOptions { ContentRoot = contentRoot, DataDirectory = dataDirectory, Clock = new ManualClock(), Log = new LogSink() });
        // The scene objects below are created without naming a runtime, so this one has to stay
        // current until the constructor returns.
        using var current = Runtime.MakeCurrent();
        var texts = Runtime.Texts;
        // Set before any text is fetched: the title, the key hint and Leave are looked up once and
        // not refreshed.
        texts.SetLanguage(language);
        Runtime.Scenes.CreateScene("Viewer");
        var canvas = new SceneObject("Viewer").AddComponent<Canvas>();
        var root = canvas.Transform;

        var bottom = Panel("Controls", root, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(1040f, 560f), s_panel);
        // Won is read from the player's side: a won hide round means survived and a lost one
        // caught; a won seek round means all caught and a lost one time out.
        var result = replay.Trace.Won ? (replay.IsHide ? HostTexts.ReplayHideSurvived : HostTexts.ReplaySeekAllCaught) : replay.IsHide ? HostTexts.ReplayHideCaught : HostTexts.ReplaySeekTimeOut;
        Label(Rect("Title", bottom, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(960f, 80f)), texts.Format(HostTexts.ReplayTitle, replay.Level.ToString(CultureInfo.InvariantCulture), texts.Get(result)), 56f);
        _time = Label(Rect("Time", bottom, new Vector2(0.5f, 1f), new Vector2(0f, -105f), new Vector2(960f, 70f)), string.Empty, 48f);
        _timeline = Rect("Timeline", bottom, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(TimelineWidth, 70f));
        // The listener only notes the press; ReplayViewer then turns the mouse position into a
        // moment through TimelineFraction.
        _timeline.SceneObject.AddComponent<Button>().AddListener(() => TimelinePressed = true);
        var trough = _timeline.SceneObject.AddComponent<Image>();
        trough.Color = s_trough;
        trough.CornerRadius = 20f;
        _played = UiBuilder.Stretched("Played", _timeline.Transform).SceneObject.AddComponent<FillImage>();
        _played.Color = s_played;
        _played.CornerRadius = 20f;
        _played.FillAmount = 0f;
        var ends = replay.FrameEnds();
        foreach (var mark in replay.Trace.Marks)
        {
            // Frame end time as a share of the round, in canvas units: a mark at 15 s of 60 s lies
            // 0.25 * 960 = 240 from the left edge.
            var x = (float)(ends[mark.Frame] / seconds) * TimelineWidth;
            var tick = UiBuilder.Rect("Mark", _timeline.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f), MarkSize(mark.Kind), new Vector2(x, 0f));
            var image = tick.SceneObject.AddComponent<Image>();
            image.Color = mark.Kind switch { MarkKind.Catch => s_catch, MarkKind.Rescue => s_rescue, _ => s_coin };
            image.CornerRadius = 6f;
        }

        // Starts as Pause because the viewer opens playing. The four buttons stand 250 apart and
        // are 230 wide, which leaves gaps of 20.
        _play = Button(bottom, -375f, texts.Get(HostTexts.ReplayPause), s_button, () => PlayPressed = true);
        _speed = Button(bottom, -125f, "1x", s_button, () => SpeedPressed = true);
        _camera = Button(bottom, 125f, texts.Get(HostTexts.ReplayCameraPlayer), s_button, () => CameraPressed = true);
        Button(bottom, 375f, texts.Get(HostTexts.ReplayLeave), s_leave, () => LeavePressed = true);
        var hint = Rect("Keys", bottom, new Vector2(0.5f, 0f), new Vector2(0f, 25f), new Vector2(1000f, 60f));
        Label(hint, texts.Get(HostTexts.ReplayKeys), 36f).Color = new Color(1f, 1f, 1f, 0.6f);
    }

    /// <summary>
    /// Owned here; ReplayViewer sets its screen size, polls input into it and runs its frames.
    /// </summary>
    public Runtime Runtime { get; }

    // What was pressed in the last frame; the viewer reads and clears them.
    public bool PlayPressed { get; set; }

    public bool SpeedPressed { get; set; }

    public bool CameraPressed { get; set; }

    public bool LeavePressed { get; set; }

    public bool TimelinePressed { get; set; }

    /// <summary>Where along the timeline a point on screen lies, from 0 (start) to 1 (end).</summary>
    public float TimelineFraction(Vector2 screenPoint)
    {
        // ReplayViewer calls this with the controls' runtime no longer current. The point must be
        // in render pixels, so the caller scales the mouse position first.
        using var current = Runtime.MakeCurrent();
        var width = _timeline.PixelSize.X;
        // With a width of 480 centred on 540 the left edge is 300, so a point at 420 gives 0.25
        // and one at 200 is clamped to 0. A timeline without width gives 0 instead of dividing by
        // it.
        return width <= 0f ? 0f : Math.Clamp((screenPoint.X - (_timeline.ScreenCenter.X - width / 2f)) / width, 0f, 1f);
    }

    /// <summary>Brings the time, the played part, the play button, the speed and the camera up to date; text changes only when what it says does.</summary>
    public void Show(double time, double seconds, bool playing, float speed, string cameraKey)
    {
        _played.FillAmount = seconds > 0 ? (float)(time / seconds) : 0f;
        // Cut, not rounded: 12.39 s becomes 123 and shows as 12.3.
        var tenths = (int)(time * 10);
        if (tenths != _shownTenths)
        {
            _shownTenths = tenths;
            _time.Text = Runtime.Texts.Format(HostTexts.ReplayTime, (tenths / 10.0).ToString("0.0", CultureInfo.InvariantCulture), seconds.ToString("0.0", CultureInfo.InvariantCulture));
        }
        // Names what a press would do, not the present state.
        _play.Text = Runtime.Texts.Get(playing ? HostTexts.ReplayPause : HostTexts.ReplayPlay);
        // Exact comparison works because the speed comes unchanged from the viewer's fixed table.
        if (speed != _shownSpeed)
        {
            _shownSpeed = speed;
            _speed.Text = speed.ToString("0.##", CultureInfo.InvariantCulture) + "x";
        }
        _camera.Text = Runtime.Texts.Get(cameraKey);
    }

    /// <summary>
    /// The data folder was passed in by the host and is left alone, unlike the scratch folder of a
    /// ReplayRun.
    /// </summary>
    public void Dispose() => Runtime.Dispose();

    /// <summary>
    /// On the 70 high timeline a coin's mark stays 13 inside each edge, while the others stick out
    /// by 10.
    /// </summary>
    private static Vector2 MarkSize(MarkKind kind) => kind == MarkKind.Coin ? new Vector2(10f, 44f) : new Vector2(14f, 90f);

    private static Transform Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour)
    {
        var rect = UiBuilder.Rect(name, parent, anchor, anchor, anchor, size, position);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = 40f;
        return rect.Transform;
    }

    /// <summary>
    /// One point serves as both anchors and the pivot, so position is the offset from that point of
    /// the parent: with a top anchor, a negative y moves down.
    /// </summary>
    private static ScreenRect Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiBuilder.Rect(name, parent, anchor, anchor, anchor, size, position);

    private static TextLabel Label(Transform parent, string text, float size)
    {
        var label = UiBuilder.Stretched("Text", parent).SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = true;
        label.Color = Color.White;
        label.Alignment = TextAlignment.Center;
        return label;
    }

    private static TextLabel Label(ScreenRect rect, string text, float size) => Label(rect.Transform, text, size);

    /// <summary>
    /// Returns the label so that the caller can change its text later; x is the offset from the
    /// panel's middle. The corner radius is half the height, which makes the ends round.
    /// </summary>
    private static TextLabel Button(Transform parent, float x, string text, Color colour, Action pressed)
    {
        var rect = UiBuilder.Rect("Button " + text, parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(230f, 130f), new Vector2(x, 110f));
        rect.SceneObject.AddComponent<Button>().AddListener(pressed);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = 65f;
        return Label(rect, text, 54f);
    }
}
