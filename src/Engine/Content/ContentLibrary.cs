using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text.Json;
using Engine.Scenes;

namespace Engine.Content;

/// <summary>
/// The game's content folder: the build list, scenes, prefabs, assets and text resources, all JSON.
/// </summary>
public sealed partial class ContentLibrary
{
    public const string BuildListFile = "build.json";

    private readonly Scene? _prefabHolder;
    private (IReadOnlyList<string> Scenes, SceneSource? Generated)? _build;

    /// <summary>A library for reading files and assets only; scenes and prefabs need a runtime to belong to.</summary>
    public ContentLibrary(string root)
        : this(root, null)
    {
    }

    /// <param name="prefabHolder">The hidden scene of the prefab templates, which never wakes; its runtime is the one the templates belong to.</param>
    internal ContentLibrary(string root, Scene? prefabHolder)
    {
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        _prefabHolder = prefabHolder;
    }

    /// <summary>The folder that holds build.json, scenes/, prefabs/ and the rest.</summary>
    public string Root { get; }

    /// <summary>Scene paths relative to the content folder; index 0 is the main scene.</summary>
    public IReadOnlyList<string> BuildList => (_build ??= ReadBuildList()).Scenes;

    /// <summary>What makes the scenes of the build indexes after the list's (build.json's "generated"), or null when the build ends with the list.</summary>
    public SceneSource? GeneratedScenes => (_build ??= ReadBuildList()).Generated;

    /// <summary>The text of resources/NAME.json, or null when there is no such resource.</summary>
    public string? LoadResourceText(string name)
    {
        if (string.IsNullOrEmpty(name) || name.IndexOfAny(s_badNameChars) >= 0 || name.Contains("..", StringComparison.Ordinal))
        {
            throw new ArgumentException("a resource name is a plain file name without folders, got '" + name + "'", nameof(name));
        }
        var path = Path.Combine(Root, "resources", name + ".json");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    /// <summary>How messages name a content file: the content folder's own name, then the path inside it ("content/scenes/Main.json"); a file from elsewhere (a level the player made) by its own full path.</summary>
    public string DisplayPath(string relativePath) =>
        Path.IsPathRooted(relativePath) ? relativePath : Path.GetFileName(Root) + "/" + relativePath.Replace('\\', '/');

    /// <summary>
    /// Parses a JSON file of the content folder, comments and trailing commas allowed. A missing or malformed file
    /// throws a <see cref="ContentException"/> that names it.
    /// </summary>
    public JsonDocument ReadJson(string relativePath) => ReadJson(relativePath, out _);

    /// <summary>As <see cref="ReadJson(string)"/>, and a hash of the file's bytes: what a scene was built from, so a replay can tell the same level from a changed one.</summary>
    internal JsonDocument ReadJson(string relativePath, out ulong contentHash)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        // Scene names come from the command line too: nothing may read outside the content folder.
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ContentException(DisplayPath(relativePath) + ": the path leads outside the content folder");
        }
        if (!File.Exists(full)) throw new ContentException(DisplayPath(relativePath) + ": no such file");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(DisplayPath(relativePath) + ": cannot be read: " + e.Message, e);
        }
        return ParseJson(bytes, relativePath, out contentHash);
    }

    /// <summary>As <see cref="ReadJson(string, out ulong)"/>, for a file's bytes made in code rather than read from the folder; the path names it in messages.</summary>
    internal JsonDocument ParseJson(byte[] bytes, string relativePath, out ulong contentHash)
    {
        contentHash = BinaryPrimitives.ReadUInt64LittleEndian(SHA256.HashData(bytes));
        return ContentJson.Parse(bytes, DisplayPath(relativePath));
    }

    /// <summary>
    /// Reads a data file of the content folder into its data type (see <see cref="ContentReader"/>); a missing file,
    /// or any problem of it, is a <see cref="ContentException"/> naming every problem.
    /// </summary>
    public T ReadData<T>(string relativePath) where T : notnull
    {
        using var doc = ReadJson(relativePath);
        var reader = new ContentReader(DisplayPath(relativePath));
        var value = reader.Read<T>(doc.RootElement);
        reader.ThrowIfAny();
        return value;
    }

    /// <summary>The file of an asset named in a scene or graph file, KIND/NAME.json; a name that is not one is a <see cref="ContentException"/>.</summary>
    public string AssetFile(string kind, string name)
    {
        // A name may reach into subfolders of its kind, never out of them.
        if (string.IsNullOrEmpty(name) || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            throw new ContentException(DisplayPath(kind) + ": '" + name + "' is not a valid asset name (expected a name relative to content/" + kind + ", without extension)");
        }
        return kind + "/" + name + ".json";
    }

    /// <summary>
    /// The content folder shipped next to the program, or failing that the nearest "content" folder with a build
    /// list above the working directory (running from a source checkout).
    /// </summary>
    public static string FindDefaultRoot()
    {
        var env = Environment.GetEnvironmentVariable("HNS_CONTENT");
        if (!string.IsNullOrWhiteSpace(env)) return env;
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, BuildListFile))) return candidate;
            }
        }
        throw new ContentException("no content folder with " + BuildListFile + " next to the program or above " + Directory.GetCurrentDirectory());
    }

    private static readonly char[] s_badNameChars = { '/', '\\', ':', '\0' };

    /// <summary>Reads build.json once; a missing or malformed list is a <see cref="ContentException"/> naming it.</summary>
    private (IReadOnlyList<string>, SceneSource?) ReadBuildList()
    {
        if (!Directory.Exists(Root)) throw new ContentException("the content folder " + Root + " does not exist");
        if (!File.Exists(Path.Combine(Root, BuildListFile))) throw new ContentException(DisplayPath(BuildListFile) + ": no such file (the build list of scenes)");
        var file = ReadData<BuildListFile>(BuildListFile);
        if (file.generated == null) return (file.scenes, null);
        if (!ContentTypeCatalog.TryResolveSubclass(typeof(SceneSource), file.generated, out var type, out var error)) throw new ContentException(DisplayPath(BuildListFile) + ": generated: " + error);
        return (file.scenes, (SceneSource)Activator.CreateInstance(type, nonPublic: true)!);
    }
}
