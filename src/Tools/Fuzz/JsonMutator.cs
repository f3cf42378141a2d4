using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Mathematics;

namespace Tools.Fuzz;

/// <summary>One random change to a JSON file: a flipped byte, a cut, a deleted, duplicated or retyped member, a huge number.</summary>
internal static class JsonMutator
{
    private static readonly JsonDocumentOptions s_read = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static readonly string[] s_hugeNumbers = { "1e308", "-1e308", "1e39", "2147483648", "-9223372036854775809", "1e-320", "NaN" };

    private static readonly string[] s_otherKinds = { "\"x\"", "7", "-1", "true", "null", "[]", "{}", "[1, 2]", "{\"a\": 1}" };

    public static (byte[] Bytes, string What) Mutate(byte[] original, RandomSource random)
    {
        var kind = random.Range(0, 5);
        if (kind == 0 || kind == 1) return Raw(original, random, kind);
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
        switch (kind)
        {
            case 2:
                parent.Remove(key);
                return (Encode(root), "deleted \"" + key + "\"");
            case 3:
                return (Encode(Duplicated(root!, parent, key)), "duplicated \"" + key + "\"");
            case 4:
                var other = s_otherKinds[random.Range(0, s_otherKinds.Length - 1)];
                parent[key] = JsonNode.Parse(other);
                return (Encode(root), "\"" + key + "\" set to " + other);
            default:
                var numbers = values.Where(v => v.Parent[v.Key] is JsonValue value && value.GetValueKind() == JsonValueKind.Number).ToList();
                var (numberParent, numberKey) = numbers.Count > 0 ? numbers[random.Range(0, numbers.Count - 1)] : (parent, key);
                var huge = s_hugeNumbers[random.Range(0, s_hugeNumbers.Length - 1)];
                // NaN is no JSON number: written bare it is a syntax error, which is a case worth having too.
                var marker = "\"__huge__\"";
                numberParent[numberKey] = JsonValue.Create("__huge__");
                return (Encoding.UTF8.GetBytes(root!.ToJsonString().Replace(marker, huge, StringComparison.Ordinal)), "\"" + numberKey + "\" set to " + huge);
        }
    }

    private static (byte[], string) Raw(byte[] original, RandomSource random, int kind)
    {
        if (original.Length == 0) return (new byte[] { (byte)'{' }, "empty file given a brace");
        var at = random.Range(0, original.Length - 1);
        if (kind == 1) return (original[..at], "cut at byte " + at.ToString(CultureInfo.InvariantCulture));
        var bytes = (byte[])original.Clone();
        bytes[at] = (byte)random.Range(0, 255);
        return (bytes, "byte " + at.ToString(CultureInfo.InvariantCulture) + " set to " + bytes[at].ToString(CultureInfo.InvariantCulture));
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
                foreach (var item in array) Collect(item, into);
                break;
        }
    }

    /// <summary>The document with the member written twice (a JSON object model cannot hold that, so it is done in text).</summary>
    private static string Duplicated(JsonNode root, JsonObject parent, string key)
    {
        var marker = "__dup_" + Guid.NewGuid().ToString("N") + "__";
        var value = parent[key]?.ToJsonString() ?? "null";
        parent[marker] = 0;
        return root.ToJsonString().Replace(JsonSerializer.Serialize(marker) + ":0", JsonSerializer.Serialize(key) + ":" + value, StringComparison.Ordinal);
    }

    private static byte[] Encode(JsonNode? root) => Encoding.UTF8.GetBytes(root?.ToJsonString() ?? "null");

    private static byte[] Encode(string text) => Encoding.UTF8.GetBytes(text);
}
