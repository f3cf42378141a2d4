/*
 * Runs the level editor's screen as two calls a frame. Update must come first: it sets the
 * camera's viewport, asks for a check of a changed level, remakes the cached panel texts and hands
 * the input to the gui. Draw then paints the level, lets the panels answer the input, and passes
 * what they leave to the view and the keys. Edits go through LevelEditor, whose history version
 * ties the checker's inspection, the labels, the balance run and the saved state to the level they
 * were made for. Mouse gestures live in a few fields from Press to Release.
 */
using System.Globalization;
using System.Numerics;
using Game.Editor;
using Game.LevelCheck;
using Raylib_cs;

namespace Desktop.Editor;

/// <summary>
/// The level editor's screen: the level from above on a grid, a palette of what levels are made of, an inspector
/// of what is selected (or of the level), the checker's panel, and the tool bar. A press in the view places what
/// the palette has picked (a wall is dragged from end to end), or selects (Shift adds, a drag on empty floor
/// selects what lies in a box) and drags what is selected. Every change goes to the level editor as a command.
/// </summary>
internal sealed class EditorScreen : IDisposable
{
    /// <summary>
    /// Steps in metres, chosen by _grid. They must be whole centimetres, because Snap rounds to
    /// hundredths after the step: a step of 0.125 would put its first point at 0.12.
    /// </summary>
    private static readonly float[] s_grids = { 0.1f, 0.25f, 0.5f };

    /// <summary>A press that moves less than this many pixels is a click, not a drag.</summary>
    private const float DragPixels = 4f;

    /// <summary>The most lines one problem takes in the checker's panel.</summary>
    private const int ProblemLines = 3;

    private readonly LevelEditor _editor;
    private readonly Engine.Diagnostics.LogSink _log;
    private readonly LevelCanvas _canvas;
    private readonly PrefabShapes _shapes;
    /// <summary>
    /// Runs side by side with _paletteLabels, which is made once in the constructor, so entries
    /// must not be added, removed or reordered afterwards.
    /// </summary>
    private readonly List<PaletteEntry> _palette;
    private readonly List<string> _graphs;
    private readonly LiveChecker _checker;
    private readonly string _contentRoot;
    private readonly LevelShelf _shelf;
    private readonly EditorCamera _camera = new();
    private readonly EditorGui _gui;
    private readonly List<ItemRef> _boxed = new();
    // Each problem's text broken into lines, with the problem each line belongs to.
    private readonly List<(int Problem, string Text)> _problemLines = new();
    private readonly KeptPicture<PaletteKey> _palettePicture = new();
    private readonly string[] _gridLabels;
    private readonly List<string> _paletteLabels;

    /// <summary>The themes a level may name (the string table's keys of them), and none first.</summary>
    private readonly List<string> _themes;
    /// <summary>
    /// The entry a press in the view will place. While it is null, a press selects and drags
    /// instead.
    /// </summary>
    private PaletteEntry? _armed;
    /// <summary>
    /// An index into s_grids, so the editor opens on 0.25. The button and the G key step it round
    /// with a remainder.
    /// </summary>
    private int _grid = 1;
    private bool _heat = true;
    private float _paletteScroll;

    // The first of the problems' lines the checker's panel shows: the wheel over the panel scrolls a long list.
    private int _problemScroll;
    /// <summary>
    /// Where the press under way began, in pixels; null when there is none, which is what
    /// HandleView tests before it goes on with a gesture. _pressGround holds the same point on the
    /// ground.
    /// </summary>
    private Vector2? _pressAt;
    private Vector2 _pressGround;
    private bool _dragging;
    private bool _movingSelection;
    /// <summary>
    /// How far the selection has been dragged, for drawing only. The level itself is changed once,
    /// by the Move in Release, so a whole drag is one command.
    /// </summary>
    private Vector2 _dragOffset;
    /// <summary>
    /// With _askedName, what the checker was last asked about. It starts at -1, so the first
    /// AskCheck goes through even for a level at version 0.
    /// </summary>
    private int _askedVersion = -1;
    private string? _askedName;
    /// <summary>
    /// The last inspection that came back, which may be of an earlier version of the level. Code
    /// that needs it to fit the level as it stands reads Current.
    /// </summary>
    private LevelInspection? _shown;
    /// <summary>
    /// With the next three fields, the state the panel texts were made for. At version 0 with no
    /// inspection the key is also -1, but an empty selection signs as 0 and not -1, so the first
    /// frame still makes the texts.
    /// </summary>
    private int _labelsVersion = -1;
    private int _labelsSelection = -1;
    private int _labelsSize;
    private string? _labelsMessage;
    private bool _statusIsProblem;
    private Vector2 _lastMouse;
    private string _status = string.Empty;
    private readonly List<string> _measureLines = new();
    private readonly List<string> _wrapped = new();
    private string _selectionLabel = string.Empty;
    private string _durationText = string.Empty;
    private string _floorText = string.Empty;
    private string _positionText = string.Empty;
    private bool _framed;
    /// <summary>
    /// The version last written to the shelf. It starts at 0, so a level still at version 0 closes
    /// without a question.
    /// </summary>
    private int _savedVersion;
    private int _closeAsked = -1;
    private BalanceRun? _balance;
    private int _balanceVersion;
    /// <summary>
    /// The progress the balance's lines were last made for. Setting it to -1, which no progress
    /// adds up to, makes RefreshBalance write them again.
    /// </summary>
    private int _balanceSeen = -1;
    private readonly List<string> _balanceLines = new();
    /// <summary>
    /// The width and size the checker's panel breaks its lines with, left here by RefreshLabels
    /// because the balance's lines are made without a layout at hand.
    /// </summary>
    private float _checkTextWidth;
    private float _checkTextSize;

