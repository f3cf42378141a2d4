using System.Text.Json;

namespace Engine;

/// <summary>What the graph and clip files read alike: their files by asset name, and the names they give.</summary>
internal static class AnimationJson
{
    /// <summary>KIND/NAME.json of the content folder, parsed, with the reader that names it as every content message does.</summary>
    public static JsonDocument ReadAsset(ContentLibrary content, string kind, string name, out ContentReader reader)
    {
        // Asset names come from scene and graph files: a name may reach into subfolders of its kind, never out of them.
        if (string.IsNullOrEmpty(name) || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            throw new ContentException(content.DisplayPath(kind) + ": '" + name + "' is not a valid asset name (expected a name relative to content/" + kind + ", without extension)");
        }
        var file = kind + "/" + name + ".json";
        reader = new ContentReader(content.DisplayPath(file));
        return content.ReadJson(file);
    }

    /// <summary>A name the file gives (a state, a clip, a class), or false with the problem recorded; unlike a field's string it cannot be null.</summary>
    public static bool TryReadName(ContentReader reader, JsonElement json, string where, out string name)
    {
        if (json.ValueKind == JsonValueKind.Null)
        {
            reader.Problem(where, "expected a name, got null");
            name = string.Empty;
            return false;
        }
        return reader.TryRead(json, where, out name);
    }
}
