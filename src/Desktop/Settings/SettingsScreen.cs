/*
 * Builds a settings canvas and runs it frame by frame, changing the shared PlayerSettings as
 * controls are used and saving them once on closing. Open builds the controls; Update then feeds
 * input to them, runs the screen's own runtime and acts on what the listeners asked for. Data goes
 * one way round: a listener writes a setting, then Refresh runs the stored closures that copy
 * settings back into the controls. Listeners that would close or rebuild the screen only set a
 * flag, which Update handles after the runtime's frame has ended.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Raylib_cs;
using Color = Engine.Rendering.Color;
using Image = Engine.UI.Image;
using Transform = Engine.Scenes.Transform;

namespace Desktop.Settings;

/// <summary>
/// The player's settings, over the game: effects and music, sound on or off, full screen and the window's size, text
/// size, colours, language and keys (a key another thing has is refused and the refusal shown). It lives in a runtime
/// of its own, so nothing pressed here reaches a round, and the game waits unstepped while it is open. Laid out in
/// one column on a portrait window and two on a landscape one, and laid out again when the window turns.
/// </summary>
internal sealed class SettingsScreen : IDisposable
{
    private const float RowHeight = 96f;

    /// <summary>Where the rows start below the top, in reference units.</summary>
    private const float RowsTop = -170f;
    private const float LabelWidth = 340f;
    /// <summary>
    /// With the caption's 340 this makes a column 900 reference units wide, the width Build places
    /// both columns by.
    /// </summary>
    private const float ControlWidth = 560f;
    private const float LetterSize = 44f;

    private static readonly Color s_panel = new(0.1f, 0.08f, 0.2f, 0.97f);
    private static readonly Color s_button = new(0.24f, 0.2f, 0.42f);
    private static readonly Color s_chosen = new(1f, 0.78f, 0.24f);
    private static readonly Color s_ink = new(0.12f, 0.09f, 0.22f);
    private static readonly Color s_back = new(0.42f, 0.36f, 0.91f);
    private static readonly Color s_trough = new(1f, 1f, 1f, 0.2f);
    private static readonly Color s_warning = new(1f, 0.72f, 0.45f);

    private readonly PlayerSettings _settings;
    private readonly WindowPlacement _window;
    private readonly Runtime _game;
    /// <summary>
    /// One closure for each control that shows a setting. They hold labels and buttons of the
    /// present canvas, so Build empties the list before making new ones.
    /// </summary>
    private readonly List<Action> _refresh = new();
    private readonly List<(BindingAction Action, TextLabel Label)> _keys = new();
    private readonly List<TextLabel> _pad = new();
    private Canvas? _canvas;
    private TextLabel? _message;
    private TextLabel? _gamepad;
    private bool _landscape;
    /// <summary>
    /// The action waiting for a key press, or null when none is. Build leaves it alone, so a wait
    /// survives a turn of the window.
    /// </summary>
    private BindingAction? _capturing;
    /// <summary>
    /// Set by Back, Escape or a gamepad button and acted on at the end of Update; Open clears it,
    /// or the screen would close again on its first frame.
    /// </summary>
    private bool _leave;
    /// <summary>
    /// Asks for a new canvas after the frame. A listener can't call Build itself, as that destroys
    /// the canvas holding the button being pressed.
    /// </summary>
    private bool _rebuild;

    /// <summary>
    /// Keeps the caller's settings object itself, so changes count at once and not only on saving.
    /// The new runtime shares the game's content and data folders but has its own clock and log.
    /// </summary>
    public SettingsScreen(Runtime game, PlayerSettings settings, WindowPlacement window)
    {
        _game = game;
        _settings = settings;
        _window = window;
        Runtime = new Runtime(new RuntimeOptions { ContentRoot = game.Content.Root, DataDirectory = game.DataDirectory, Clock = new ManualClock(), Log = new LogSink() });
        // Scene objects name no runtime when made, so this one has to be current while its scene
        // is created.
        using var current = Runtime.MakeCurrent();
        Runtime.Scenes.CreateScene("Settings");
    }

    /// <summary>The screen's own runtime: its canvas, its input, its string table.</summary>
    public Runtime Runtime { get; }

    public bool IsOpen { get; private set; }

    /// <summary>Shows the screen in the game's language, laid out for the window.</summary>
    public void Open(int width, int height)
    {
        IsOpen = true;
        _leave = false;
        _capturing = null;
        // The language first: the percentages are made in it as the screen is built.
        Runtime.Texts.SetLanguage(_game.Texts.Language);
        Build(width > height);
        // Build makes the controls without their values; this fills them in.
        Refresh();
        if (_message != null) _message.Text = string.Empty;
    }

    /// <summary>One frame while open: the window's input to the screen, a chosen key taken, and the screen closed by Back or Escape.</summary>
    public void Update(DesktopInput input, int width, int height)
    {
        // No canvas exists before the first Open. Closing leaves the canvas in place, so it is
        // IsOpen that tells the caller when to stop calling.
        if (_canvas == null) return;
        // Only a change between portrait and landscape rebuilds; a square window counts as
        // portrait, as in Open.
        if (width > height != _landscape)
        {
            Build(width > height);
            Refresh();
        }
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        // While a key is awaited the closing keys are not looked at, so Escape can be bound, as it
        // is to Pause by default, without leaving the screen. With no key pressed raylib gives
        // Null and the wait goes on.
        if (_capturing is { } action)
        {
            var key = (KeyboardKey)Raylib.GetKeyPressed();
            if (key != KeyboardKey.Null) Bind(action, key);
        }
        else if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight) || Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight))
        {
            _leave = true;
        }
        input.Poll(Runtime.Input, height);
        // Applying the display settings scales the game's letters only, so the scale is copied
        // here for this screen to follow.
        Runtime.Ui.TextScale = _game.Ui.TextScale;
        using (Runtime.MakeCurrent()) Runtime.RunFrame();
        // The frame is over, so the old canvas can go. The layout stays as it was; only texts made
        // at build time change.
        if (_rebuild)
        {
            _rebuild = false;
            Build(_landscape);
            Refresh();
        }
        // Comes after any rebuild, so that new gamepad labels are shown or hidden in the same
        // frame.
        ShowGamepad();
        // Settings are written only on leaving, not at each step of a slider.
        if (!_leave) return;
        IsOpen = false;
        _settings.Save();
    }

    /// <summary>
    /// Only the screen's own runtime is released; the game, the settings and the window belong to
    /// the caller.
    /// </summary>
    public void Dispose() => Runtime.Dispose();

    /// <summary>
    /// Replaces the whole canvas. The lists are cleared first because they point into the old one,
    /// and callers follow with Refresh to give the new controls their values.
    /// </summary>
    private void Build(bool landscape)
    {
        _landscape = landscape;
        _refresh.Clear();
        _keys.Clear();
        _pad.Clear();
        using var current = Runtime.MakeCurrent();
        if (_canvas != null) SceneObject.Destroy(_canvas.SceneObject);
        var canvas = new SceneObject("Settings").AddComponent<Canvas>();
        // A landscape reference a little wider than the columns need leaves the window's edges a margin.
        canvas.ReferenceResolution = landscape ? new Vector2(2000f, 1080f) : new Vector2(1080f, 1920f);
        _canvas = canvas;
        var root = canvas.Transform;
        var panel = UiBuilder.Stretched("Panel", root);
        UiBuilder.Paint<Image>(panel, s_panel, 0f);
        // A press anywhere on the panel stays on it.
        panel.SceneObject.AddComponent<Button>();
        // The title reaches from 40 to 160 units below the top, just above the first row at 170.
        var title = UiBuilder.Rect("Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(900f, 120f), new Vector2(0f, -40f));
        UiBuilder.Label(title.Transform, 84f, Color.White).SetKey(HostTexts.Title);

        // Portrait: one column, the keys below the rest. Landscape: the keys beside the rest, Back under the keys.
        var width = LabelWidth + ControlWidth;
        // In landscape the column centres lie 490 units either side of the middle, so the columns
        // span -940 to -40 and 40 to 940 of the 2000 across.
        var left = landscape ? new Vector2(-width / 2f - 40f, RowsTop) : new Vector2(0f, RowsTop);
        // In portrait the keys start 8.3 rows down: the eight rows above them and a small gap. A
        // row added above needs this number raised.
        var right = landscape ? new Vector2(width / 2f + 40f, RowsTop) : new Vector2(0f, RowsTop - RowHeight * 8.3f);
        var column = new Column(panel.Transform, left, width);
        SliderRow(column, HostTexts.Effects, () => _settings.Sound.EffectsVolume, v => _settings.Sound.EffectsVolume = v);
        SliderRow(column, HostTexts.Music, () => _settings.Sound.MusicVolume, v => _settings.Sound.MusicVolume = v);
        // Stored as muted but shown as sound on, so both reading and flipping are inverted.
        ToggleRow(column, HostTexts.Sound, () => !_settings.Sound.Muted, () => _settings.Sound.Muted = !_settings.Sound.Muted);
        ToggleRow(column, HostTexts.Fullscreen, () => _settings.Sound.Fullscreen, _window.ToggleFullscreen);
        WindowRow(column);
        ChoiceRow(column, HostTexts.TextSize, DisplaySettings.TextSizes.Select(size => (Percent(size), (Func<bool>)(() => _settings.Display.TextSize == size), (Action)(() => _settings.Display.TextSize = size))).ToArray());
        // A toggle only flips and refreshes, so this one applies the display settings itself;
        // choice rows do that in their own listener.
        ToggleRow(column, HostTexts.Colours, () => _settings.Display.SafeColours, () =>
        {
            _settings.Display.SafeColours = !_settings.Display.SafeColours;
            _settings.Display.Apply(_game);
        }, HostTexts.ColoursSafe, HostTexts.ColoursStandard);
        // Each language is named from its own table, falling back to its code when the table has
        // no name.
        ChoiceRow(column, HostTexts.Language, _game.Texts.Languages.Select(code => (_game.Texts.Entries(code).GetValueOrDefault(StringTable.LanguageNameKey, code), (Func<bool>)(() => _settings.Display.Language == code), (Action)(() => _settings.Display.Language = code))).ToArray());

        var keys = new Column(panel.Transform, right, width);
        foreach (var action in Enum.GetValues<BindingAction>()) KeyRow(keys, action);
        // This line and the gamepad's take 0.8 of a row each. In portrait they end about 1696
        // units down and Back begins at 1764, so another full row would run into it.
        _message = UiBuilder.Label(keys.Next(0.8f).Transform, 36f, s_warning);
        _gamepad = UiBuilder.Label(keys.Next(0.8f).Transform, 36f, Color.White);

        // In landscape Back sits under the keys, which end at about 900 units; the left column
        // reaches 938, past Back's top edge at 924.
        var back = UiBuilder.Rect("Back", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(420f, 120f), new Vector2(landscape ? right.X : 0f, 36f));
        UiBuilder.Paint<Image>(back, s_back, 65f);
        back.SceneObject.AddComponent<Button>().AddListener(() => _leave = true);
        UiBuilder.Label(back.Transform, 56f, Color.White).SetKey(HostTexts.Back);
    }

    private void SliderRow(Column column, string key, Func<float> get, Action<float> set)
    {
        var control = column.Row(key);
        // The track takes 390 of the control's 560 units, leaving room for the 150 of the value
        // and a gap of 20.
        var track = UiBuilder.Rect("Track", control.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(ControlWidth - 170f, 44f));
        UiBuilder.Paint<Image>(track, s_trough, 22f);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.Fill = UiBuilder.Paint<FillImage>(UiBuilder.Stretched("Fill", track.Transform), s_chosen, 22f);
        var value = UiBuilder.Label(UiBuilder.Rect("Value", control.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(150f, RowHeight)).Transform, LetterSize, Color.White, TextAlignment.Right);
        // Volumes move in steps of a twentieth: 0.43 times 20 is 8.6, rounded to 9, giving 0.45.
        // The refresh then puts the slider on the rounded value.
        slider.ValueChanged += v =>
        {
            set(MathF.Round(v * 20f) / 20f);
            Refresh();
        };
        _refresh.Add(() =>
        {
            slider.Value = get();
            value.Text = SettingsKeys.Percent(get(), Runtime.Texts);
        });
    }

    /// <summary>
    /// The caption tells the state by text key, On and Off unless the caller gives others, and
    /// refreshing after the flip updates the other rows too.
    /// </summary>
    private void ToggleRow(Column column, string key, Func<bool> on, Action flip, string onKey = HostTexts.On, string offKey = HostTexts.Off)
    {
        var button = ChoiceButton(column.Row(key), 0f, 1f, () =>
        {
            flip();
            Refresh();
        });
        _refresh.Add(() =>
        {
            button.Label.SetKey(on() ? onKey : offKey);
            Mark(button, on());
        });
    }

    private void WindowRow(Column column)
    {
        // Each press moves to the size that follows the window's present one among those fitting
        // its current monitor. In full screen it does nothing, and the refresh below disables the
        // button as well.
        var button = ChoiceButton(column.Row(HostTexts.Window), 0f, 1f, () =>
        {
            if (_settings.Sound.Fullscreen) return;
            var sizes = WindowSizes.Fitting(Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor()), Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()));
            var next = WindowSizes.After(sizes, (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            Raylib.SetWindowSize(next.Width, next.Height);
            Refresh();
        });
        _refresh.Add(() =>
        {
            var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            button.Label.Text = w + " × " + h;
            button.Button.Interactable = !_settings.Sound.Fullscreen;
            // This button steps through sizes and has no chosen state, so it keeps the plain
            // colours.
            Mark(button, false);
        });
    }

    private void ChoiceRow(Column column, string key, (string Text, Func<bool> Chosen, Action Choose)[] choices)
    {
        var control = column.Row(key);
        // The choices share the control's width evenly: three get 0 to 1/3, 1/3 to 2/3 and 2/3 to
        // 1. The cast to float matters, since whole-number division would give 0 for each left
        // edge.
        for (var i = 0; i < choices.Length; i++)
        {
            var (text, chosen, choose) = choices[i];
            var button = ChoiceButton(control, i / (float)choices.Length, (i + 1) / (float)choices.Length, () =>
            {
                choose();
                // Applying comes before the language is copied: if the game refuses the chosen
                // language it keeps its own, and the screen must take the one really in use.
                _settings.Display.Apply(_game);
                Runtime.Texts.SetLanguage(_game.Texts.Language);
                // Texts made from numbers (the percentages) follow the language too.
                _rebuild = true;
            });
            button.Label.Text = text;
            _refresh.Add(() => Mark(button, chosen()));
        }
    }

    private void KeyRow(Column column, BindingAction action)
    {
        var control = column.Row(ActionKey(action));
        var button = ChoiceButton(control, 0f, 0.5f, () =>
        {
            // A second press on the same row cancels the wait; a press on another row moves it
            // there.
            _capturing = _capturing == action ? null : action;
            if (_message != null) _message.Text = string.Empty;
            Refresh();
        });
        _keys.Add((action, button.Label));
        // Moving and pausing have a gamepad's stick and button too, shown beside the key while a gamepad is connected.
        if (action != BindingAction.Mute)
        {
            // The key's button has the left half of the control; the gamepad hint starts just past
            // it, at 0.52.
            var pad = UiBuilder.Label(UiBuilder.Rect("Pad", control.Transform, new Vector2(0.52f, 0f), new Vector2(1f, 1f), new Vector2(0.5f), Vector2.Zero).Transform, 36f, new Color(1f, 1f, 1f, 0.75f), TextAlignment.Left);
            pad.SetKey(action == BindingAction.Pause ? HostTexts.PadStart : HostTexts.PadLeftStick);
            _pad.Add(pad);
        }
        _refresh.Add(() =>
        {
            if (_capturing == action) button.Label.SetKey(HostTexts.PressKey);
            else button.Label.Text = KeyNames.Of(_settings.Keys[action], Runtime.Texts);
            Mark(button, _capturing == action);
        });
    }

    /// <summary>A chosen key is taken, or refused with the reason shown: another thing has it, or the game keeps it.</summary>
    private void Bind(BindingAction action, KeyboardKey key)
    {
        // The wait ends whether the key is taken or refused, so another try needs another press on
        // the row.
        _capturing = null;
        // With the default keys, W chosen for Pause is refused naming the move up action, while
        // F11 names no action and gets the reserved message.
        if (_settings.Keys.TryBind(action, key, out var taken)) _message!.Text = string.Empty;
        else if (taken is { } other) _message!.Text = Runtime.Texts.Format(HostTexts.Conflict, KeyNames.Of(key, Runtime.Texts), Runtime.Texts.Get(ActionKey(other)));
        else _message!.Text = Runtime.Texts.Format(HostTexts.Reserved, KeyNames.Of(key, Runtime.Texts));
        Refresh();
    }

    private void ShowGamepad()
    {
        var connected = Raylib.IsGamepadAvailable(0);
        foreach (var pad in _pad) pad.SceneObject.SetActive(connected);
        if (_gamepad == null) return;
        _gamepad.SceneObject.SetActive(connected);
        // The name is filled in once for each new label, while its text is still empty, and not on
        // every frame.
        if (connected && _gamepad.Text.Length == 0) _gamepad.SetKey(HostTexts.Gamepad, Raylib.GetGamepadName_(0));
    }

    /// <summary>
    /// Makes the runtime current itself, because it is called both from listeners and from outside
    /// the runtime's frame.
    /// </summary>
    private void Refresh()
    {
        using var current = Runtime.MakeCurrent();
        foreach (var refresh in _refresh) refresh();
    }

    /// <summary>
    /// The digits are the same in every language; the pattern around them comes from the current
    /// one. The result is fixed text, which is why a change of language needs a rebuild.
    /// </summary>
    private string Percent(int size) => Runtime.Texts.Format(HostTexts.Percent, size.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// A new action needs an arm here, or its row and its conflict message would carry Mute's
    /// caption.
    /// </summary>
    private static string ActionKey(BindingAction action) => action switch
    {
        BindingAction.MoveUp => HostTexts.MoveUp,
        BindingAction.MoveDown => HostTexts.MoveDown,
        BindingAction.MoveLeft => HostTexts.MoveLeft,
        BindingAction.MoveRight => HostTexts.MoveRight,
        BindingAction.Pause => HostTexts.Pause,
        _ => HostTexts.Mute,
    };

    /// <summary>
    /// The edges are shares of the control's width. The button is 12 units narrower than its share,
    /// which parts neighbours: a third of 560 is about 187, leaving 175. It takes the middle 0.8 of
    /// the row's height.
    /// </summary>
    private static (Button Button, TextLabel Label, Image Image) ChoiceButton(ScreenRect control, float from, float to, Action pressed)
    {
        var rect = UiBuilder.Rect("Choice", control.Transform, new Vector2(from, 0.1f), new Vector2(to, 0.9f), new Vector2(0.5f), new Vector2(-12f, 0f));
        var image = UiBuilder.Paint<Image>(rect, s_button, 40f);
        var button = rect.SceneObject.AddComponent<Button>();
        button.AddListener(pressed);
        return (button, UiBuilder.Label(rect.Transform, LetterSize * 0.9f, Color.White), image);
    }

    /// <summary>
    /// The letters change with the backing, dark on the bright chosen colour and white on the dark
    /// one.
    /// </summary>
    private static void Mark((Button Button, TextLabel Label, Image Image) button, bool chosen)
    {
        button.Image.Color = chosen ? s_chosen : s_button;
        button.Label.Color = chosen ? s_ink : Color.White;
    }

    /// <summary>Rows of a caption on the left and a control on the right, downwards from a point near the top.</summary>
    private sealed class Column
    {
        private readonly Transform _parent;
        private readonly Vector2 _start;
        private readonly float _width;
        /// <summary>
        /// Height used so far, counted downwards from the start; Next alone moves it on, so rows
        /// appear in the order they are asked for.
        /// </summary>
        private float _y;

        public Column(Transform parent, Vector2 start, float width)
        {
            _parent = parent;
            _start = start;
            _width = width;
        }

        /// <summary>A row with its caption; gives the rectangle of its control.</summary>
        public ScreenRect Row(string captionKey)
        {
            var row = Next(1f);
            // The caption is 20 units narrower than its 340, keeping it clear of the control at
            // the right edge.
            var caption = UiBuilder.Rect("Caption", row.Transform, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(LabelWidth - 20f, 0f));
            UiBuilder.Label(caption.Transform, LetterSize, Color.White, TextAlignment.Left).SetKey(captionKey);
            return UiBuilder.Rect("Control", row.Transform, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(ControlWidth, 0f));
        }

        /// <summary>The next band of the column, the share of a row's height given.</summary>
        public ScreenRect Next(float share)
        {
            var height = RowHeight * share;
            // Positions grow upwards, so the used height is subtracted: after two full rows the
            // third starts at -170 - 192 = -362.
            var rect = UiBuilder.Rect("Row", _parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(_width, height), new Vector2(_start.X, _start.Y - _y));
            _y += height;
            return rect;
        }
    }
}
