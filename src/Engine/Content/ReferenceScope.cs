using Engine.Scenes;

namespace Engine.Content;

/// <summary>
/// Where the reference paths of one content file start: a scene file's paths start at the scene's roots
/// ("Canvas/Menu/BtnHide"), a prefab file's at the prefab's root, which "." names itself.
/// </summary>
internal sealed class ReferenceScope
{
    private readonly Scene? _scene;
    private readonly SceneObject? _root;

    private ReferenceScope(Scene? scene, SceneObject? root)
    {
        _scene = scene;
        _root = root;
    }

    public static ReferenceScope OfScene(Scene scene) => new(scene, null);

    public static ReferenceScope OfPrefab(SceneObject root) => new(null, root);

    /// <summary>How messages describe where a path starts.</summary>
    public string Start => _root == null ? "the scene root" : "the prefab root \"" + _root.Name + "\" (\".\" is the root itself)";

    public SceneObject? Find(string path)
    {
        if (path.Length == 0) return null;
        if (_root != null) return path == "." ? _root : _root.Transform.Find(path)?.SceneObject;
        return _scene!.Find(path);
    }
}
