using System.Globalization;
using Desktop.Rendering;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Sound;
using Engine.UI;
using Game.Editor;

namespace Desktop.Editor;

/// <summary>
/// The window's side of making levels: the menu's Edit and My levels buttons, --edit, the editor while one is
/// open, the list of the player's own levels, and the play-tests and rounds of those levels. While any of them is
/// up the game waits, unstepped and undrawn, where it was (at its menu), as it does while a replay is watched.
/// </summary>
internal sealed class EditorDesk : IDisposable
{
    private readonly Runtime _game;
    private readonly LogSink _log;
    private readonly HostOptions _options;
    private readonly EditorGui _gui;
    private readonly ISoundSink? _sound;
    private readonly LevelShelf _shelf;
    private readonly IEditorInput _devices = new DeviceEditorInput();
    private readonly ScriptedEditorInput? _script;
    private PrefabShapes? _shapes;
    private List<PaletteEntry>? _palette;
    private List<string>? _graphs;
    private EditorScreen? _editor;
    private MyLevelsScreen? _list;
    private LevelTrial? _trial;
    private string? _asked;
    private bool _askedList;
    private bool _left;

    public EditorDesk(Runtime game, LogSink log, HostOptions options, HostFont font, ISoundSink? sound)
    {
        _game = game;
        _log = log;
        _options = options;
        _gui = new EditorGui(font, game.Texts);
        _sound = sound;
        _shelf = new LevelShelf(options.LevelsDirectory ?? Path.Combine(game.DataDirectory, LevelShelf.FolderName));
        _asked = options.Edit;
        if (options.EditScript != null) _script = ScriptedEditorInput.Read(options.EditScript);
        game.Scenes.SceneLoaded += AddMenuButtons;
    }

    /// <summary>The editor, the list or a play-test has the window, not the game.</summary>
    public bool Active => _editor != null || _list != null || _trial != null;

    /// <summary>The editor now open, for tests and benchmarks; null when none is.</summary>
    public EditorScreen? Editor => _editor;

    private IEditorInput Input => _script ?? _devices;

    /// <summary>Before a frame: opens what was asked for and runs the frame of what is up.</summary>
    public void Update(DesktopInput input, int width, int height)
    {
        if (_asked != null)
        {
            Open(_asked);
            _asked = null;
        }
        if (_askedList)
        {
            _list ??= new MyLevelsScreen(_shelf, _gui);
            _askedList = false;
            _log.Info("My levels: " + _list.Count + " in " + _shelf.Folder);
        }
        _script?.Advance(_editor, _gui, playing: _trial != null);
        if (_trial != null)
        {
            if (_script?.TakeGamePress() is { } press) _trial.Press(press);
            _trial.Update(input, Input, width, height);
            if (_trial.Over) EndTrial();
            return;
        }
        _editor?.Update(Input, width, height);
    }

    public void Draw(SceneRenderer renderer, UiRenderer ui, int width, int height)
    {
        if (_trial != null)
        {
            _trial.Draw(renderer, ui);
            return;
        }
        if (_editor != null)
        {
            _editor.Draw(Input, width, height);
            Answer(_editor);
        }
        else if (_list != null)
        {
            _list.Draw(Input, width, height);
            Answer(_list);
        }
    }

    /// <summary>After a frame: true when the desk was left in this frame and the game takes over again.</summary>
    public bool AfterFrame()
    {
        var left = _left;
        _left = false;
        return left;
    }

    public void Dispose()
    {
        _trial?.Dispose();
        _editor?.Dispose();
    }

    /// <summary>
    /// Opens the editor on what --edit or a button names: "" a new level, a number a copy of that level of the build
    /// (made ones included), anything else a level file. A file that does not read says so, with its places, and
    /// nothing opens.
    /// </summary>
    private void Open(string request)
    {
        EditedLevel level;
        try
        {
            level = request.Length == 0 ? EditedLevel.Empty(_gui.T(EditorTexts.NewLevel))
                : int.TryParse(request, NumberStyles.None, CultureInfo.InvariantCulture, out var index) ? BuildLevel(index)
                : EditedLevel.Read(File.ReadAllBytes(request), request, Path.GetFileName(request).Replace(LevelShelf.DraftExtension, string.Empty, StringComparison.Ordinal).Replace(LevelShelf.Extension, string.Empty, StringComparison.Ordinal));
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            var message = _gui.F(EditorTexts.CannotOpen, e.Message);
            _log.Error(message);
            _game.Notices.Show(message);
            return;
        }
        OpenEditor(level);
    }

    private void OpenEditor(EditedLevel level)
    {
        var root = _game.Content.Root;
        _palette ??= Palette.Of(root);
        _graphs ??= Palette.Graphs(root);
        _shapes ??= MeasureShapes(root, _palette);
        _editor?.Dispose();
        _editor = new EditorScreen(new LevelEditor(level), _shapes, _palette, _graphs, root, _shelf, _gui, _log);
        _log.Info("Editing level " + level.Name);
    }

