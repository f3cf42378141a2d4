using Engine.Scenes;

namespace Engine.Content;

public sealed partial class ContentLibrary
{
    private readonly Dictionary<string, SceneObject> _prefabs = new(StringComparer.Ordinal);
    private readonly List<string> _prefabsLoading = new();
    private readonly Dictionary<string, ContentException> _brokenPrefabs = new(StringComparer.Ordinal);

    /// <summary>The file of a prefab, relative to the content folder.</summary>
    public static string PrefabPath(string name) => "prefabs/" + name + ".json";

    public bool HasPrefab(string name) => IsContentName(name) && File.Exists(Path.Combine(Root, PrefabPath(name)));

    /// <summary>
    /// The template of prefabs/NAME.json, read once and shared. Templates sit in a hidden scene that never wakes, so
    /// their components never run; copy one with <see cref="SceneObject.Instantiate"/>. Changing a template changes
    /// every later copy.
    /// </summary>
    public SceneObject LoadPrefab(string name)
    {
        if (_prefabs.TryGetValue(name, out var template)) return template;
        // A broken file is read once; every later instance gets the same answer.
        if (_brokenPrefabs.TryGetValue(name, out var broken)) throw broken;
        if (!IsContentName(name)) throw new ArgumentException("a prefab name is a path inside prefabs/ without extension, got '" + name + "'", nameof(name));
        if (_prefabsLoading.Contains(name))
        {
            throw new ContentException(Quoted.Cut(DisplayPath(PrefabPath(name))) + ": prefab " + Quoted.Of(name) + " contains itself (" + string.Join(" -> ", _prefabsLoading.Select(Quoted.Cut)) + " -> " + Quoted.Cut(name) + ")");
        }
        var holder = _prefabHolder ?? throw new InvalidOperationException("this content library belongs to no runtime, so it cannot make prefabs");
        _prefabsLoading.Add(name);
        try
        {
            template = ContentFileBuilder.BuildPrefab(this, name, holder);
        }
        catch (ContentException e)
        {
            _brokenPrefabs[name] = e;
            throw;
        }
        finally
        {
            _prefabsLoading.RemoveAt(_prefabsLoading.Count - 1);
        }
        _prefabs[name] = template;
        return template;
    }

    private static bool IsContentName(string name) =>
        name.Length > 0 && name.IndexOfAny(s_badPathChars) < 0 && !name.Contains("..", StringComparison.Ordinal) && name[0] != '/';

    private static readonly char[] s_badPathChars = { '\\', ':', '\0' };
}
