using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Content;
using Engine.Mathematics;
using Engine.Storage;

namespace Tools.Fuzz;

/// <summary>
/// Makes the fuzz's cases from the content folder: most change one file (<see cref="JsonMutator"/>); the others
/// change what files say of each other: an object of one file put in place of one of another's, a prefab that
/// contains itself through one or two files, a file that another one names deleted, and a damaged store.
/// </summary>
internal sealed class ContentMutator
{
    public const string StoreTarget = "<store>";

    /// <summary>The cross-file kinds and the store's, beside the one-file ones.</summary>
    public static readonly string[] Kinds = { "swapped object", "cycle", "deleted file", "store damage" };

    private static readonly JsonDocumentOptions s_read = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Stores a player could be left with: entries of other kinds beside the progress, a loss's mark, a key twice, a level far past the build.</summary>
    private static readonly string[] s_damagedStores =
    {
        "{\"model\":\"{\\\"Level\\\":3}\",\"settings\":{\"effectsVolume\":0.5}}",
        "{\"model\":\"{\\\"Level\\\":10001}\"}",
        "{\"model\":\"{\\\"Level\\\":2}\",\"model\":\"{\\\"Level\\\":3}\"}",
        "{\"model\":\"{\\\"Level\\\":2}\",\"settings\":\"{ broken\"}",
        "{\"wallet\":5,\"stars\":[1,2],\"looks\":null,\"model\":\"{\\\"Level\\\":2}\"}",
        "{\"model\":\"{\\\"Level\\\":2147483647}\"}",
        "{\"model\":\"{\\\"Level\\\":-0}\"}",
        "{\"model\":\"{\\\"Level\\\":2}\",\"settings\":\"{\\\"window\\\":[0,0,99999,99999]}\"}",
    };

    private readonly string _content;
    private readonly string[] _files;
    private readonly string[] _levels;

    /// <param name="files">The files cases change, relative to the content folder.</param>
    public ContentMutator(string content, string[] files)
    {
        _content = content;
        _files = files;
        _levels = new ContentLibrary(content).BuildList.ToArray();
    }

    private static string StoredProgress(int level) => "{\n  \"model\": \"{\\\"Level\\\":" + level + "}\"\n}";

    /// <summary>A case and the level stored for it: a changed level is the one stored, so that the start loads it; other files go with a level at random.</summary>
    public (FuzzCase Case, int Level) Make(RandomSource random)
    {
        var target = random.Range(0, _files.Length) == _files.Length ? StoreTarget : _files[random.Range(0, _files.Length - 1)];
        var index = Array.IndexOf(_levels, target);
        var level = index > 0 ? index : random.Range(1, _levels.Length - 1);
        return (Make(random, target, Encoding.UTF8.GetBytes(StoredProgress(level))), level);
    }

    private FuzzCase Make(RandomSource random, string target, byte[] store)
    {
        if (target == StoreTarget) return DamagedStore(random, store);
        var original = File.ReadAllBytes(Path.Combine(_content, target));
        switch (random.Range(0, 9))
        {
            case 0:
                return Swapped(random, target, original, store) ?? OneFile(random, target, original, store);
            case 1 when target.StartsWith("prefabs/", StringComparison.Ordinal):
                return Cycle(random, target, store);
            case 2:
                return DeletedReference(random, target, original, store) ?? OneFile(random, target, original, store);
            default:
                return OneFile(random, target, original, store);
        }
    }

    private static FuzzCase OneFile(RandomSource random, string target, byte[] original, byte[] store)
    {
        var (bytes, kind, what) = JsonMutator.Mutate(original, random);
        return new FuzzCase(target, kind, what, new (string, byte[]?)[] { (target, bytes) }, store, new[] { Path.GetFileName(target) });
    }

    private static FuzzCase DamagedStore(RandomSource random, byte[] store)
    {
        if (random.Range(0, 1) == 0)
        {
            var (bytes, kind, what) = JsonMutator.Mutate(store, random);
            return new FuzzCase(StoreTarget, kind, what, Array.Empty<(string, byte[]?)>(), bytes, new[] { PreferenceStore.FileName, "Stored progress" });
        }
        var damaged = s_damagedStores[random.Range(0, s_damagedStores.Length - 1)];
        return new FuzzCase(StoreTarget, Kinds[3], damaged, Array.Empty<(string, byte[]?)>(), Encoding.UTF8.GetBytes(damaged), new[] { PreferenceStore.FileName, "Stored progress", "Stored settings" });
    }

