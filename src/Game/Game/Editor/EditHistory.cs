namespace Game.Editor;

/// <summary>Every change made to a level while it is open, to take back and make again without limit.</summary>
public sealed class EditHistory
{
    private readonly List<EditCommand> _done = new();
    private readonly List<EditCommand> _undone = new();

    public bool CanUndo => _done.Count > 0;

    public bool CanRedo => _undone.Count > 0;

    /// <summary>Counts every change, undo and redo included, so that a view of the level knows when it is stale.</summary>
    public int Version { get; private set; }

    /// <summary>The change is made and heads the history; what was undone before it cannot be redone.</summary>
    public void Do(EditedLevel level, EditCommand command)
    {
        command.Apply(level);
        _done.Add(command);
        _undone.Clear();
        Version++;
    }

    public bool Undo(EditedLevel level)
    {
        if (_done.Count == 0) return false;
        var command = _done[^1];
        _done.RemoveAt(_done.Count - 1);
        command.Revert(level);
        _undone.Add(command);
        Version++;
        return true;
    }

    public bool Redo(EditedLevel level)
    {
        if (_undone.Count == 0) return false;
        var command = _undone[^1];
        _undone.RemoveAt(_undone.Count - 1);
        command.Apply(level);
        _done.Add(command);
        Version++;
        return true;
    }
}
