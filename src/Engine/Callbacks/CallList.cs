namespace Engine.Callbacks;

/// <summary>
/// The ordered list the engine calls things from (the components of a call moment, a button's listeners), safe to
/// change while it is being walked with <c>foreach</c>. A pass covers the items present when it starts: one added
/// during a pass waits for the next. A removal empties its slot instead of shifting the others, so every pass in
/// progress keeps its place, and emptied slots are dropped when the outermost pass ends; what a pass in progress
/// makes of a removal is the list's <see cref="RemovedDuringPass"/>. Walking allocates nothing.
/// </summary>
public sealed class CallList<T>
    where T : class
{
    private readonly List<Slot> _slots = new();
    private readonly RemovedDuringPass _removed;
    private int _live;
    private int _depth;

    public CallList(RemovedDuringPass removed)
    {
        _removed = removed;
    }

    /// <summary>Items in the list; removed ones no longer count, even while a pass still calls them.</summary>
    public int Count => _live;

    /// <summary>Adds the item last in the call order; an item may be held more than once.</summary>
    public void Add(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _slots.Add(new Slot(item, Leaving: false));
        _live++;
    }

    /// <summary>Removes the first item equal to the given one that is still in the list; nothing if there is none.</summary>
    public void Remove(T item)
    {
        var index = IndexOf(item);
        if (index < 0) return;
        _live--;
        if (_depth == 0) _slots.RemoveAt(index);
        else Empty(index);
    }

    public void Clear()
    {
        _live = 0;
        if (_depth == 0)
        {
            _slots.Clear();
            return;
        }
        for (var i = 0; i < _slots.Count; i++)
        {
            if (IsHeld(_slots[i])) Empty(i);
        }
    }

    /// <summary>Starts a pass; <c>foreach</c> ends it.</summary>
    public Pass GetEnumerator() => new(this);

    private static bool IsHeld(Slot slot) => slot.Item != null && !slot.Leaving;

    private void Empty(int index) =>
        _slots[index] = _removed == RemovedDuringPass.Skipped ? default : _slots[index] with { Leaving = true };

    private int IndexOf(T item)
    {
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[i];
            if (IsHeld(slot) && comparer.Equals(slot.Item, item)) return i;
        }
        return -1;
    }

    private void EndPass()
    {
        if (--_depth == 0 && _live != _slots.Count) _slots.RemoveAll(static s => !IsHeld(s));
    }

    /// <summary>An item, or an empty slot (no item), or one removed that passes in progress still call.</summary>
    private readonly record struct Slot(T? Item, bool Leaving);

    /// <summary>One walk over the list, from the first slot to the last one present when it began.</summary>
    public struct Pass : IDisposable
    {
        private readonly CallList<T> _list;
        private readonly int _end;
        private int _index;
        private T? _current;

        internal Pass(CallList<T> list)
        {
            _list = list;
            _end = list._slots.Count;
            _index = -1;
            _current = null;
            list._depth++;
        }

        public readonly T Current => _current!;

        public bool MoveNext()
        {
            // Slots are only dropped once no pass is running, so every index below _end stays valid.
            while (++_index < _end)
            {
                _current = _list._slots[_index].Item;
                if (_current != null) return true;
            }
            return false;
        }

        public readonly void Dispose() => _list.EndPass();
    }
}
