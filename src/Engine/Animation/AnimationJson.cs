using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>Reading helpers shared by the graph and clip files; every error says which file and which entry.</summary>
internal static class AnimationJson
{
    public static JsonDocument ParseText(string json, string source) => ContentJson.Parse(json, source);

    /// <summary>The text of KIND/NAME.json under the content folder.</summary>
    public static string ReadAssetText(ContentLibrary content, string kind, string name, out string path)
    {
        if (string.IsNullOrEmpty(name) || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            throw new ContentException(kind + ": '" + name + "' is not a valid asset name (expected a name relative to content/" + kind + ", without extension)");
        }
        path = Path.Combine(content.Root, kind, name + ".json");
        if (!File.Exists(path)) throw new ContentException(path + ": no such " + kind + " file");
        return File.ReadAllText(path);
    }

    public static JsonElement RequireObject(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new ContentException(where + ": expected an object, got " + e.ValueKind);
        return e;
    }

    public static JsonElement RequireArray(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new ContentException(where + ": expected an array, got " + e.ValueKind);
        return e;
    }

    public static string ReadString(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.String) throw new ContentException(where + ": expected a string, got " + e.ValueKind);
        return e.GetString()!;
    }

    public static float ReadFloat(JsonElement e, string where)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && float.IsFinite(v)) return v;
        if (e.ValueKind == JsonValueKind.String && float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v)) return v;
        throw new ContentException(where + ": expected a number, got " + Describe(e));
    }

    public static bool ReadBool(JsonElement e, string where) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new ContentException(where + ": expected true or false, got " + Describe(e)),
    };

    /// <summary>A vector as an array of numbers ([x, y, z]) or an object with x, y, z (and w) members.</summary>
    public static Vector4 ReadVector(JsonElement e, int size, string where)
    {
        Span<float> values = stackalloc float[4];
        if (e.ValueKind == JsonValueKind.Array)
        {
            if (e.GetArrayLength() != size) throw new ContentException(where + ": expected " + size + " numbers, got " + e.GetArrayLength());
            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                values[i] = ReadFloat(item, where + "[" + i + "]");
                i++;
            }
        }
        else if (e.ValueKind == JsonValueKind.Object)
        {
            var names = "xyzw";
            for (var i = 0; i < size; i++)
            {
                var member = names[i].ToString();
                if (!e.TryGetProperty(member, out var item)) throw new ContentException(where + ": the vector lacks \"" + member + "\"");
                values[i] = ReadFloat(item, where + "." + member);
            }
        }
        else
        {
            throw new ContentException(where + ": expected a vector of " + size + " numbers, got " + Describe(e));
        }
        return new Vector4(values[0], values[1], values[2], values[3]);
    }

    /// <summary>A behaviour value converted to the field's type: numbers, booleans, strings, enums and vectors.</summary>
    public static object ReadValue(JsonElement e, Type type, string where)
    {
        if (type == typeof(float)) return ReadFloat(e, where);
        if (type == typeof(double)) return (double)ReadFloat(e, where);
        if (type == typeof(int)) return ReadWhole(e, where);
        if (type == typeof(bool)) return ReadBool(e, where);
        if (type == typeof(string)) return ReadString(e, where);
        if (type == typeof(Vector2)) { var v = ReadVector(e, 2, where); return new Vector2(v.X, v.Y); }
        if (type == typeof(Vector3)) { var v = ReadVector(e, 3, where); return new Vector3(v.X, v.Y, v.Z); }
        if (type == typeof(Vector4)) return ReadVector(e, 4, where);
        if (type.IsEnum)
        {
            if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), ignoreCase: false, out var named) && Enum.IsDefined(type, named!)) return named!;
            if (e.ValueKind == JsonValueKind.Number) return Enum.ToObject(type, ReadWhole(e, where));
            throw new ContentException(where + ": expected one of " + string.Join(", ", Enum.GetNames(type)) + ", got " + Describe(e));
        }
        throw new ContentException(where + ": fields of type " + type.Name + " cannot be set from a graph (numbers, booleans, strings, enums and vectors can)");
    }

    private static int ReadWhole(JsonElement e, string where)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v)) return v;
        throw new ContentException(where + ": expected a whole number, got " + Describe(e));
    }

    private static string Describe(JsonElement e) => e.ValueKind is JsonValueKind.Object or JsonValueKind.Array ? e.ValueKind.ToString() : e.GetRawText();
}
