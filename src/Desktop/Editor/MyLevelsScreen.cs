using System.Numerics;
using Game.Editor;
using Raylib_cs;

namespace Desktop.Editor;

/// <summary>
/// "My levels": the levels the player has made, each to play in either mode (a draft only once it is finished) or
/// to edit, and a new one to start. Playing one of them never changes the stored progress.
/// </summary>
internal sealed class MyLevelsScreen
{
    private readonly LevelShelf _shelf;
    private readonly EditorGui _gui;
    private readonly List<ShelvedLevel> _levels = new();
    private readonly List<string> _labels = new();
    private readonly List<string[]> _keys = new();

    public MyLevelsScreen(LevelShelf shelf, EditorGui gui)
    {
        _shelf = shelf;
        _gui = gui;
        Refresh();
    }

    public enum Choice
    {
        None,
        Back,
        New,
        Edit,
        PlayHide,
        PlaySeek,
    }

    public int Count => _levels.Count;

    /// <summary>What was pressed in the last frame, and the level it was pressed for.</summary>
    public (Choice Choice, ShelvedLevel? Level) Picked { get; set; }

    /// <summary>Reads the folder again (after a save, or coming back from the editor).</summary>
    public void Refresh()
    {
        _levels.Clear();
        _labels.Clear();
        _keys.Clear();
        foreach (var level in _shelf.List())
        {
            _levels.Add(level);
            _labels.Add(level.Draft ? _gui.F(EditorTexts.Draft, level.Name) : level.Name);
            // A script presses a level's buttons by the level's name.
            _keys.Add(new[] { EditorTexts.PlayHide + " " + level.Name, EditorTexts.PlaySeek + " " + level.Name, EditorTexts.Edit + " " + level.Name });
        }
    }

    public void Draw(IEditorInput input, int width, int height)
    {
        _gui.Begin(input);
        Raylib.ClearBackground(new Color(236, 232, 248, 255));
        var row = Math.Clamp(height / 16f, 36f, 64f);
        var margin = 12f;
        var title = row * 0.7f;
        _gui.Text(_gui.T(EditorTexts.MyLevels), new Vector2(margin, margin), title, EditorGui.Ink);
        var buttonWidth = MathF.Min(160f, width * 0.3f);
        if (_gui.Button(new Rectangle(width - margin - buttonWidth, margin, buttonWidth, row * 0.8f), _gui.T(EditorTexts.Back), key: EditorTexts.Back)) Picked = (Choice.Back, null);
        if (_gui.Button(new Rectangle(width - 2 * (margin + buttonWidth), margin, buttonWidth, row * 0.8f), _gui.T(EditorTexts.NewOne), key: EditorTexts.NewOne)) Picked = (Choice.New, null);
        var y = margin * 2 + row;
        if (_levels.Count == 0) _gui.Text(_gui.T(EditorTexts.NoLevels), new Vector2(margin, y), row * 0.4f, EditorGui.Muted);
        var small = MathF.Min(110f, width * 0.18f);
        for (var i = 0; i < _levels.Count && y + row < height; i++)
        {
            var r = new Rectangle(margin, y, width - 2 * margin, row - 6f);
            _gui.Panel(r);
            _gui.Text(_labels[i], new Vector2(r.X + 12f, r.Y + (r.Height - row * 0.4f) / 2f), row * 0.4f, _levels[i].Draft ? EditorGui.Muted : EditorGui.Ink);
            var x = r.X + r.Width - 3 * (small + 6f);
            var button = new Rectangle(x, r.Y + 6f, small, r.Height - 12f);
            if (_gui.Button(button, _gui.T(EditorTexts.PlayHide), enabled: !_levels[i].Draft, key: _keys[i][0])) Picked = (Choice.PlayHide, _levels[i]);
            if (_gui.Button(button with { X = x + small + 6f }, _gui.T(EditorTexts.PlaySeek), enabled: !_levels[i].Draft, key: _keys[i][1])) Picked = (Choice.PlaySeek, _levels[i]);
            if (_gui.Button(button with { X = x + 2 * (small + 6f) }, _gui.T(EditorTexts.Edit), key: _keys[i][2])) Picked = (Choice.Edit, _levels[i]);
            y += row;
        }
    }
}
