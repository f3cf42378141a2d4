namespace Game.Utilities;

/// <summary>Edits an array held by reference; a change of length puts a new array in its place.</summary>
public static class ArrayUtils
{
    public static void Add<T>(ref T[] array, T value)
    {
        Array.Resize(ref array, array.Length + 1);
        array[^1] = value;
    }

    /// <summary>
    /// Grows the array by count elements and stores the values from the old end on; elements left over stay
    /// default. More values than count are refused and the array is left as it was.
    /// </summary>
    public static void AddRange<T>(ref T[] array, int count, IEnumerable<T> values)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var grown = array;
        Array.Resize(ref grown, array.Length + count);
        var i = array.Length;
        foreach (var value in values)
        {
            if (i == grown.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(values), "more values than the " + count + " new elements");
            }
            grown[i++] = value;
        }
        array = grown;
    }

    public static void RemoveAt<T>(ref T[] array, int index)
    {
        if ((uint)index >= (uint)array.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "the array has " + array.Length + " elements");
        }
        var n = array.Length - 1;
        if (index == n)
        {
            Array.Resize(ref array, n);
            return;
        }
        var shrunk = new T[n];
        Array.Copy(array, 0, shrunk, 0, index);
        Array.Copy(array, index + 1, shrunk, index, n - index);
        array = shrunk;
    }

    public static void Remove<T>(ref T[] array, T value)
    {
        var index = Array.IndexOf(array, value);
        if (index < 0) throw new ArgumentException("the array holds no element equal to " + (value?.ToString() ?? "null"), nameof(value));
        RemoveAt(ref array, index);
    }
}
