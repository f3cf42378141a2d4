using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Mathematics;

namespace Tools.Fuzz;

/// <summary>
/// One random change to one JSON file: a flipped byte, a cut, a deleted, duplicated or retyped member, a huge or
/// odd number, a name in other scripts or a million letters long, a path that leads elsewhere, or the whole file
/// in another encoding.
/// </summary>
internal static class JsonMutator
{
    /// <summary>The kinds of change, each named as the report counts it.</summary>
    public static readonly string[] Kinds = { "byte", "cut", "delete", "duplicate", "retype", "huge number", "odd number", "unicode", "huge string", "path trick", "encoding" };

    private static readonly JsonDocumentOptions s_read = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static readonly string[] s_hugeNumbers = { "1e308", "-1e308", "1e39", "2147483648", "-9223372036854775809", "1e-320", "NaN", "1e400", "-1e400" };

    /// <summary>Numbers JSON reads oddly or not at all: underflow, negative zero, hexadecimal, leading zeros, a bare exponent.</summary>
    private static readonly string[] s_oddNumbers = { "1e-400", "-0", "-0.0", "0x10", "010", "1E+2", "+1", ".5", "5.", "1e", "Infinity" };

    private static readonly string[] s_otherKinds = { "\"x\"", "7", "-1", "true", "null", "[]", "{}", "[1, 2]", "{\"a\": 1}" };

    /// <summary>Texts in other scripts and the characters that trip text handling: combining marks, a right-to-left override, a zero-width space, NUL, a lone surrogate's stand-in, emoji.</summary>
    private static readonly string[] s_unicode = { "Ünïcödé", "名前", "Имя", "🙂🙈🙉", "a\u0301e\u0301", "\u202Eevil", "zero\u200Bwidth", "nul\u0000l", "\uFFFD", "ǅ", "İı" };

    /// <summary>Paths that leave their folder, name no file, or name one in a way the system reads differently.</summary>
    private static readonly string[] s_paths = { "../../../etc/passwd", "/tmp/absolute", "prefabs/../Coin", "../Coin", "Coin/", "", ".", "..", "C:\\Windows\\x", "a\\b", "CON", "./Coin", "Coin.json", "//", "~/x" };

    private const int HugeStringLength = 1_000_000;

