using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads one data file (a material, a mesh, a clip, a graph, the layer table, the tuning values, a stored record)
/// into typed values with the same value grammar as scene fields and the same "file: place: problem" lines. It
/// goes on past a problem, so one pass reports every problem of the file; <see cref="ThrowIfAny"/> then throws
/// them together as one <see cref="ContentException"/>. Places read like "layer 0 ('Base') state 'Idle': clip".
/// </summary>
public sealed class ContentReader
{
    private readonly ContentProblems _problems;

    /// <param name="file">The file as messages name it, such as content/materials/Floor.json.</param>
    public ContentReader(string file)
    {
        _problems = new ContentProblems(file);
    }

    public string File => _problems.File;

    public bool HasProblems => _problems.Count > 0;

    /// <summary>
    /// Parses the file's bytes (a byte-order mark skipped, comments and trailing commas allowed). A syntax error is
    /// thrown at once, at its 1-based line and character, since nothing after it can be read.
    /// </summary>
    public JsonDocument Parse(ReadOnlyMemory<byte> utf8) => ContentJson.Parse(utf8, File);

    public JsonDocument Parse(string text) => ContentJson.Parse(text, File);

    /// <summary>Records a problem at a place in the file.</summary>
    public void Problem(string where, string what) => _problems.Add(where, what);

    /// <summary>The value as a <typeparamref name="T"/>, or false with the problem recorded.</summary>
    public bool TryRead<T>(JsonElement json, string where, out T value)
    {
        if (TryRead(json, typeof(T), where, out var read))
        {
            value = (T)read!;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>
    /// The value as the given type (numbers, booleans, strings, enums by name, vectors, colours, arrays, lists,
    /// [Serializable] values), or false with the problem recorded. Null reads only as a nullable value.
    /// </summary>
    public bool TryRead(JsonElement json, Type type, string where, out object? value)
    {
        // A data file leaves a key out rather than writing null, so callers never meet a null they did not ask for.
        if (json.ValueKind == JsonValueKind.Null && !type.IsValueType)
        {
            Problem(where, "expected " + (type == typeof(string) ? "a string" : "a value of type " + FieldValueReader.NameOf(type)) + ", got null");
            value = null;
            return false;
        }
        try
        {
            value = FieldValueReader.Plain.Read(json, type, null);
            return true;
        }
        catch (FieldValueException e)
        {
            Problem(where + e.SubPath, e.Message);
            value = null;
            return false;
        }
    }

    /// <summary>The value when it reads, otherwise <paramref name="fallback"/> with the problem recorded.</summary>
    public T Read<T>(JsonElement json, string where, T fallback) => TryRead<T>(json, where, out var value) ? value : fallback;

    /// <summary>True for an object; otherwise records that one was expected (<paramref name="what"/> says which).</summary>
    public bool ExpectObject(JsonElement json, string where, string what)
    {
        if (json.ValueKind == JsonValueKind.Object) return true;
        Problem(where, "expected " + what + ", got " + ValueConverters.Describe(json));
        return false;
    }

    /// <summary>True for an array; otherwise records that one was expected (<paramref name="what"/> says which).</summary>
    public bool ExpectArray(JsonElement json, string where, string what)
    {
        if (json.ValueKind == JsonValueKind.Array) return true;
        Problem(where, "expected " + what + ", got " + ValueConverters.Describe(json));
        return false;
    }

    /// <summary>Records every member of the object whose name is not one of <paramref name="keys"/> (a comma-separated list).</summary>
    public void CheckKeys(JsonElement json, string where, string keys)
    {
        foreach (var member in json.EnumerateObject())
        {
            if (!IsListed(member.Name, keys)) Problem(where, "unknown key \"" + member.Name + "\" (expected " + keys + ")");
        }
    }

    /// <summary>The member of a required key, or false with "missing" recorded; <paramref name="what"/> says what it holds.</summary>
    public bool Require(JsonElement json, string key, string where, string what, out JsonElement value)
    {
        if (json.TryGetProperty(key, out value)) return true;
        Problem(where, "missing \"" + key + "\" (" + what + ")");
        return false;
    }

    /// <summary>Throws every recorded problem together; nothing when the file read cleanly.</summary>
    public void ThrowIfAny() => _problems.ThrowIfAny();

    private static bool IsListed(string name, string keys)
    {
        var at = 0;
        while (at < keys.Length)
        {
            var end = keys.IndexOf(',', at);
            if (end < 0) end = keys.Length;
            if (keys.AsSpan(at, end - at).Trim().SequenceEqual(name)) return true;
            at = end + 1;
        }
        return false;
    }
}
