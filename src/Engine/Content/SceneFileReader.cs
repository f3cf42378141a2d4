/*
 * Parses the bytes into a JSON document and walks it top down, turning each object, its children
 * and their values into plain data. One list of problems is handed through every method: a helper
 * that meets the wrong shape adds a line and returns null, and the walk goes on to find the rest.
 * Read looks at that list only at the end and throws if it holds anything, so a caller never gets
 * a half-read scene. Each place text grows on the way down, from "objects[2]" to
 * "objects[2].children[0].name".
 */
using System.Numerics;
using System.Text.Json;

namespace Engine.Content;

/// <summary>
/// Reads a scene file into its data (<see cref="SceneFile"/>), for code that changes a scene and writes it back
/// through <see cref="ContentWriter"/> (an editor). Only the shape of the file is read: which prefabs, components
/// and assets exist is the scene builder's to say when the scene loads. A component's or a part's values are kept as
/// the writer writes them (texts, booleans, numbers as doubles, the markers, lists and nested values), so that what
/// is written reads back the same and writes the same bytes again. Every problem of the file is thrown together as a
/// <see cref="ContentException"/>, each at its place ("file: objects[2].position: ...").
/// </summary>
public static class SceneFileReader
{
    public static SceneFile Read(byte[] file, string source)
    {
        // The document is disposed when Read returns, so the scene may hold only copied strings,
        // numbers and lists, no JsonElement.
        using var document = ContentJson.Parse(file, source);
        var problems = new List<string>();
        var scene = new SceneFile();
        var root = document.RootElement;
        // Without the list there is nothing to walk, so this throws at once instead of adding to
        // the problems.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(source + ": a scene file is an object with an \"objects\" list");
        }
        var i = 0;
        foreach (var element in objects.EnumerateArray())
        {
            // A null here has already put its problem in the list. The index still moves on, so
            // places count as the file does: after a bad objects[0], the next is objects[1].
            if (ReadObject(element, "objects[" + i + "]", problems) is { } read) scene.objects.Add(read);
            i++;
        }
        // The source is put before each problem, one to a line: two problems give "file: a", then
        // "file: b".
        if (problems.Count > 0) throw new ContentException(source + ": " + string.Join("\n" + source + ": ", problems));
        return scene;
    }

    /// <summary>
    /// Gives null only when the element is no JSON object. A bad key leaves its own field null and
    /// the other keys are still read; children come back here through List.
    /// </summary>
    private static SceneObjectFile? ReadObject(JsonElement json, string place, List<string> problems)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            problems.Add(place + ": an object is a JSON object");
            return null;
        }
        var read = new SceneObjectFile();
        foreach (var property in json.EnumerateObject())
        {
            var at = place + "." + property.Name;
            var value = property.Value;
            switch (property.Name)
            {
                case "name":
                    read.name = Text(value, at, problems);
                    break;
                case "prefab":
                    read.prefab = Text(value, at, problems);
                    break;
                case "layer":
                    read.layer = Text(value, at, problems);
                    break;
                case "static":
                    if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) read.@static = value.GetBoolean();
                    else problems.Add(at + ": true or false");
                    break;
                case "position":
                    read.position = Vector(value, at, problems);
                    break;
                case "rotation":
                    read.rotation = Vector(value, at, problems);
                    break;
                case "scale":
                    read.scale = Vector(value, at, problems);
                    break;
                case "set":
                    read.set = Changes(value, at, problems);
                    break;
                case "components":
                    read.components = List(value, at, problems, (item, itemAt) => Values(item, itemAt, problems));
                    break;
                case "children":
                    read.children = List(value, at, problems, (item, itemAt) => ReadObject(item, itemAt, problems));
                    break;
                // SceneObjectFile has no field for such a key, so passing over it silently would
                // lose it when the scene is written back.
                default:
                    problems.Add(at + ": not a key an edited scene keeps (name, prefab, static, layer, position, rotation, scale, set, components, children)");
                    break;
            }
        }
        return read;
    }

    private static string? Text(JsonElement json, string place, List<string> problems)
    {
        if (json.ValueKind == JsonValueKind.String) return json.GetString();
        problems.Add(place + ": a text");
        return null;
    }

    /// <summary>
    /// Gives a vector only for exactly three finite numbers; any other shape is one problem for the
    /// whole value.
    /// </summary>
    private static Vector3? Vector(JsonElement json, string place, List<string> problems)
    {
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == 3)
        {
            var n = new float[3];
            var i = 0;
            foreach (var item in json.EnumerateArray())
            {
                // A number too large for a float, such as 1e39, can parse as infinity, hence the
                // finite check. A bad item stops the count: [1, "a", 3] leaves i at 1, so the test
                // for 3 below fails.
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out n[i]) || !float.IsFinite(n[i])) break;
                i++;
            }
            if (i == 3) return new Vector3(n[0], n[1], n[2]);
        }
        problems.Add(place + ": [x, y, z], three numbers");
        return null;
    }

    /// <summary>
    /// Keeps the parts in file order, compared ordinally, since a path is matched by its exact
    /// letters. A part whose value is no object is left out and its problem recorded.
    /// </summary>
    private static OrderedDictionary<string, FieldValues>? Changes(JsonElement json, string place, List<string> problems)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            problems.Add(place + ": changes by part path, an object");
            return null;
        }
        var changes = new OrderedDictionary<string, FieldValues>(StringComparer.Ordinal);
        foreach (var part in json.EnumerateObject())
        {
            if (Values(part.Value, place + "['" + part.Name + "']", problems) is { } values) changes[part.Name] = values;
        }
        return changes;
    }

    /// <summary>
    /// Shared by components and children: the caller's read gets each item with its indexed place
    /// and reports its own problems. T is a class so that null can mean an item that failed.
    /// </summary>
    private static List<T>? List<T>(JsonElement json, string place, List<string> problems, Func<JsonElement, string, T?> read) where T : class
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            problems.Add(place + ": a list");
            return null;
        }
        var list = new List<T>();
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (read(item, place + "[" + i + "]") is { } value) list.Add(value);
            i++;
        }
        return list;
    }

    /// <summary>
    /// Reads a component or one part's changes. The outer object is not tried as a marker, so {
    /// "asset": "x" } here stays a plain value with that key; only the values inside it can become
    /// markers.
    /// </summary>
    private static FieldValues? Values(JsonElement json, string place, List<string> problems)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            problems.Add(place + ": an object of values by key");
            return null;
        }
        var values = new FieldValues();
        foreach (var property in json.EnumerateObject()) values[property.Name] = Value(property.Value);
        return values;
    }

    /// <summary>One value as the writer writes it back; a marker becomes its own type.</summary>
    private static object Value(JsonElement json)
    {
        switch (json.ValueKind)
        {
            case JsonValueKind.String:
                return json.GetString()!;
            case JsonValueKind.True:
            case JsonValueKind.False:
                return json.GetBoolean();
            case JsonValueKind.Number:
                return json.GetDouble();
            case JsonValueKind.Array:
                var items = new List<object>();
                // Items go through Value again, so a list may hold markers, nested values and
                // further lists.
                foreach (var item in json.EnumerateArray()) items.Add(Value(item));
                return items;
            case JsonValueKind.Object:
                // Markers are tried first, because as plain values they would lose their type.
                if (Marker(json) is { } marker) return marker;
                var values = new FieldValues();
                foreach (var property in json.EnumerateObject()) values[property.Name] = Value(property.Value);
                return values;
            default:
                // Null stands for a reference left unset, and the writer writes it back so.
                return null!;
        }
    }

    /// <summary>
    /// Tells a marker by its exact set of keys, and gives null for an object to be kept as plain
    /// values. { "ref": "Menu", "index": 1 } becomes a ReferenceValue with index 1, while { "ref":
    /// "Menu", "size": 2 } stays plain, so its extra key is not lost.
    /// </summary>
    private static object? Marker(JsonElement json)
    {
        var count = 0;
        foreach (var _ in json.EnumerateObject()) count++;
        if (count == 1 && json.TryGetProperty("asset", out var asset) && asset.ValueKind == JsonValueKind.String) return new AssetValue(asset.GetString()!);
        if (json.TryGetProperty("ref", out var path) && path.ValueKind == JsonValueKind.String)
        {
            if (count == 1) return new ReferenceValue(path.GetString()!);
            if (count == 2 && json.TryGetProperty("index", out var index) && index.TryGetInt32(out var i)) return new ReferenceValue(path.GetString()!, i);
        }
        return null;
    }
}
