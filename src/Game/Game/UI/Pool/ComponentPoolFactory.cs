using Engine.Scenes;


namespace Game.UI.Pool;

/// <summary>
/// Keeps copies of a template for reuse, so that cages, sparks and footprints are taken and given back during play
/// instead of being made and destroyed. Objects in use are active under <see cref="Content"/>; waiting ones are
/// inactive under the storage parent (or left under the content parent when there is none), and the oldest given
/// back is reused first.
/// </summary>
public sealed class ComponentPoolFactory : Component, IComponentPoolFactory
{
    [SceneField]
    private SceneObject? _prefab = null;

    /// <summary>Copies made up front, so the first uses in a level make none.</summary>
    [SceneField]
    private int _count = 0;

    [SceneField]
    private Transform? _content = null;

    [SceneField]
    private Transform? _poolStorage = null;

    // In the order taken: giving them all back queues them in that order, so which copy comes out next never
    // depends on how objects hash, and a round plays the same in every run.
    private readonly List<SceneObject> _instances = new();
    private readonly Queue<SceneObject> _pool = new();

    public Transform Content => _content ?? throw NotSet(nameof(_content), "the parent of the objects in use");

    public int CountInstances => _instances.Count;

    /// <summary>Objects waiting to be reused.</summary>
    public int CountPooled => _pool.Count;

    public T Get<T>() where T : Component => Get<T>(_instances.Count);

    /// <summary>
    /// Takes the oldest waiting object, or a new copy when none waits. A template without a component of kind T is
    /// an error, found at the first take; the pool is left as it was.
    /// </summary>
    public T Get<T>(int sublingIndex) where T : Component
    {
        var content = Content;
        var isNew = _pool.Count == 0;
        if (isNew) _pool.Enqueue(MakeCopy());
        var obj = _pool.Peek();
        var component = obj.GetComponent<T>() ?? throw new InvalidOperationException(
            "pool \"" + SceneObject.Path + "\": its template \"" + obj.Name + "\" has no " + typeof(T).Name + "; ask for a component the template carries");
        _pool.Dequeue();
        var transform = obj.Transform;
        if (isNew || (_poolStorage != null && _poolStorage != content)) transform.SetParent(content, keepWorld: false);
        _instances.Add(obj);
        if (!obj.ActiveSelf) obj.SetActive(true);
        if (transform.SiblingIndex != sublingIndex) transform.SiblingIndex = sublingIndex;
        return component;
    }

    /// <summary>Gives back an object in use; one that is not (given back twice, or another pool's) is an error.</summary>
    public void Release<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        var obj = component.SceneObject;
        if (!_instances.Contains(obj))
        {
            throw new InvalidOperationException(
                "pool \"" + SceneObject.Path + "\": \"" + obj.Path + "\" is not in use here; it was given back already or belongs to another pool");
        }
        Store(obj);
        _pool.Enqueue(obj);
        _instances.Remove(obj);
    }

    public void ReleaseAllInstances()
    {
        foreach (var obj in _instances)
        {
            Store(obj);
            _pool.Enqueue(obj);
        }
        _instances.Clear();
    }

    /// <summary>Gives everything back and destroys every copy; the pool owns its objects.</summary>
    public void Dispose()
    {
        ReleaseAllInstances();
        foreach (var obj in _pool) SceneObject.Destroy(obj);
        _pool.Clear();
    }

    protected override void OnCreate()
    {
        if (_instances.Count != 0) return;
        for (var i = 0; i < _count; i++) Get<Transform>();
        ReleaseAllInstances();
    }

    // Made straight under its waiting parent, so that a copy never shows up in whatever scene happens to be active.
    private SceneObject MakeCopy()
    {
        var template = _prefab ?? throw NotSet(nameof(_prefab), "the template to copy");
        var copy = SceneObject.Instantiate(template, _poolStorage ?? Content);
        copy.SetActive(false);
        return copy;
    }

    private void Store(SceneObject obj)
    {
        obj.SetActive(false);
        if (_poolStorage != null) obj.Transform.SetParent(_poolStorage, keepWorld: false);
    }

    private InvalidOperationException NotSet(string field, string expected) =>
        new("pool \"" + SceneObject.Path + "\" (ComponentPoolFactory): " + field + " is not set; expected " + expected);
}
