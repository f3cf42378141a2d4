using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Content;

/// <summary>
/// How content writes values of struct types that are not plain field bags: vectors and Euler rotations as arrays
/// of numbers. A type that needs its own notation (a colour, say) registers a converter here; a converter throws
/// <see cref="FormatException"/> saying what it expected, and the loader adds where. A converter that can also
/// write its type lets <see cref="ContentWriter"/> write it back.
/// </summary>
public static class ValueConverters
{
    private static readonly ConcurrentDictionary<Type, Converter> s_table = new()
    {
        [typeof(Vector2)] = new(static json => { var n = Numbers(json, 2, "[x, y]"); return new Vector2(n[0], n[1]); }, static (w, v) => { var p = (Vector2)v; WriteNumbers(w, p.X, p.Y); }),
        [typeof(Vector3)] = new(static json => ReadVector3(json), static (w, v) => { var p = (Vector3)v; WriteNumbers(w, p.X, p.Y, p.Z); }),
        [typeof(Vector4)] = new(static json => { var n = Numbers(json, 4, "[x, y, z, w]"); return new Vector4(n[0], n[1], n[2], n[3]); }, static (w, v) => { var p = (Vector4)v; WriteNumbers(w, p.X, p.Y, p.Z, p.W); }),
        [typeof(Quaternion)] = new(static json => EulerMath.FromEuler(ReadEuler(json)), static (w, v) => { var e = EulerMath.ToEuler((Quaternion)v); WriteNumbers(w, e.X, e.Y, e.Z); }),
        // Channels as numbers, not "#RRGGBB": a colour that is no multiple of 1/255 comes back as it went.
        [typeof(Color)] = new(static json => ReadColor(json), static (w, v) => { var c = (Color)v; WriteNumbers(w, c.R, c.G, c.B, c.A); }),
        [typeof(ClipKey)] = new(static json => { var n = Numbers(json, 4, "[time, x, y, z]"); return new ClipKey(n[0], new Vector3(n[1], n[2], n[3])); }, static (w, v) => { var k = (ClipKey)v; WriteNumbers(w, k.Time, k.Value.X, k.Value.Y, k.Value.Z); }),
    };

    /// <summary>Makes content values of type T readable with the given converter (replacing any earlier one).</summary>
    public static void Register<T>(Func<JsonElement, T> convert) where T : notnull =>
        s_table[typeof(T)] = new(json => convert(json), null);

    /// <summary>Makes content values of type T readable and writable (replacing any earlier converter).</summary>
    public static void Register<T>(Func<JsonElement, T> convert, Action<Utf8JsonWriter, T> write) where T : notnull =>
        s_table[typeof(T)] = new(json => convert(json), (writer, value) => write(writer, (T)value));

    internal static bool TryGet(Type type, out Func<JsonElement, object> convert)
    {
        var found = s_table.TryGetValue(type, out var converter);
        convert = converter?.Read!;
        return found;
    }

    /// <summary>The writer of a type that has a converter; false when it has none, null when its converter only reads.</summary>
    internal static bool TryGetWriter(Type type, out Action<Utf8JsonWriter, object>? write)
    {
        var found = s_table.TryGetValue(type, out var converter);
        write = converter?.Write;
        return found;
    }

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

    /// <summary>Writes the numbers as one array, the form <see cref="Numbers"/> reads.</summary>
    public static void WriteNumbers(Utf8JsonWriter writer, params ReadOnlySpan<float> numbers)
    {
        writer.WriteStartArray();
        foreach (var n in numbers) writer.WriteNumberValue(n);
        writer.WriteEndArray();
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

    private sealed record Converter(Func<JsonElement, object> Read, Action<Utf8JsonWriter, object>? Write);
}
