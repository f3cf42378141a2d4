using System.Collections;

/// <summary>
/// An ordered list of callbacks that handlers may change while it is being called. Removing a callback empties
/// its slot instead of shifting the others, so a pass in progress keeps its place; empty slots are compacted
/// away when the outermost pass ends.
/// </summary>
public abstract class BaseOneListener<T> : IEnumerable<T?>
    where T : Delegate
{
    private static readonly Predicate<T?> s_isEmpty = slot => slot is null;

    protected readonly List<T?> _list = new();
    protected int _count;

    /// <summary>Passes in progress: a handler may invoke the list again while an outer pass is still walking it.</summary>
    protected int _passes;

    /// <summary>Live subscriptions; emptied slots are not counted, even before they are compacted.</summary>
    public int Count => _count;

    /// <summary>
    /// Subscribes the callback. One already present moves to the end of the call order instead of being held
    /// twice; when it is the only subscriber nothing changes.
    /// </summary>
    public void Add(T callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var index = IndexOf(callback);
        if (index < 0)
        {
            _list.Add(callback);
            _count++;
            return;
        }
        if (_count == 1) return;
        _list[index] = null;
        _list.Add(callback);
    }

    /// <summary>Unsubscribes the first equal callback (same target, same method); an absent one changes nothing.</summary>
    public void Remove(T? callback)
    {
        var index = IndexOf(callback);
        if (index < 0) return;
        _list[index] = null;
        _count--;
    }

    public void RemoveAll()
    {
        _list.Clear();
        _count = 0;
    }

    public bool Contains(T? callback) => IndexOf(callback) >= 0;

    /// <summary>Walks the slots in order, empty ones included.</summary>
    public List<T?>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T?> IEnumerable<T?>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// The end of a pass: drops the emptied slots, if there are any and no outer pass is still walking them (a
    /// compaction under it would shift the slots it has yet to call onto indices it has passed).
    /// </summary>
    protected void CompactAfterPass()
    {
        if (_passes == 0 && _count != _list.Count) _list.RemoveAll(s_isEmpty);
    }

    private int IndexOf(T? callback)
    {
        if (callback is null) return -1;
        for (var i = 0; i < _list.Count; i++)
        {
            if (callback.Equals(_list[i])) return i;
        }
        return -1;
    }
}
