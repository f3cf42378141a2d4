namespace Engine.Scenes;

/// <summary>A loaded scene: a name, the path it came from, its build index and its root objects.</summary>
public sealed class Scene
{
    internal Scene(Runtime runtime, string name, string path, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        Path = path;
        BuildIndex = buildIndex;
    }

    public Runtime Runtime { get; }

    /// <summary>The file name without extension.</summary>
    public string Name { get; }

    /// <summary>The scene's path as the build list names it, for example "scenes/Level1.json".</summary>
    public string Path { get; }

    /// <summary>Position in the build list, or -1 for a scene made in code.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>A hash of the bytes of the file the scene was built from; 0 for a scene made in code.</summary>
    public ulong ContentHash { get; internal set; }

    /// <summary>Whether the scene's components have been woken (created and enabled); a scene being built is not.</summary>
    internal bool IsAwake { get; set; }

    internal List<Transform> RootList { get; } = new();

    public int RootCount => RootList.Count;

    public void GetRootObjects(List<SceneObject> into)
    {
        for (var i = 0; i < RootList.Count; i++) into.Add(RootList[i].SceneObject);
    }

    public SceneObject[] GetRootObjects()
    {
        var roots = new SceneObject[RootList.Count];
        for (var i = 0; i < roots.Length; i++) roots[i] = RootList[i].SceneObject;
        return roots;
    }

    /// <summary>An object by its path of names from the scene root, such as "Canvas/Menu/BtnHide".</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in RootList)
        {
            if (root.SceneObject.Name != rootName) continue;
            if (slash < 0) return root.SceneObject;
            var found = root.Find(path[(slash + 1)..]);
            if (found != null) return found.SceneObject;
        }
        return null;
    }

    public override string ToString() => Name;
}
