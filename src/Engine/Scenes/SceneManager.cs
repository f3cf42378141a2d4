using Engine.Content;
using Engine.Diagnostics;
using Engine.Pathfinding;

namespace Engine.Scenes;

/// <summary>
/// The loaded scenes and the build list. Loads and unloads are queued and carried out at the start of a later
/// frame: a loaded scene's objects are created, woken (OnCreate, OnEnable), and only then is
/// <see cref="SceneLoaded"/> raised.
/// </summary>
public sealed class SceneManager
{
    private readonly ContentLibrary _content;
    private readonly Lifecycle _lifecycle;
    private readonly NavigationSystem _navigation;
    private readonly LogSink _log;
    private readonly Func<string, string, int, Scene> _newScene;
    private readonly List<Scene> _loaded = new();
    private readonly List<PendingOperation> _pending = new();
    private readonly List<PendingOperation> _processing = new();
    private Scene? _active;
    private StandIn? _standIn;

    /// <param name="newScene">Makes an empty scene (name, path, build index) that belongs to the manager's runtime.</param>
    internal SceneManager(ContentLibrary content, Lifecycle lifecycle, NavigationSystem navigation, LogSink log, Func<string, string, int, Scene> newScene)
    {
        _content = content;
        _lifecycle = lifecycle;
        _navigation = navigation;
        _log = log;
        _newScene = newScene;
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised when a queued load could not be carried out (missing or broken scene file), with the reason.</summary>
    public event Action<string, Exception>? SceneLoadFailed;

    public Scene? ActiveScene => _active;

    /// <summary>Number of scenes loaded now.</summary>
    public int SceneCount => _loaded.Count;

    /// <summary>The build's scenes: the build list's files and, after them, those its scene source makes.</summary>
    public int SceneCountInBuildSettings => _content.GeneratedScenes is { } source ? Math.Max(_content.BuildList.Count, source.LastBuildIndex + 1) : _content.BuildList.Count;

    public Scene GetSceneAt(int index) => _loaded[index];

    public string GetScenePathByBuildIndex(int buildIndex)
    {
        if (_standIn is { } standIn && standIn.BuildIndex == buildIndex) return standIn.Path;
        var list = _content.BuildList;
        if ((uint)buildIndex < (uint)list.Count) return list[buildIndex];
        return Generates(buildIndex) ? _content.GeneratedScenes!.PathOf(buildIndex) : string.Empty;
    }

    /// <summary>
    /// From now on the build index names the scene file given instead of its own, under the path given, so that a
    /// scene that is not in the build (a level being edited, a player's own) plays through the very path the build's
    /// scenes take. One index at a time; the build's own scene returns with a new scene manager.
    /// </summary>
    public void ServeInPlace(int buildIndex, string path, byte[] file) => _standIn = new StandIn(buildIndex, path, file);

    /// <summary>The scene name for a path: its file name without extension.</summary>
    public static string NameFromPath(string path) => System.IO.Path.GetFileNameWithoutExtension(path);

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded) return false;
        _active = scene;
        return true;
    }

    /// <summary>Queues a load of the build-list scene with that name (or path).</summary>
    public void LoadScene(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single) =>
        _pending.Add(PendingOperation.Load(GetBuildIndexByScenePath(nameOrPath), nameOrPath, mode));

    public void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        _pending.Add(PendingOperation.Load(buildIndex, "#" + buildIndex, mode));

    /// <summary>
    /// Queues a load of a scene file by its path in the content folder, such as "scenes/VisionDemo.json"; scenes
    /// outside the build list (showcases, demonstrations) load this way with build index -1.
    /// </summary>
    public void LoadSceneFile(string path, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var index = GetBuildIndexByScenePath(path);
        _pending.Add(index >= 0 ? PendingOperation.Load(index, path, mode) : PendingOperation.LoadFile(path, mode));
    }

    /// <summary>
    /// Queues a load of a scene from its file's bytes, in the content format, outside the build (build index -1); the
    /// path names the scene and its messages as a file's would.
    /// </summary>
    public void LoadSceneData(string path, byte[] file, LoadSceneMode mode = LoadSceneMode.Single) =>
        _pending.Add(PendingOperation.LoadData(path, file, mode));

    /// <summary>Queues an unload; the scene's objects go and <see cref="SceneUnloaded"/> is raised at the start of a later frame.</summary>
    public void UnloadSceneAsync(Scene scene) => _pending.Add(PendingOperation.Unload(scene));

    /// <summary>An empty scene made in code, loaded and awake at once; it becomes active if none is.</summary>
    public Scene CreateScene(string name)
    {
        var scene = _newScene(name, string.Empty, -1);
        scene.IsLoaded = true;
        scene.IsAwake = true;
        _loaded.Add(scene);
        _active ??= scene;
        return scene;
    }

    public Scene? GetSceneByName(string name)
    {
        foreach (var scene in _loaded)
        {
            if (scene.Name == name) return scene;
        }
        return null;
    }

    /// <summary>Every enabled component of kind T on active objects of the loaded scenes: scene load order, then depth first.</summary>
    public void FindComponents<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var scene in _loaded)
        {
            foreach (var root in scene.RootList) Collect(root.SceneObject, into, includeInactive);
        }
    }

    public T[] FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindComponents(list, includeInactive);
        return list.ToArray();
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindComponents(list, includeInactive);
        return list.Count > 0 ? list[0] : null;
    }

    private static void Collect<T>(SceneObject obj, List<T> into, bool includeInactive) where T : class
    {
        if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) return;
        foreach (var c in obj.ComponentList)
        {
            if (c is T match && !c.DestroyRequested && (includeInactive || c.Enabled)) into.Add(match);
        }
        foreach (var child in obj.Transform.ChildList) Collect(child.SceneObject, into, includeInactive);
    }

    internal Scene ActiveSceneForNewObjects() => _active ?? CreateScene("Untitled");

    /// <summary>Carries out the loads and unloads queued before this frame began.</summary>
    internal void ProcessPending()
    {
        if (_pending.Count == 0) return;
        _processing.AddRange(_pending);
        _pending.Clear();
        foreach (var op in _processing)
        {
            if (op.UnloadTarget != null) Unload(op.UnloadTarget);
            else Load(op);
        }
        _processing.Clear();
    }

    private void Load(PendingOperation op)
    {
        var path = op.FilePath ?? GetScenePathByBuildIndex(op.BuildIndex);
        if (path.Length == 0)
        {
            Fail(op.Request, new InvalidOperationException("no scene '" + op.Request + "' in the build list (" + SceneCountInBuildSettings + " scenes)"));
            return;
        }
        var scene = _newScene(NameFromPath(path), path, op.BuildIndex);
        try
        {
            var file = op.File ?? (op.FilePath != null ? null : _standIn is { } standIn && standIn.BuildIndex == op.BuildIndex ? standIn.File : Generates(op.BuildIndex) ? Generate(op.BuildIndex, path) : null);
            if (file != null) _content.BuildScene(scene, file);
            else _content.BuildScene(scene);
        }
        catch (Exception e) when (e is ContentException or IOException)
        {
            var objects = new List<SceneObject>();
            scene.GetRootObjects(objects);
            foreach (var obj in objects) _lifecycle.DestroyObjectNow(obj);
            Fail(path, e);
            return;
        }

        if (op.Mode == LoadSceneMode.Single)
        {
            foreach (var old in _loaded.ToArray()) Unload(old);
        }
        scene.IsLoaded = true;
        _loaded.Add(scene);
        if (op.Mode == LoadSceneMode.Single || _active == null) _active = scene;
        _lifecycle.Wake(scene);
        _navigation.OnSceneLoaded(scene);
        _log.Debug("Loaded scene " + scene.Name);
        if (op.BuildIndex >= 0 && Generates(op.BuildIndex + 1)) _content.GeneratedScenes!.Prepare(_content, op.BuildIndex + 1);
        SceneLoaded?.Invoke(scene, op.Mode);
    }

    private void Unload(Scene scene)
    {
        if (!scene.IsLoaded) return;
        foreach (var root in scene.RootList.ToArray()) _lifecycle.DestroyObjectNow(root.SceneObject);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene) _active = _loaded.Count > 0 ? _loaded[0] : null;
        _navigation.OnSceneUnloaded(scene);
        _log.Debug("Unloaded scene " + scene.Name);
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>Whether the build index is one the build list's scene source makes.</summary>
    private bool Generates(int buildIndex) =>
        _content.GeneratedScenes is { } source && buildIndex >= _content.BuildList.Count && buildIndex <= source.LastBuildIndex;

    /// <summary>The made scene's file; whatever stops the source is a failed load of that scene, not of the frame.</summary>
    private byte[] Generate(int buildIndex, string path)
    {
        try
        {
            return _content.GeneratedScenes!.Read(_content, buildIndex);
        }
        catch (Exception e) when (e is not ContentException)
        {
            throw new ContentException(_content.DisplayPath(path) + ": the scene could not be made: " + e.GetType().Name + ": " + e.Message, e);
        }
    }

    private void Fail(string request, Exception e)
    {
        _log.Error("Scene " + request + " could not be loaded: " + e.Message);
        SceneLoadFailed?.Invoke(request, e);
    }

    /// <summary>The build index of the scene with that name or path, or -1 for a scene outside the build list.</summary>
    public int GetBuildIndexByScenePath(string nameOrPath)
    {
        var list = _content.BuildList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == nameOrPath || NameFromPath(list[i]) == nameOrPath) return i;
        }
        return -1;
    }

    private sealed record StandIn(int BuildIndex, string Path, byte[] File);

    private readonly record struct PendingOperation(int BuildIndex, string Request, LoadSceneMode Mode, Scene? UnloadTarget, string? FilePath, byte[]? File)
    {
        public static PendingOperation Load(int buildIndex, string request, LoadSceneMode mode) => new(buildIndex, request, mode, null, null, null);

        public static PendingOperation LoadFile(string path, LoadSceneMode mode) => new(-1, path, mode, null, path, null);

        public static PendingOperation LoadData(string path, byte[] file, LoadSceneMode mode) => new(-1, path, mode, null, path, file);

        public static PendingOperation Unload(Scene scene) => new(-1, scene.Name, LoadSceneMode.Additive, scene, null, null);
    }
}