    /// <summary>
    /// The checker and the canvas are made here and belong to the screen. The gui, the shapes, the
    /// shelf and the log are the caller's. Labels are taken from the string table once, so a change
    /// of language needs a new screen.
    /// </summary>
    public EditorScreen(LevelEditor editor, PrefabShapes shapes, List<PaletteEntry> palette, List<string> graphs, string contentRoot, LevelShelf shelf, EditorGui gui, Engine.Diagnostics.LogSink log)
    {
        _contentRoot = contentRoot;
        _checker = new LiveChecker(contentRoot);
        _log = log;
        _editor = editor;
        _canvas = new LevelCanvas(shapes);
        _shapes = shapes;
        _palette = palette;
        _graphs = graphs;
        _shelf = shelf;
        _gui = gui;
        // Pieces go by their prefabs' names; the two starts are words of the player's language.
        _paletteLabels = palette.ConvertAll(entry => entry.Kind switch
        {
            PaletteKind.Seeker => gui.T(EditorTexts.PlaceSeeker),
            PaletteKind.Hider => gui.T(EditorTexts.PlaceHider),
            _ => entry.Label,
        });
        _themes = gui.Themes();
        _gridLabels = Array.ConvertAll(s_grids, step => gui.F(EditorTexts.Grid, step.ToString(CultureInfo.InvariantCulture)));
    }

    public LevelEditor Editor => _editor;

    public EditorCamera Camera => _camera;

    public EditorGui Gui => _gui;

    /// <summary>What the editor asked for in its last frame; the desk answers and clears it.</summary>
    public EditorRequest Request { get; set; }

    /// <summary>The inspection of the level as it stands now, or null while it is being checked.</summary>
    public LevelInspection? Current => _shown is { } shown && shown.Version == _editor.History.Version && _askedName == _editor.Level.Name ? shown : null;

    /// <summary>A line the status bar shows until the next change (saved, why a play-test cannot start).</summary>
    public string Message { get; set; } = string.Empty;

    public float Grid => s_grids[_grid];

    /// <summary>
    /// Prepares a frame without drawing it. Texts are remade here, so a Message set while drawing
    /// reaches the status bar in the next frame.
    /// </summary>
    public void Update(IEditorInput input, int width, int height)
    {
        var layout = EditorLayout.For(width, height);
        _camera.Viewport = layout.View;
        if (!_framed)
        {
            // Done on the first update and not in the constructor, because the camera has no
            // viewport until a window size is known.
            FrameLevel();
            _framed = true;
        }
        AskCheck();
        // A finished check is picked up before the labels are made, so its problems show in the
        // same frame.
        if (_checker.Latest is { } latest && latest != _shown) _shown = latest;
        RefreshLabels(layout, width, height);
        // Must follow RefreshLabels, which sets the width and size these lines are broken to and
        // clears _balanceSeen when the panel or the level has changed.
        RefreshBalance();
        // Forgets the last frame's buttons and whether a panel took the press, so it has to run
        // before the panels in Draw read the input.
        _gui.Begin(input);
    }

    /// <summary>Draws the frame and acts on its input: the panels first, so that a press they take does not reach the view.</summary>
    public void Draw(IEditorInput input, int width, int height)
    {
        var layout = EditorLayout.For(width, height);
        Raylib.ClearBackground(new Color(236, 232, 248, 255));
        // Given _shown and not Current, so the last inspection is still handed over while a newer
        // one is being made. The drag offset is the one HandleView worked out in the frame before.
        _canvas.DrawKept(_editor.Level, _editor.History.Version, SelectionSignature(), _camera, Grid, _editor.Selection, _dragOffset, _shown, _heat, _gui);
        DrawBoxSelection(input);
        DrawTools(layout);
        DrawPalette(layout, input);
        DrawInspector(layout);
        DrawCheck(layout, input);
        // A press that leaves a text field ends it in DrawInspector without being taken, so one
        // click in the view both gives the field's text and selects or places.
        if (!_gui.Took) HandleView(input);
        // Held back while a field has the keyboard, or Backspace in a name would also delete the
        // selection and a typed R would turn it.
        if (!_gui.Typing) HandleKeys(input);
    }

    /// <summary>
    /// Releases what the screen made itself; the balance run is null if none was started. The gui
    /// and the shapes were passed in and are left alone.
    /// </summary>
    public void Dispose()
    {
        _balance?.Dispose();
        _checker.Dispose();
        _canvas.Dispose();
        _palettePicture.Dispose();
    }