    /// <summary>Level N of the build as a copy to edit: a shipped level's file, or the level the build makes for N.</summary>
    private EditedLevel BuildLevel(int index)
    {
        var scenes = _game.Scenes;
        var path = scenes.GetScenePathByBuildIndex(index);
        if (index < 1 || path.Length == 0) throw new ArgumentException("--edit " + index + " names no level: " + Game.States.LevelStart.LevelsHeld(scenes));
        var file = index < _game.Content.BuildList.Count ? File.ReadAllBytes(Path.Combine(_game.Content.Root, path)) : _game.Content.GeneratedScenes!.Read(_game.Content, index);
        return EditedLevel.Read(file, _game.Content.DisplayPath(path), _gui.F(EditorTexts.CopyOf, SceneManager.NameFromPath(path)));
    }

    private static PrefabShapes MeasureShapes(string root, List<PaletteEntry> palette)
    {
        var prefabs = new List<string>();
        var materials = new List<string>();
        foreach (var entry in palette)
        {
            if (entry.Kind == PaletteKind.Floor) materials.Add(entry.Prefab);
            else prefabs.Add(entry.Prefab);
        }
        foreach (var file in Directory.GetFiles(Path.Combine(root, "materials"), "*.json")) materials.Add("materials/" + Path.GetFileNameWithoutExtension(file));
        return PrefabShapes.Measure(root, prefabs, materials);
    }

    private void Answer(EditorScreen editor)
    {
        var request = editor.Request;
        editor.Request = EditorRequest.None;
        switch (request)
        {
            case EditorRequest.PlayHide:
            case EditorRequest.PlaySeek:
            case EditorRequest.GameView:
                if (editor.Current is { Passes: true }) StartTrial(editor.Editor.Level, request != EditorRequest.PlaySeek, viewOnly: request == EditorRequest.GameView);
                break;
            case EditorRequest.Close:
                editor.Dispose();
                _editor = null;
                _list?.Refresh();
                _left = !Active;
                break;
        }
    }

    private void Answer(MyLevelsScreen list)
    {
        var (choice, level) = list.Picked;
        list.Picked = (MyLevelsScreen.Choice.None, null);
        switch (choice)
        {
            case MyLevelsScreen.Choice.Back:
                _list = null;
                _left = !Active;
                break;
            case MyLevelsScreen.Choice.New:
                OpenEditor(EditedLevel.Empty(_gui.T(EditorTexts.NewLevel)));
                break;
            case MyLevelsScreen.Choice.Edit when level != null:
                Open(level.Path);
                break;
            case MyLevelsScreen.Choice.PlayHide or MyLevelsScreen.Choice.PlaySeek when level != null:
                try
                {
                    StartTrial(LevelShelf.Open(level), choice == MyLevelsScreen.Choice.PlayHide);
                }
                catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
                {
                    _game.Notices.Show(_gui.F(EditorTexts.CannotOpen, e.Message));
                }
                break;
        }
    }

    /// <param name="viewOnly">The round is only looked at through the game's camera, its screens left out (Tab).</param>
    private void StartTrial(EditedLevel level, bool hide, bool viewOnly = false)
    {
        _log.Info((viewOnly ? "Viewing " : "Play-testing ") + level.Name + (hide ? " (hide)" : " (seek)"));
        _trial = new LevelTrial(level.Write(), level.Name, hide, _game.Content.Root, _options.FixedStep, _sound, _log) { ViewOnly = viewOnly };
    }

    /// <summary>Back where the round was started from, the editor with its level and history as they were, or the list.</summary>
    private void EndTrial()
    {
        _trial!.Dispose();
        _trial = null;
        _log.Info("Play-test over: back to " + (_editor != null ? "the editor" : "the levels"));
    }

    /// <summary>The menu's Edit and My levels buttons, copies of its Shop button, over the mode buttons; only the window has an editor.</summary>
    private void AddMenuButtons(Scene scene, LoadSceneMode mode)
    {
        if (scene.BuildIndex != 0 || scene.Find("Canvas/Menu/BtnShop") is not { } shop) return;
        AddMenuButton(shop, "BtnEdit", EditorTexts.EditMenu, -250f, () => _asked = string.Empty);
        AddMenuButton(shop, "BtnMyLevels", EditorTexts.MyLevelsMenu, 250f, () => _askedList = true);
    }

    private static void AddMenuButton(SceneObject template, string name, string captionKey, float x, Action pressed)
    {
        var copy = SceneObject.Instantiate(template, template.Transform.Parent);
        copy.Name = name;
        if (copy.GetComponent<ScreenRect>() is { } rect)
        {
            rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0.5f, 0f);
            rect.Pivot = new System.Numerics.Vector2(0.5f, 0f);
            rect.Size = new System.Numerics.Vector2(440f, 110f);
            rect.AnchoredPosition = new System.Numerics.Vector2(x, 420f);
        }
        if (copy.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label) label.SetKey(captionKey);
        copy.GetComponent<Button>()?.AddListener(pressed);
    }
}
