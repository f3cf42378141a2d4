/// <summary>
/// Fires a callback field only when something is subscribed. The plain forms let a handler's exception through;
/// the guarded forms hand it to the given exception callback and return normally.
/// </summary>
public static class ActionExtentions
{
    /// <summary>
    /// The delegate is copied into the parameter, so a handler that changes the caller's field
    /// affects only later calls.
    /// </summary>
    public static void SafeInvoke(this Action? action) => action?.Invoke();

    public static void SafeInvoke<T>(this Action<T>? action, T value) => action?.Invoke(value);

    public static void SafeInvoke<T1, T2>(this Action<T1, T2>? action, T1 value1, T2 value2) => action?.Invoke(value1, value2);

    /// <summary>
    /// Arguments are evaluated by the caller before the null test, so their cost is paid even with
    /// no subscriber.
    /// </summary>
    public static void SafeInvoke<T1, T2, T3>(this Action<T1, T2, T3>? action, T1 value1, T2 value2, T3 value3) =>
        action?.Invoke(value1, value2, value3);

    public static void SafeInvoke<T1, T2, T3, T4>(this Action<T1, T2, T3, T4>? action, T1 value1, T2 value2, T3 value3, T4 value4) =>
        action?.Invoke(value1, value2, value3, value4);

    public static void SafeInvoke(this Action? action, Action<Exception> onException)
    {
        // Tested before onException, so a null onException goes unnoticed until something is
        // subscribed.
        if (action == null) return;
        // Outside the try and ahead of the call: a null onException throws to the caller before
        // any handler has run.
        ArgumentNullException.ThrowIfNull(onException);
        try
        {
            action();
        }
        catch (Exception e)
        {
            onException(e);
        }
    }

    public static void SafeInvoke<T>(this Action<T>? action, T value, Action<Exception> onException)
    {
        if (action == null) return;
        ArgumentNullException.ThrowIfNull(onException);
        try
        {
            // One try covers the whole invocation list: with three handlers, if the second throws,
            // the first has run, the third is skipped and onException is called once.
            action(value);
        }
        catch (Exception e)
        {
            onException(e);
        }
    }

    public static void SafeInvoke<T1, T2>(this Action<T1, T2>? action, T1 value1, T2 value2, Action<Exception> onException)
    {
        if (action == null) return;
        ArgumentNullException.ThrowIfNull(onException);
        try
        {
            action(value1, value2);
        }
        catch (Exception e)
        {
            // An exception thrown by onException itself is not caught here and reaches the caller.
            onException(e);
        }
    }

    public static void SafeInvoke<T1, T2, T3>(this Action<T1, T2, T3>? action, T1 value1, T2 value2, T3 value3, Action<Exception> onException)
    {
        if (action == null) return;
        ArgumentNullException.ThrowIfNull(onException);
        try
        {
            action(value1, value2, value3);
        }
        catch (Exception e)
        {
            onException(e);
        }
    }
}