    /// <summary>Saves the level, as a draft when the checker finds errors in it; a folder that cannot be written says so and the edit stays.</summary>
    public void Save()
    {
        // Waits for the inspection of this very version, since its answer decides between a level
        // and a draft. An older result could file a broken level as playable.
        var inspection = _checker.WaitFor(_editor.History.Version);
        try
        {
            var path = _shelf.Save(_editor.Level, draft: !inspection.Passes);
            // Moved on after the write has returned, so a save that throws leaves the level
            // counted as unsaved and AskClose still asks.
            _savedVersion = _editor.History.Version;
            Message = _gui.F(inspection.Passes ? EditorTexts.Saved : EditorTexts.SavedDraft, path);
            _log.Info(Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Message = _gui.F(EditorTexts.SaveFailed, e.Message);
            _log.Error(Message);
        }
    }

    /// <summary>Closes the editor; changes not saved are kept for one more press, which the bar asks for.</summary>
    private void AskClose()
    {
        // With version 7 and the last save at 5, the first press notes 7 and asks, and a second
        // press at 7 closes. An edit in between makes it 8, so the question is asked again.
        if (_editor.History.Version == _savedVersion || _closeAsked == _editor.History.Version)
        {
            Request = EditorRequest.Close;
            return;
        }
        _closeAsked = _editor.History.Version;
        Message = _gui.T(EditorTexts.Unsaved);
    }

    /// <summary>Shows the whole level: its floors, or what is placed when it has none.</summary>
    public void FrameLevel()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var root in _editor.Level.Scene.objects)
        {
            if (root.layer != "Floor" || root.position is not { } p || root.scale is not { } s) continue;
            // The longer side is used both ways, so a floor turned by a quarter still fits: one of
            // 10 by 4 at the origin frames -5 to 5 along x and z.
            var half = new Vector2(MathF.Max(s.X, s.Z)) / 2f;
            min = Vector2.Min(min, new Vector2(p.X, p.Z) - half);
            max = Vector2.Max(max, new Vector2(p.X, p.Z) + half);
        }
        // With no floor found, min keeps float.MaxValue and stays above max. A fixed square of 12
        // by 12 metres round the origin is framed then.
        if (min.X > max.X)
        {
            min = new Vector2(-6f);
            max = new Vector2(6f);
        }
        _camera.Frame(min, max);
    }

    /// <summary>Waits for the check of the level as it stands, for a script: a person sees the panel fill, a script must know it has.</summary>
    public bool AwaitCheck()
    {
        // Asked first, since a script may have changed the level after the last Update. The result
        // goes straight into _shown, without waiting for the next frame.
        AskCheck();
        _shown = _checker.WaitFor(_editor.History.Version);
        return true;
    }

    /// <summary>
    /// Called every frame but asks once for each version and name. The name is compared on its own,
    /// so a level under another name is checked again even at the same version.
    /// </summary>
    private void AskCheck()
    {
        var version = _editor.History.Version;
        if (version == _askedVersion && _askedName == _editor.Level.Name) return;
        _askedVersion = version;
        _askedName = _editor.Level.Name;
        _checker.Ask(_editor.Level, version);
    }

    /// <summary>The texts of the panels, made again only when the level, the selection or the inspection changes.</summary>
    private void RefreshLabels(EditorLayout layout, int width, int height)
    {
        var selection = SelectionSignature();
        // Joins two versions in one number, so the texts change both on an edit and when its check
        // arrives: level 3 with inspection 2 gives 95, and with inspection 3 it gives 96.
        var version = _editor.History.Version * 31 + (_shown?.Version ?? -1);
        var message = Message;
        // The message is compared by reference, which costs nothing per frame. A new string with
        // the same words just makes the texts once more.
        if (version == _labelsVersion && selection == _labelsSelection && width * 65536 + height == _labelsSize && ReferenceEquals(message, _labelsMessage)) return;
        _labelsVersion = version;
        _labelsSelection = selection;
        _labelsSize = width * 65536 + height;
        _checkTextWidth = layout.Check.Width - 16f;
        _checkTextSize = CheckTextSize(layout);
        // The balance's lines are broken again for the panel as it now stands.
        _balanceSeen = -1;
        _labelsMessage = message;
        var level = _editor.Level;
        _durationText = level.Duration.ToString("0.##", CultureInfo.InvariantCulture);
        var floor = level.FloorSize;
        _floorText = floor.X.ToString("0.##", CultureInfo.InvariantCulture) + " x " + floor.Y.ToString("0.##", CultureInfo.InvariantCulture);
        var items = _editor.Selection;
        _selectionLabel = items.Count == 1 ? Describe(items[0]) : _gui.F(EditorTexts.Selected, items.Count.ToString(CultureInfo.InvariantCulture));
        _positionText = items.Count == 1 && level.Contains(items[0]) ? Place(level.Get(items[0])) : string.Empty;
        // Cleared before the inspection is looked at, so the list stands empty while a changed
        // level is being checked instead of showing problems that may be gone.
        _problemLines.Clear();
        var current = Current;
        var size = CheckTextSize(layout);
        var status = _gui.T(EditorTexts.Checking);
        _measureLines.Clear();
        if (current != null)
        {
            for (var i = 0; i < current.Problems.Count; i++)
            {
                Wrap(current.Problems[i].Text, layout.Check.Width - 16f, size, ProblemLines, _wrapped);
                foreach (var line in _wrapped) _problemLines.Add((i, line));
            }
            // Three outcomes: passed with nothing to say, passed with a count of the remaining
            // problems, or the first error that stops play. With no current inspection the
            // checking text stays.
            status = current.Passes ? (current.Problems.Count == 0 ? _gui.T(EditorTexts.NoProblems) : _gui.F(EditorTexts.NoErrors, current.Problems.Count.ToString(CultureInfo.InvariantCulture))) : _gui.F(EditorTexts.CannotPlay, current.FirstError ?? string.Empty);
            if (current.Measures is { } m && current.Sight != null)
            {
                Wrap(Measures(m), layout.Check.Width - 16f, size, ProblemLines, _measureLines);
            }
        }
        var statusSize = StatusTextSize(layout);
        // A message hides the checker's status until it is emptied, which a press in the view
        // does. Either is cut to half the bar, to stay clear of the buttons on its left.
        _status = Fit(Message.Length > 0 ? Message : status, layout.Tools.Width * 0.5f, statusSize);
        // The problem colour belongs to the checker's status, so a message is drawn in plain ink
        // even while the level fails.
        _statusIsProblem = Message.Length == 0 && current is { Passes: false };
    }

    private static float CheckTextSize(EditorLayout layout) => MathF.Min(layout.Row * 0.45f, 15f);

    private static float StatusTextSize(EditorLayout layout) => MathF.Min(layout.Row * 0.45f, 16f);

    /// <summary>
    /// A number standing for the selection, so that frames can compare it cheaply. The order counts
    /// too: the same items picked in another order give another number and cost a redraw, nothing
    /// more.
    /// </summary>
    private int SelectionSignature()
    {
        var hash = _editor.Selection.Count;
        foreach (var item in _editor.Selection) hash = hash * 17 + item.GetHashCode();
        return hash;
    }

    /// <summary>
    /// The inspector's heading for one item: the prefab's file name, else the object's name, else
    /// its group. Units are named by role.
    /// </summary>
    private string Describe(ItemRef item)
    {
        var level = _editor.Level;
        // The selection may still name an item the level no longer holds, and Get must not be
        // asked for it.
        if (!level.Contains(item)) return string.Empty;
        var o = level.Get(item);
        if (item.Group != EditedLevel.Units) return Path.GetFileName(o.prefab ?? o.name ?? item.Group);
        var units = level.Items(EditedLevel.Units);
        // The role is not stored with the unit but follows from its index: the one LevelCanvas
        // picks as seeker, the one it picks as the player's hider, and the rest as hiders.
        var role = item.Index == LevelCanvas.SeekerIndex(units) ? EditorTexts.Seeker : item.Index == LevelCanvas.PlayersHiderIndex(units) ? EditorTexts.PlayersHider : EditorTexts.Hider;
        return _gui.F(EditorTexts.Unit, _gui.T(role));
    }

    /// <summary>
    /// Ground position and turn as text: a position of (1.5, 0, -2) turned 90 about y reads "(1.5,
    /// -2) 90°". Missing values count as zero, and the height is left out.
    /// </summary>
    private static string Place(Engine.Content.SceneObjectFile o)
    {
        var p = o.position ?? Vector3.Zero;
        var turn = o.rotation?.Y ?? 0f;
        return "(" + p.X.ToString("0.##", CultureInfo.InvariantCulture) + ", " + p.Z.ToString("0.##", CultureInfo.InvariantCulture) + ") " + turn.ToString("0.#", CultureInfo.InvariantCulture) + "°";
    }

    private void DrawTools(EditorLayout layout)
    {
        var r = layout.Tools;
        _gui.Panel(r);
        var row = layout.Row;
        var gap = 4f;
        const int FirstRow = 6;
        // Six equal buttons with seven gaps of 4: a bar 988 wide leaves 960, so 160 for each. A
        // button added to this row needs FirstRow raised with it.
        var width = (r.Width - gap * (FirstRow + 1)) / FirstRow;
        var x = r.X + gap;
        var y = r.Y + gap / 2f;
        if (_gui.TextButton(new Rectangle(x, y, width, row - gap), EditorTexts.Undo, enabled: _editor.History.CanUndo)) _editor.Undo();
        x += width + gap;
        if (_gui.TextButton(new Rectangle(x, y, width, row - gap), EditorTexts.Redo, enabled: _editor.History.CanRedo)) _editor.Redo();
        x += width + gap;
        // Its label changes with the step, so it is kept under a fixed key by which a script can
        // find it whatever the step is.
        if (_gui.Button(new Rectangle(x, y, width, row - gap), _gridLabels[_grid], key: EditorTexts.Grid)) _grid = (_grid + 1) % s_grids.Length;
        x += width + gap;
        if (_gui.TextButton(new Rectangle(x, y, width, row - gap), EditorTexts.Heat, on: _heat)) _heat = !_heat;
        x += width + gap;
        if (_gui.TextButton(new Rectangle(x, y, width, row - gap), EditorTexts.Save)) Save();
        x += width + gap;
        if (_gui.TextButton(new Rectangle(x, y, width, row - gap), EditorTexts.Close)) AskClose();
        y += row;
        x = r.X + gap;
        // Read after the first row, so an undo or redo pressed there that moves the version
        // switches the play buttons off in the same frame.
        var playable = Current is { Passes: true };
        var playWidth = (r.Width - gap * 4f) * 0.22f;
        if (_gui.TextButton(new Rectangle(x, y, playWidth, row - gap), EditorTexts.PlayHide, enabled: playable)) Request = EditorRequest.PlayHide;
        x += playWidth + gap;
        if (_gui.TextButton(new Rectangle(x, y, playWidth, row - gap), EditorTexts.PlaySeek, enabled: playable)) Request = EditorRequest.PlaySeek;
        x += playWidth + gap;
        if (_gui.TextButton(new Rectangle(x, y, playWidth * 0.8f, row - gap), EditorTexts.Balance, on: _balance is { Finished: false }, enabled: playable)) StartBalance();
        x += playWidth * 0.8f + gap;
        var size = StatusTextSize(layout);
        _gui.Text(_status, new Vector2(x, y + (row - gap - size) / 2f), size, _statusIsProblem ? EditorGui.Bad : EditorGui.Ink);
    }

    /// <summary>Rounds of both modes on the level as it stands, on all cores; a run under way is stopped for the new one.</summary>
    private void StartBalance()
    {
        _balance?.Dispose();
        _balance = new BalanceRun(_contentRoot, _editor.Level.Write(), _editor.Level.Name);
        // Remembered so that results can be marked as belonging to an earlier level once the
        // version moves on.
        _balanceVersion = _editor.History.Version;
        _balanceSeen = -1;
    }

    /// <summary>The balance's lines, made again only when another round has ended.</summary>
    private void RefreshBalance()
    {
        if (_balance == null) return;
        var (hideWins, hidePlayed, seekWins, seekPlayed, failure) = _balance.Progress;
        // Packs both counts and the failure into one number: 37 hide rounds and 36 seek rounds
        // give 37036, and a failure adds a million. The counts stay apart while fewer than 1000
        // seek rounds are played.
        var seen = hidePlayed * 1000 + seekPlayed + (failure == null ? 0 : 1_000_000);
        if (seen == _balanceSeen) return;
        _balanceSeen = seen;
        _balanceLines.Clear();
        if (failure != null)
        {
            AddBalanceLines(_gui.T(EditorTexts.Balance) + ": " + failure);
            return;
        }
        // An edit alone does not change the number above. This mark appears because RefreshLabels
        // clears _balanceSeen when the version changes.
        var stale = _balanceVersion != _editor.History.Version ? " " + _gui.T(EditorTexts.Earlier) : string.Empty;
        AddBalanceLines(Rate(EditorTexts.BalanceHide, hideWins, hidePlayed) + stale);
        AddBalanceLines(Rate(EditorTexts.BalanceSeek, seekWins, seekPlayed) + stale);
    }

    private void AddBalanceLines(string text)
    {
        // Wrap empties the shared _wrapped list first, so its lines are copied out before the next
        // text is broken.
        Wrap(text, _checkTextWidth, _checkTextSize, ProblemLines, _wrapped);
        _balanceLines.AddRange(_wrapped);
    }

    /// <summary>"Hide: the player wins 57% (95%: 47–66%) of 100", and while the rounds go on "of 37 / 100".</summary>
    private string Rate(string modeKey, int wins, int played)
    {
        var (low, high) = Game.Bots.WinInterval.Of(wins, played);
        // Before the first round has ended there is nothing to divide by, so the rate is shown as
        // 0.
        var rate = played == 0 ? 0.0 : 100.0 * wins / played;
        var interval = _gui.F(EditorTexts.Interval, Whole(rate), Whole(low * 100) + "–" + Whole(high * 100));
        // While rounds are still to come the count reads like "37 / 100"; at the full number it is
        // just "100".
        var rounds = played < _balance!.RoundsPerMode ? played + " / " + _balance.RoundsPerMode : Whole(played);
        return _gui.F(modeKey, interval, rounds);
    }

    private static string Whole(double value) => value.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>The layout figures in one line: the seeker's sight, the well-hidden floor, the walks, the clock.</summary>
    private string Measures(LevelMeasures m) => string.Join(" · ",
        _gui.F(EditorTexts.Sight, Whole(m.seekerSees * 100f)),
        _gui.F(EditorTexts.Hidden, Whole(m.hiddenShare * 100f), m.hiddenPockets.ToString(CultureInfo.InvariantCulture)),
        _gui.F(EditorTexts.Walks, m.nearestHiderWalk.ToString("0.0", CultureInfo.InvariantCulture), m.farthestWalk.ToString("0.0", CultureInfo.InvariantCulture)),
        _gui.F(EditorTexts.Clock, m.clockRatio.ToString("0.00", CultureInfo.InvariantCulture)));

    /// <summary>What the palette's picture shows: drawn again when the entry picked, the one under the pointer, the scroll or the window changes.</summary>
    private readonly record struct PaletteKey(int Armed, int Hover, float Scroll, float X, float Y, float Width, float Height);

    /// <summary>
    /// Hits are tested every frame, but the drawing is kept as a picture and made again when its
    /// key changes. Whatever alters the look of the palette must therefore be part of PaletteKey.
    /// </summary>
    private void DrawPalette(EditorLayout layout, IEditorInput input)
    {
        var r = layout.Palette;
        // Claims the press without painting, unlike Panel, because the background is part of the
        // kept picture.
        _gui.Claim(r);
        var title = MathF.Min(layout.Row * 0.6f, 20f);
        var select = new Rectangle(r.X + r.Width - 90f, r.Y + 4f, 84f, title + 6f);
        var (selectHover, selectPressed) = _gui.Hit(select, EditorTexts.Select);
        if (selectPressed) _armed = null;
        var top = r.Y + title + 14f;
        var area = new Rectangle(r.X, top, r.Width, r.Y + r.Height - top - 4f);
        var inArea = Raylib.CheckCollisionPointRec(input.Mouse, area);
        if (inArea) _paletteScroll = MathF.Max(0f, _paletteScroll - input.Wheel * layout.Row);
        var columns = r.Width > 300f ? 3 : 2;
        var cell = (r.Width - 8f) / columns;
        var height = layout.Row * 0.9f;
        // Rounded up, so a last row that is not full counts: 7 entries in 3 columns make (7 + 2) /
        // 3 = 3 rows.
        var rows = (_palette.Count + columns - 1) / columns;
        // Held again at the far end, as the window may have grown since the last scroll. Ten rows
        // of 36 in an area 300 high scroll by 60 at most, and a list that fits does not scroll.
        _paletteScroll = MathF.Min(_paletteScroll, MathF.Max(0f, rows * height - area.Height));
        // -1 stands for nothing under the pointer and -2 for the select button, which needs a
        // value of its own to have the picture drawn again when it lights up.
        var hovered = selectHover ? -2 : -1;
        for (var i = 0; i < _palette.Count; i++)
        {
            var cellRect = PaletteCell(i, r, top, columns, cell, height);
            // A cell scrolled out of sight is not registered as a button, so a script can press
            // just the entries that are at least partly shown.
            if (cellRect.Y + cellRect.Height < area.Y || cellRect.Y > area.Y + area.Height) continue;
            var (hover, pressed) = _gui.Hit(cellRect, _palette[i].Label);
            // A cell half scrolled out reaches under the title. The pointer must be inside the
            // area too, or a press on the title would pick the hidden part.
            if (!inArea) continue;
            if (hover) hovered = i;
            if (pressed) Pick(_palette[i]);
        }
        // Looked up after the presses above, so an entry picked in this frame is already drawn as
        // picked.
        var armed = _armed == null ? -1 : _palette.IndexOf(_armed);
        if (_palettePicture.Begin(new PaletteKey(armed, hovered, _paletteScroll, r.X, r.Y, r.Width, r.Height), r))
        {
            EditorGui.PaintPanel(r);
            _gui.Text(_gui.T(EditorTexts.Palette), new Vector2(r.X + 8f, r.Y + 6f), title, EditorGui.Muted);
            _gui.PaintButton(select, _gui.T(EditorTexts.Select), armed < 0, true, selectHover);
            // Cuts the cells off at the area's edges, so that a half-scrolled row does not cover
            // the title. The scissor must be ended before the picture is.
            _palettePicture.Clip(area);
            for (var i = 0; i < _palette.Count; i++)
            {
                var cellRect = PaletteCell(i, r, top, columns, cell, height);
                if (cellRect.Y + cellRect.Height >= area.Y && cellRect.Y <= area.Y + area.Height) _gui.PaintButton(cellRect, _paletteLabels[i], i == armed, true, i == hovered);
            }
            Raylib.EndScissorMode();
            _palettePicture.End();
        }
        _palettePicture.Show();
    }

    /// <summary>
    /// Used for both the hit test and the painting, so the two agree. Entry 5 in 3 columns falls in
    /// column 2 of row 1, both counted from 0.
    /// </summary>
    private Rectangle PaletteCell(int i, Rectangle r, float top, int columns, float cell, float height) =>
        new(r.X + 4f + (i % columns) * cell, top + (i / columns) * height - _paletteScroll, cell - 4f, height - 4f);

    /// <summary>A floor entry lays its material at once; any other waits for a press in the view.</summary>
    private void Pick(PaletteEntry entry)
    {
        if (entry.Kind == PaletteKind.Floor)
        {
            // Returns without touching _armed, so a piece already picked stays picked while the
            // floor's material is changed.
            _editor.Place(entry, Vector2.Zero);
            return;
        }
        // Pressing the picked entry again puts it down, and presses in the view go back to
        // selecting.
        _armed = _armed == entry ? null : entry;
    }

    /// <summary>
    /// Shows the level's own fields when nothing is selected, else the selection's. The numbers
    /// given to Field tell the gui which one has the keyboard, so they must differ from one
    /// another.
    /// </summary>
    private void DrawInspector(EditorLayout layout)
    {
        var r = layout.Inspector;
        _gui.Panel(r);
        var row = layout.Row * 0.85f;
        var size = MathF.Min(row * 0.6f, 18f);
        var x = r.X + 8f;
        var y = r.Y + 6f;
        var label = r.Width * 0.36f;
        var field = r.Width - label - 16f;
        var level = _editor.Level;
        if (_editor.Selection.Count == 0)
        {
            _gui.Text(_gui.T(EditorTexts.Inspector), new Vector2(x, y), size, EditorGui.Muted);
            y += row;
            _gui.Text(_gui.T(EditorTexts.Name), new Vector2(x, y + 4f), size, EditorGui.Ink);
            if (_gui.Field(new Rectangle(x + label, y, field, row - 4f), 1, level.Name) is { } name) _editor.Rename(name.Trim());
            y += row;
            _gui.Text(_gui.T(EditorTexts.Duration), new Vector2(x, y + 4f), size, EditorGui.Ink);
            // Field gives null until the text is finished. Words that are not a number, zero and
            // negative values are dropped, and the level keeps its duration.
            if (_gui.Field(new Rectangle(x + label, y, field, row - 4f), 2, _durationText) is { } duration && float.TryParse(duration, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0f)
            {
                _editor.SetRecord(seconds, level.Theme);
            }
            y += row;
            _gui.Text(_gui.T(EditorTexts.Theme), new Vector2(x, y + 4f), size, EditorGui.Ink);
            var theme = _themes.IndexOf(level.Theme);
            if (_gui.Button(new Rectangle(x + label, y, field, row - 4f), level.Theme.Length == 0 ? "—" : _gui.T(level.Theme), key: EditorTexts.Theme))
            {
                // Steps to the next theme and from the last back to none. A theme missing from the
                // list has index -1, so the press leads to entry 0, which is no theme.
                _editor.SetRecord(level.Duration, _themes[(theme + 1) % _themes.Count]);
            }
            y += row;
            if (level.Contains(ItemRef.RootObject(EditedLevel.FloorObject)))
            {
                _gui.Text(_gui.T(EditorTexts.Floor), new Vector2(x, y + 4f), size, EditorGui.Ink);
                // The material is read from the floor and handed back with the new size, so that
                // resizing does not change the look.
                if (_gui.Field(new Rectangle(x + label, y, field, row - 4f), 4, _floorText) is { } floor && ParseSize(floor) is { } metres) _editor.SetFloor(metres, FloorMaterial());
            }
            return;
        }
        _gui.Text(_selectionLabel, new Vector2(x, y), size, EditorGui.Ink);
        y += row;
        if (_positionText.Length > 0)
        {
            _gui.Text(_positionText, new Vector2(x, y), size, EditorGui.Muted);
            y += row;
        }
        var third = (r.Width - 24f) / 3f;
        if (_gui.TextButton(new Rectangle(x, y, third, row - 4f), EditorTexts.Rotate)) _editor.Rotate(90f);
        if (_gui.TextButton(new Rectangle(x + third + 4f, y, third, row - 4f), EditorTexts.Duplicate)) _editor.Duplicate(new Vector2(1f, 1f));
        if (_gui.TextButton(new Rectangle(x + 2 * (third + 4f), y, third, row - 4f), EditorTexts.Delete)) _editor.Delete();
        y += row;
        // Tested after the buttons above, because Delete or Duplicate may just have changed the
        // selection. A graph is offered for a single unit.
        if (_editor.Selection.Count != 1 || _editor.Selection[0].Group != EditedLevel.Units) return;
        var unit = _editor.Selection[0];
        _gui.Text(_gui.T(EditorTexts.Graph), new Vector2(x, y + 4f), size, EditorGui.Ink);
        var graph = _editor.GraphOf(unit) ?? string.Empty;
        var at = _graphs.IndexOf(graph);
        // Goes round the list, which needs at least one graph for the remainder to work. A unit
        // whose graph is not in the list starts at the first.
        if (_gui.Button(new Rectangle(x + label, y, field, row - 4f), graph.Length > 0 ? Path.GetFileName(graph) : "—")) _editor.SetGraph(unit, _graphs[(at + 1) % _graphs.Count]);
    }

    /// <summary>
    /// The first entry of the first component that has a list of materials, else the default floor.
    /// The floor object must exist, which DrawInspector tests before calling.
    /// </summary>
    private string FloorMaterial()
    {
        var floor = _editor.Level.Get(ItemRef.RootObject(EditedLevel.FloorObject));
        foreach (var component in floor.components ?? new())
        {
            if (component.TryGetValue("Materials", out var materials) && materials is System.Collections.IList { Count: > 0 } list && list[0] is Engine.Content.AssetValue asset) return asset.asset;
        }
        return EditedLevel.DefaultFloor;
    }

    /// <summary>
    /// Reads "20 x 12", "20x12" or "20,12" as metres; null means leave the floor as it is. The
    /// comma separates, so decimals need a point: "12,5 x 8" falls into three parts and is refused.
    /// </summary>
    private static Vector2? ParseSize(string text)
    {
        var parts = text.Split(new[] { 'x', 'X', '×', ',' }, StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2) return null;
        if (!float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var w) || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return null;
        // Sides from 1 to 500 metres pass. NaN, which the parser accepts as a number, fails these
        // comparisons and is refused as well.
        return w >= 1f && d >= 1f && w <= 500f && d <= 500f ? new Vector2(w, d) : null;
    }

    private void DrawCheck(EditorLayout layout, IEditorInput input)
    {
        var r = layout.Check;
        _gui.Panel(r);
        // Moves three lines per frame of wheel movement, whatever its size; the sign alone counts.
        if (input.Wheel != 0f && Raylib.CheckCollisionPointRec(input.Mouse, r)) _problemScroll -= Math.Sign(input.Wheel) * ProblemLines;
        // Held every frame, since the list may have become shorter after a check. The last line
        // can be scrolled to the top but not past it.
        _problemScroll = Math.Clamp(_problemScroll, 0, Math.Max(0, _problemLines.Count - 1));
        var size = CheckTextSize(layout);
        var x = r.X + 8f;
        var y = r.Y + 6f;
        _gui.Text(_gui.T(EditorTexts.Problems), new Vector2(x, y), size * 1.2f, EditorGui.Muted);
        y += size * 1.6f;
        foreach (var line in _measureLines)
        {
            _gui.Text(line, new Vector2(x, y), size, EditorGui.Ink);
            y += size * 1.3f;
        }
        // A little room between the figures and what comes under them.
        if (_measureLines.Count > 0) y += size * 0.2f;
        foreach (var line in _balanceLines)
        {
            _gui.Text(line, new Vector2(x, y), size, EditorGui.Ink);
            y += size * 1.3f;
        }
        if (_balanceLines.Count > 0) y += size * 0.2f;
        var current = Current;
        // Stops at the first line that would not fit the panel's height. The wheel brings the rest
        // into view.
        for (var i = _problemScroll; i < _problemLines.Count && y + size < r.Y + r.Height; i++)
        {
            var (index, text) = _problemLines[i];
            var first = i == 0 || _problemLines[i - 1].Problem != index;
            // A problem's lines after its first stand closer, so each problem reads as one block.
            if (first && i > _problemScroll) y += size * 0.35f;
            var line = new Rectangle(r.X + 4f, y - 2f, r.Width - 8f, size * 1.3f);
            // The lines were made in Update, and a button pressed earlier in this frame may have
            // changed the level since. The problem is then null: the line is still drawn, but a
            // press on it does nothing.
            var problem = current != null && index < current.Problems.Count ? current.Problems[index] : null;
            var color = problem?.Severity == Severity.Error ? EditorGui.Bad : EditorGui.Warn;
            if (_gui.Line(line, text, size, EditorGui.Ink) && problem != null) Show(problem);
            // Drawn after the line, whose fill under the pointer would otherwise cover the stripe.
            Raylib.DrawRectangleV(new Vector2(line.X, line.Y), new Vector2(3f, line.Height), color);
            y += size * 1.3f;
        }
    }

    /// <summary>A problem's line pressed: its object is selected and its place brought to the middle of the view.</summary>
    private void Show(EditorProblem problem)
    {
        // Objects at the scene's root are not selected from here; for them just the view moves, if
        // the problem has a place.
        if (problem.Item is { IsRoot: false } item && _editor.Level.Contains(item)) _editor.Select(item, add: false);
        if (problem.Position is { } at) _camera.Centre = at;
    }

    /// <summary>
    /// The text broken at spaces into lines of the width, at most <paramref name="maxLines"/> of them (the last cut
    /// with an ellipsis), so that a problem or the figures read whole in the panel; made when the panel's labels are.
    /// </summary>
    private void Wrap(string text, float width, float size, int maxLines, List<string> into)
    {
        into.Clear();
        var line = string.Empty;
        // How many characters of the text already stand in finished lines, with the space after
        // each, so the rest can be taken from the text itself.
        var used = 0;
        foreach (var word in text.Split(' '))
        {
            var joined = line.Length == 0 ? word : line + " " + word;
            // The first word of a line is taken even when it is wider than the line, or the loop
            // would put out empty lines for it.
            if (line.Length == 0 || _gui.Width(joined, size) <= width)
            {
                line = joined;
                continue;
            }
            // With two lines of about 8 characters, "a wall blocks the door" gives "a wall", and
            // used becomes 7. At "the" one line is left, so the loop ends and "blocks the door"
            // goes to Fit to be cut.
            if (into.Count == maxLines - 1) break;
            into.Add(line);
            used += line.Length + 1;
            line = word;
        }
        // The last line room is left for takes the rest of the text, cut to the width.
        into.Add(Fit(into.Count == maxLines - 1 ? text[used..] : line, width, size));
    }

    /// <summary>The text cut to the width with an ellipsis; made when the panel's labels are.</summary>
    private string Fit(string text, float width, float size)
    {
        if (_gui.Width(text, size) <= width) return text;
        // An estimate from the average width of a character: 40 characters 200 wide in a room of
        // 150 give 30, less one for the ellipsis, so 29 are kept.
        var keep = (int)(text.Length * width / _gui.Width(text, size)) - 1;
        return keep <= 0 ? string.Empty : string.Concat(text.AsSpan(0, keep), "…");
    }

    /// <summary>
    /// Carries a mouse gesture from frame to frame: Press starts it, movement past DragPixels makes
    /// it a drag, Release ends it. It goes on when the pointer leaves the view or is let go over a
    /// panel, since panels take presses alone.
    /// </summary>
    private void HandleView(IEditorInput input)
    {
        var mouse = input.Mouse;
        var inView = _camera.Contains(mouse);
        if (inView && input.Wheel != 0f) _camera.ZoomAt(mouse, input.Wheel);
        // Skipped in the frame the button goes down, because _lastMouse may then be from before
        // the drag and the view would jump.
        if ((input.Down(MouseButton.Right) || input.Down(MouseButton.Middle)) && !input.Pressed(MouseButton.Right) && !input.Pressed(MouseButton.Middle)) _camera.Pan(mouse - _lastMouse);
        _lastMouse = mouse;
        var shift = input.Down(KeyboardKey.LeftShift) || input.Down(KeyboardKey.RightShift);
        if (input.Pressed(MouseButton.Left) && inView) Press(mouse, shift);
        if (_pressAt is not { } start) return;
        var ground = _camera.ToGround(mouse);
        // Once set it stays until the release, so bringing the pointer back to its start does not
        // turn a drag into a click.
        if (!_dragging && Vector2.Distance(start, mouse) > DragPixels) _dragging = true;
        // Both ends are snapped before the difference is taken, so the offset is in whole steps.
        // An object standing off the grid keeps its distance from it.
        if (_movingSelection && _dragging) _dragOffset = Snap(ground, shift) - Snap(_pressGround, shift);
        if (input.Released(MouseButton.Left)) Release(ground, shift);
    }

    /// <summary>
    /// Notes where the gesture starts and settles the selection at once; placing and moving wait
    /// for Release.
    /// </summary>
    private void Press(Vector2 mouse, bool shift)
    {
        Message = string.Empty;
        _pressAt = mouse;
        _pressGround = _camera.ToGround(mouse);
        _dragging = false;
        _dragOffset = Vector2.Zero;
        _movingSelection = false;
        // With an entry picked, the press is for placing and the selection is left as it was.
        if (_armed != null) return;
        if (_canvas.ItemAt(_editor.Level, _pressGround) is { } item)
        {
            if (shift && _editor.Selection.Contains(item)) _editor.Selection.Remove(item);
            else if (!_editor.Selection.Contains(item)) _editor.Select(item, add: shift);
            // False when Shift has just taken the item out, so the drag that follows does not move
            // the others.
            _movingSelection = _editor.Selection.Contains(item);
        }
        else if (!shift)
        {
            _editor.Selection.Clear();
        }
    }

    /// <summary>
    /// Ends the gesture as a placement, a move or a box selection. The entry stays picked, so
    /// several can be placed one after another.
    /// </summary>
    private void Release(Vector2 ground, bool shift)
    {
        var from = Snap(_pressGround, shift);
        var to = Snap(ground, shift);
        if (_armed is { } entry)
        {
            // A wall clicked and not dragged, or dragged within one grid step, falls through to
            // Place and is put down as a single piece.
            if (entry.Kind == PaletteKind.Wall && _dragging && from != to) _editor.PlaceWall(entry.Prefab, from, Straighten(from, to, shift));
            else if (entry.Kind == PaletteKind.Door && _shapes.Reach(entry.Prefab) is > 0f and var width) _editor.PlaceDoor(entry.Prefab, to, width);
            else _editor.Place(entry, to);
        }
        else if (_movingSelection)
        {
            if (_dragging) _editor.Move(_dragOffset);
        }
        else if (_dragging)
        {
            _boxed.Clear();
            // The box uses the ground points without snapping, to match the rectangle drawn under
            // the pointer.
            LevelCanvas.ItemsIn(_editor.Level, _pressGround, ground, _boxed);
            if (!shift) _editor.Selection.Clear();
            foreach (var item in _boxed)
            {
                if (!_editor.Selection.Contains(item)) _editor.Selection.Add(item);
            }
        }
        // Cleared whichever way the gesture ended, or the next frame would go on with it and draw
        // the moved selection with its offset added again.
        _pressAt = null;
        _dragging = false;
        _movingSelection = false;
        _dragOffset = Vector2.Zero;
    }

    /// <summary>A wall runs along x or z unless Shift frees it, so that rooms close.</summary>
    private static Vector2 Straighten(Vector2 from, Vector2 to, bool free)
    {
        if (free) return to;
        var d = to - from;
        // Y of these vectors is z on the ground. From (0, 0) to (3, 1) the wall ends at (3, 0);
        // when both distances are equal it runs along x.
        return MathF.Abs(d.X) >= MathF.Abs(d.Y) ? new Vector2(to.X, from.Y) : new Vector2(from.X, to.Y);
    }

    private Vector2 Snap(Vector2 ground, bool free)
    {
        if (free) return ground;
        // With a step of 0.25, 1.3 is 5.2 steps, rounds to 5 and gives 1.25.
        var step = Grid;
        // Whole centimetres after the step, so that the file holds the numbers the grid shows.
        return new Vector2(MathF.Round(MathF.Round(ground.X / step) * step * 100f) / 100f, MathF.Round(MathF.Round(ground.Y / step) * step * 100f) / 100f);
    }

    /// <summary>
    /// Shows the gesture as HandleView left it the frame before, and is drawn ahead of the panels
    /// so that they cover it.
    /// </summary>
    private void DrawBoxSelection(IEditorInput input)
    {
        if (_pressAt is not { } start || !_dragging || _armed != null || _movingSelection) return;
        var mouse = input.Mouse;
        // A rectangle needs its upper left corner and a positive size, whichever way the drag
        // went: from (300, 200) to (250, 260) it starts at (250, 200) and is 50 by 60.
        var rect = new Rectangle(MathF.Min(start.X, mouse.X), MathF.Min(start.Y, mouse.Y), MathF.Abs(mouse.X - start.X), MathF.Abs(mouse.Y - start.Y));
        Raylib.DrawRectangleRec(rect, new Color(124, 108, 242, 40));
        Raylib.DrawRectangleLinesEx(rect, 1f, EditorGui.Accent);
    }

    /// <summary>
    /// Keys that also have a meaning with Ctrl, or may get one, are tested for it first, so that a
    /// shortcut does not set off the plain key as well.
    /// </summary>
    private void HandleKeys(IEditorInput input)
    {
        var ctrl = input.Down(KeyboardKey.LeftControl) || input.Down(KeyboardKey.RightControl);
        var shift = input.Down(KeyboardKey.LeftShift) || input.Down(KeyboardKey.RightShift);
        if (ctrl && input.Pressed(KeyboardKey.Z))
        {
            if (shift) _editor.Redo();
            else _editor.Undo();
        }
        if (ctrl && input.Pressed(KeyboardKey.Y)) _editor.Redo();
        if (ctrl && input.Pressed(KeyboardKey.D)) _editor.Duplicate(new Vector2(1f, 1f));
        if (ctrl && input.Pressed(KeyboardKey.S)) Save();
        if (!ctrl && input.Pressed(KeyboardKey.R)) _editor.Rotate(shift ? 15f : 90f);
        if (!ctrl && input.Pressed(KeyboardKey.G)) _grid = (_grid + 1) % s_grids.Length;
        if (!ctrl && input.Pressed(KeyboardKey.H)) _heat = !_heat;
        if (!ctrl && input.Pressed(KeyboardKey.F)) FrameLevel();
        if (input.Pressed(KeyboardKey.Tab))
        {
            // Current is null while a check is under way, so the game's view is refused then too,
            // just as it is for a level with errors.
            if (Current is { Passes: true }) Request = EditorRequest.GameView;
            else Message = _gui.T(EditorTexts.CannotView);
        }
        if (input.Pressed(KeyboardKey.Delete) || input.Pressed(KeyboardKey.Backspace)) _editor.Delete();
        if (input.Pressed(KeyboardKey.Escape))
        {
            // Goes back one step per press: the first puts the picked entry down, the next clears
            // the selection.
            if (_armed != null) _armed = null;
            else _editor.Selection.Clear();
        }
    }
}