    public static (byte[] Bytes, string Kind, string What) Mutate(byte[] original, RandomSource random)
    {
        var kind = random.Range(0, Kinds.Length - 1);
        if (kind <= 1) return Raw(original, random, kind);
        if (kind == 10) return Reencoded(original, random);
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(original, documentOptions: s_read);
        }
        catch (JsonException)
        {
            return Raw(original, random, kind % 2);
        }
        var values = new List<(JsonObject Parent, string Key)>();
        Collect(root, values);
        if (values.Count == 0) return Raw(original, random, 0);
        var (parent, key) = values[random.Range(0, values.Count - 1)];
        var strings = values.Where(v => v.Parent[v.Key] is JsonValue value && value.GetValueKind() == JsonValueKind.String).ToList();
        var (stringParent, stringKey) = strings.Count > 0 ? strings[random.Range(0, strings.Count - 1)] : (parent, key);
        switch (kind)
        {
            case 2:
                parent.Remove(key);
                return (Encode(root), Kinds[kind], "deleted \"" + key + "\"");
            case 3:
                return (Encode(Duplicated(root!, parent, key)), Kinds[kind], "duplicated \"" + key + "\"");
            case 4:
                var other = s_otherKinds[random.Range(0, s_otherKinds.Length - 1)];
                parent[key] = JsonNode.Parse(other);
                return (Encode(root), Kinds[kind], "\"" + key + "\" set to " + other);
            case 5:
            case 6:
                var pool = kind == 5 ? s_hugeNumbers : s_oddNumbers;
                var numbers = values.Where(v => v.Parent[v.Key] is JsonValue value && value.GetValueKind() == JsonValueKind.Number).ToList();
                var (numberParent, numberKey) = numbers.Count > 0 ? numbers[random.Range(0, numbers.Count - 1)] : (parent, key);
                var number = pool[random.Range(0, pool.Length - 1)];
                // Written bare, in place of a marker: most of these are no JSON number, which is a case worth having too.
                return (Marked(root!, numberParent, numberKey, number), Kinds[kind], "\"" + numberKey + "\" set to " + number);
            case 7:
                var text = s_unicode[random.Range(0, s_unicode.Length - 1)];
                if (random.Range(0, 1) == 0)
                {
                    stringParent[stringKey] = text;
                    return (Encode(root), Kinds[kind], "\"" + stringKey + "\" set to " + Escaped(text));
                }
                var value = parent[key]?.DeepClone();
                parent.Remove(key);
                parent[key + text] = value;
                return (Encode(root), Kinds[kind], "\"" + key + "\" renamed \"" + Escaped(key + text) + "\"");
            case 8:
                var letters = new string((char)random.Range('A', 'Z'), HugeStringLength);
                if (random.Range(0, 1) == 0)
                {
                    stringParent[stringKey] = letters;
                    return (Encode(root), Kinds[kind], "\"" + stringKey + "\" set to a million letters");
                }
                parent[letters] = 1;
                return (Encode(root), Kinds[kind], "a key of a million letters beside \"" + key + "\"");
            default:
                var path = s_paths[random.Range(0, s_paths.Length - 1)];
                stringParent[stringKey] = path;
                return (Encode(root), Kinds[kind], "\"" + stringKey + "\" set to \"" + path + "\"");
        }
    }

    private static (byte[], string, string) Raw(byte[] original, RandomSource random, int kind)
    {
        if (original.Length == 0) return (new byte[] { (byte)'{' }, Kinds[0], "empty file given a brace");
        var at = random.Range(0, original.Length - 1);
        if (kind == 1) return (original[..at], Kinds[1], "cut at byte " + at.ToString(CultureInfo.InvariantCulture));
        var bytes = (byte[])original.Clone();
        bytes[at] = (byte)random.Range(0, 255);
        return (bytes, Kinds[0], "byte " + at.ToString(CultureInfo.InvariantCulture) + " set to " + bytes[at].ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The file's text written in another encoding, with or without its byte-order mark.</summary>
    private static (byte[], string, string) Reencoded(byte[] original, RandomSource random)
    {
        var text = Encoding.UTF8.GetString(original);
        var (encoding, name) = random.Range(0, 3) switch
        {
            0 => ((Encoding)new UnicodeEncoding(bigEndian: false, byteOrderMark: true), "UTF-16 little-endian"),
            1 => (new UnicodeEncoding(bigEndian: true, byteOrderMark: true), "UTF-16 big-endian"),
            2 => (new UTF32Encoding(bigEndian: false, byteOrderMark: true), "UTF-32"),
            _ => (Encoding.Latin1, "Latin-1"),
        };
        var bom = random.Range(0, 1) == 0 ? encoding.GetPreamble() : Array.Empty<byte>();
        return ([.. bom, .. encoding.GetBytes(text)], Kinds[10], "written as " + name + (bom.Length > 0 ? " with its byte-order mark" : ""));
    }

    private static void Collect(JsonNode? node, List<(JsonObject, string)> into)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, value) in obj)
                {
                    into.Add((obj, key));
                    Collect(value, into);
                }
                break;
            case JsonArray array:
                // Array items are searched for objects but not listed themselves, having no key.
                foreach (var item in array) Collect(item, into);
                break;
        }
    }

    /// <summary>The document with the member written twice (a JSON object model cannot hold that, so it is done in text).</summary>
    private static string Duplicated(JsonNode root, JsonObject parent, string key)
    {
        var marker = "__dup_" + Guid.NewGuid().ToString("N") + "__";
        var value = parent[key]?.ToJsonString() ?? "null";
        // The marker goes in as a last member and is then swapped in the text: {"a":1} becomes
        // {"a":1,"marker":0}, then {"a":1,"a":1}.
        parent[marker] = 0;
        return root.ToJsonString().Replace(JsonSerializer.Serialize(marker) + ":0", JsonSerializer.Serialize(key) + ":" + value, StringComparison.Ordinal);
    }

    /// <summary>The document with a member's value written as the raw text given.</summary>
    private static byte[] Marked(JsonNode root, JsonObject parent, string key, string raw)
    {
        const string marker = "__raw__";
        parent[key] = marker;
        return Encoding.UTF8.GetBytes(root.ToJsonString().Replace("\"" + marker + "\"", raw, StringComparison.Ordinal));
    }

    private static string Escaped(string text) => JsonSerializer.Serialize(text)[1..^1];

    public static byte[] Encode(JsonNode? root) => Encoding.UTF8.GetBytes(root?.ToJsonString() ?? "null");

    private static byte[] Encode(string text) => Encoding.UTF8.GetBytes(text);
}
