using System.Text.Json;

namespace Engine;

/// <summary>How the graph and clip files are opened alike: by asset name, safely, with the reader that names the file.</summary>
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
}
