using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// How content writes values of struct types that are not plain field bags: vectors and Euler rotations as arrays
/// of numbers. A type that needs its own notation (a colour, say) registers a converter here; a converter throws
/// <see cref="FormatException"/> saying what it expected, and the loader adds where.
/// </summary>
public static class ValueConverters
{
    private static readonly ConcurrentDictionary<Type, Func<JsonElement, object>> s_table = new()
    {
        [typeof(Vector2)] = static json => { var n = Numbers(json, 2, "[x, y]"); return new Vector2(n[0], n[1]); },
        [typeof(Vector3)] = static json => ReadVector3(json),
        [typeof(Vector4)] = static json => { var n = Numbers(json, 4, "[x, y, z, w]"); return new Vector4(n[0], n[1], n[2], n[3]); },
        [typeof(Quaternion)] = static json => EulerMath.FromEuler(ReadEuler(json)),
        [typeof(Color)] = static json => ReadColor(json),
    };

    /// <summary>Makes content values of type T readable with the given converter (replacing any earlier one).</summary>
    public static void Register<T>(Func<JsonElement, T> convert) where T : notnull =>
        s_table[typeof(T)] = json => convert(json);

    internal static bool TryGet(Type type, out Func<JsonElement, object> convert) => s_table.TryGetValue(type, out convert!);

    /// <summary>[x, y, z].</summary>
    public static Vector3 ReadVector3(JsonElement json)
    {
        var n = Numbers(json, 3, "[x, y, z]");
        return new Vector3(n[0], n[1], n[2]);
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA", [r, g, b] or [r, g, b, a] with channels from 0 to 1.</summary>
    public static Color ReadColor(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.String) return Color.ParseHex(json.GetString()!);
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == 3)
        {
            var rgb = Numbers(json, 3, "[r, g, b]");
            return new Color(rgb[0], rgb[1], rgb[2]);
        }
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == 4)
        {
            var rgba = Numbers(json, 4, "[r, g, b, a]");
            return new Color(rgba[0], rgba[1], rgba[2], rgba[3]);
        }
        throw new FormatException("expected a colour \"#RRGGBB\", \"#RRGGBBAA\", [r, g, b] or [r, g, b, a], got " + Describe(json));
    }

    /// <summary>Euler angles in degrees, [x, y, z], applied z, then x, then y.</summary>
    public static Vector3 ReadEuler(JsonElement json)
    {
        var n = Numbers(json, 3, "Euler angles [x, y, z] in degrees");
        return new Vector3(n[0], n[1], n[2]);
    }

    /// <summary>An array of exactly <paramref name="count"/> finite numbers; <paramref name="shape"/> names the form in the error.</summary>
    public static float[] Numbers(JsonElement json, int count, string shape)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != count)
        {
            throw new FormatException("expected an array of " + count + " numbers " + shape + ", got " + Describe(json));
        }
        var numbers = new float[count];
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !float.IsFinite((float)item.GetDouble()))
            {
                throw new FormatException("expected an array of " + count + " numbers " + shape + ", got " + Describe(json));
            }
            numbers[i++] = (float)item.GetDouble();
        }
        return numbers;
    }

    /// <summary>A JSON value as messages show it: its kind and its text, cut short.</summary>
    public static string Describe(JsonElement json)
    {
        var text = json.GetRawText();
        if (text.Length > 40) text = text[..37] + "...";
        return json.ValueKind switch
        {
            JsonValueKind.String => "the string " + text,
            JsonValueKind.Number => "the number " + text,
            JsonValueKind.True or JsonValueKind.False => text,
            JsonValueKind.Null => "null",
            JsonValueKind.Array => "the array " + text,
            _ => "the object " + text,
        };
    }
}
