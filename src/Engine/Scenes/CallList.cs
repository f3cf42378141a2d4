namespace Engine;

/// <summary>
/// The components of one call moment. Removal empties a slot and compaction waits for the end of a pass, so
/// components may join and leave while the list is being called; one that joins is first called next pass.
/// </summary>
internal sealed class CallList
{
    private readonly List<Component?> _items = new();
    private int _live;
    private int _depth;

    public int Count => _live;

    public void Add(Component component)
    {
        _items.Add(component);
        _live++;
    }

    public void Remove(Component component)
    {
        var index = _items.IndexOf(component);
        if (index < 0) return;
        _items[index] = null;
        _live--;
        if (_depth == 0) Compact();
    }

    public void Run(Action<Component> call)
    {
        if (_live == 0) return;
        _depth++;
        try
        {
            var n = _items.Count;
            for (var i = 0; i < n && i < _items.Count; i++)
            {
                var c = _items[i];
                if (c != null) call(c);
            }
        }
        finally
        {
            _depth--;
            if (_depth == 0) Compact();
        }
    }

    private void Compact()
    {
        if (_live == _items.Count) return;
        _items.RemoveAll(static c => c == null);
    }
}
