using System.Collections.Concurrent;
using System.Reflection;

/// <summary>Enumeration helpers. The count cache is shared by every runtime in the process, hence concurrent.</summary>
public static class EnumUtils
{
    internal static readonly ConcurrentDictionary<Type, int> EnumCount = new();

    /// <summary>Number of values of the enumeration; a type that is not an enumeration gives 0 and is not cached.</summary>
    public static int GetCount<T>()
    {
        var type = typeof(T);
        if (!type.IsEnum) return 0;
        return EnumCount.GetOrAdd(type, static t => Enum.GetValues(t).Length);
    }

    /// <summary>
    /// All values in declaration order. The enumeration's own value list is sorted by number instead, so the
    /// declared constants are read one by one.
    /// </summary>
    public static T[] GetValues<T>()
        where T : struct, Enum
    {
        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Static);
        var values = new T[fields.Length];
        for (var i = 0; i < fields.Length; i++) values[i] = (T)fields[i].GetValue(null)!;
        return values;
    }

    /// <summary>The value's text as a name or number of the enumeration; anything else is an argument error.</summary>
    public static T Parse<T>(object value)
        where T : struct, Enum
    {
        var text = value.ToString();
        if (!TryParseOne(text, out T result))
        {
            throw new ArgumentException("'" + text + "' is neither a name nor a number of " + typeof(T).FullName, nameof(value));
        }
        return result;
    }

    /// <summary>True and the value when it is a defined value of the enumeration; otherwise false and the default.</summary>
    public static bool TryParse<T>(object? value, ref T result)
        where T : struct, Enum
    {
        if (value is T typed ? Enum.IsDefined(typed) : TryParseOne(value?.ToString(), out typed) && Enum.IsDefined(typed))
        {
            result = typed;
            return true;
        }
        result = default;
        return false;
    }

    /// <summary>One name or number: the platform's parse would also join comma-separated names into an undeclared value.</summary>
    private static bool TryParseOne<T>(string? text, out T result)
        where T : struct, Enum
    {
        result = default;
        return text != null && !text.Contains(',', StringComparison.Ordinal) && Enum.TryParse(text, out result);
    }
}
