// Every form calls the slots that exist when its pass starts, while the index is still below the current slot
// count: a callback added during the pass waits for the next one, and RemoveAll ends the pass at once. A callback
// may invoke the list again; the nested pass leaves the slots where they are, so the outer one carries on from its
// place. An exception from a callback ends the pass without compaction and reaches the caller.

public sealed class OneListener : BaseOneListener<Action>
{
    public void Invoke()
    {
        if (_count == 0) return;
        var n = _list.Count;
        _passes++;
        try
        {
            for (var i = 0; i < n && i < _list.Count; i++) _list[i]?.Invoke();
        }
        finally
        {
            _passes--;
        }
        CompactAfterPass();
    }
}

public sealed class OneListener<T> : BaseOneListener<Action<T>>
{
    public void Invoke(T value)
    {
        if (_count == 0) return;
        var n = _list.Count;
        _passes++;
        try
        {
            for (var i = 0; i < n && i < _list.Count; i++) _list[i]?.Invoke(value);
        }
        finally
        {
            _passes--;
        }
        CompactAfterPass();
    }
}

public sealed class OneListener<T1, T2> : BaseOneListener<Action<T1, T2>>
{
    public void Invoke(T1 value1, T2 value2)
    {
        if (_count == 0) return;
        var n = _list.Count;
        _passes++;
        try
        {
            for (var i = 0; i < n && i < _list.Count; i++) _list[i]?.Invoke(value1, value2);
        }
        finally
        {
            _passes--;
        }
        CompactAfterPass();
    }
}

public sealed class OneListener<T1, T2, T3> : BaseOneListener<Action<T1, T2, T3>>
{
    public void Invoke(T1 value1, T2 value2, T3 value3)
    {
        if (_count == 0) return;
        var n = _list.Count;
        _passes++;
        try
        {
            for (var i = 0; i < n && i < _list.Count; i++) _list[i]?.Invoke(value1, value2, value3);
        }
        finally
        {
            _passes--;
        }
        CompactAfterPass();
    }
}

public sealed class OneListener<T1, T2, T3, T4> : BaseOneListener<Action<T1, T2, T3, T4>>
{
    public void Invoke(T1 value1, T2 value2, T3 value3, T4 value4)
    {
        if (_count == 0) return;
        var n = _list.Count;
        _passes++;
        try
        {
            for (var i = 0; i < n && i < _list.Count; i++) _list[i]?.Invoke(value1, value2, value3, value4);
        }
        finally
        {
            _passes--;
        }
        CompactAfterPass();
    }
}