    /// <summary>An object of another file (a state of a graph, a component, a whole scene object) put in place of one of this file's.</summary>
    private FuzzCase? Swapped(RandomSource random, string target, byte[] original, byte[] store)
    {
        var other = _files[random.Range(0, _files.Length - 1)];
        if (Parse(original) is not { } root || Parse(File.ReadAllBytes(Path.Combine(_content, other))) is not { } donor) return null;
        var slots = new List<(JsonArray Array, int Index)>();
        Slots(root, slots);
        var given = new List<(JsonArray Array, int Index)>();
        Slots(donor, given);
        if (slots.Count == 0 || given.Count == 0) return null;
        var (array, index) = slots[random.Range(0, slots.Count - 1)];
        var (from, at) = given[random.Range(0, given.Count - 1)];
        array[index] = from[at]!.DeepClone();
        return new FuzzCase(target, Kinds[0], "an object of " + other + " in place of one of its own", new (string, byte[]?)[] { (target, JsonMutator.Encode(root)) }, store, new[] { Path.GetFileName(target) });
    }

    /// <summary>A prefab that holds an instance of itself, or of a second prefab that holds an instance of it.</summary>
    private FuzzCase Cycle(RandomSource random, string target, byte[] store)
    {
        var prefabs = _files.Where(f => f.StartsWith("prefabs/", StringComparison.Ordinal)).ToArray();
        var second = prefabs[random.Range(0, prefabs.Length - 1)];
        var edits = new List<(string, byte[]?)> { (target, WithChild(target, second)) };
        if (second != target) edits.Add((second, WithChild(second, target)));
        var what = second == target ? "holds an instance of itself" : "and " + second + " hold instances of each other";
        return new FuzzCase(target, Kinds[1], what, edits, store, edits.Select(e => Path.GetFileName(e.Item1)).ToArray());
    }

    private byte[] WithChild(string prefab, string child)
    {
        var root = Parse(File.ReadAllBytes(Path.Combine(_content, prefab))) as JsonObject ?? new JsonObject { ["name"] = "Broken" };
        if (root["children"] is not JsonArray children) root["children"] = children = new JsonArray();
        children.Add(new JsonObject { ["prefab"] = PrefabName(child) });
        return JsonMutator.Encode(root);
    }

    /// <summary>A prefab or asset file this one names, deleted.</summary>
    private FuzzCase? DeletedReference(RandomSource random, string target, byte[] original, byte[] store)
    {
        if (Parse(original) is not { } root) return null;
        var named = new List<string>();
        References(root, named);
        var existing = named.Where(f => File.Exists(Path.Combine(_content, f))).Distinct().ToList();
        if (existing.Count == 0) return null;
        var deleted = existing[random.Range(0, existing.Count - 1)];
        return new FuzzCase(target, Kinds[2], deleted + ", which it names, deleted", new (string, byte[]?)[] { (deleted, null) }, store, new[] { Path.GetFileName(target), Path.GetFileName(deleted) });
    }

    private static void Slots(JsonNode? node, List<(JsonArray, int)> into)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (_, value) in obj) Slots(value, into);
                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    if (array[i] is JsonObject) into.Add((array, i));
                    Slots(array[i], into);
                }
                break;
        }
    }

    private static void References(JsonNode? node, List<string> into)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, value) in obj)
                {
                    if (value is JsonValue text && text.TryGetValue<string>(out var name))
                    {
                        if (key == "prefab") into.Add("prefabs/" + name + ".json");
                        else if (key == "asset") into.Add(name + ".json");
                    }
                    References(value, into);
                }
                break;
            case JsonArray array:
                foreach (var item in array) References(item, into);
                break;
        }
    }

    private static string PrefabName(string file) => file["prefabs/".Length..^".json".Length];

    private static JsonNode? Parse(byte[] bytes)
    {
        try
        {
            return JsonNode.Parse(bytes, documentOptions: s_read);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
