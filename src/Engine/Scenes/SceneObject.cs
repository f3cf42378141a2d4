namespace Engine.Scenes;

/// <summary>
/// A node of a scene: a name, a layer, a tag, a static flag, an active flag, a transform (always its first
/// component) and the other components. Children hang off the transform.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _isStatic;
    private int _layer;

    /// <summary>Creates an active object at the root of the current runtime's active scene.</summary>
    // A static front, for game code: engine code names the scene it builds into.
#pragma warning disable RS0030
    public SceneObject(string name = "Object")
        : this(name, Runtime.Current.Scenes.ActiveSceneForNewObjects())
    {
    }
#pragma warning restore RS0030

    /// <summary>Creates an active object at the root of the given scene (a component building objects for the scene it sits in).</summary>
    public SceneObject(string name, Scene scene)
    {
        Name = name;
        Runtime = scene.Runtime;
        Scene = scene;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        scene.RootList.Add(Transform);
        ActiveInHierarchy = true;
    }

    public string Name { get; set; }

    /// <summary>The prefab a scene file made this object an instance of ("furniture/Plant"), so that a problem found with it can name the file to mend; null for any other object.</summary>
    public string? Prefab { get; internal set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Static objects never move; navigation meshes and the mesh combiner take only these.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            // The query world keeps static colliders apart and must hear of the change.
            Transform.NotifyColliders();
        }
    }

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "a layer is a number from 0 to 31");
            if (_layer == value) return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Layer"/> changes; colliders listen so the query world sees the new layer.</summary>
    internal event Action<SceneObject>? LayerChanged;

    public Transform Transform { get; }

    public Scene? Scene { get; private set; }

    public Runtime Runtime { get; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyRequested { get; set; }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException(type.FullName + " is not a component type that can be added", nameof(type));
        }
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds a component made elsewhere (the content loader sets its fields first).</summary>
    public Component AddComponent(Component component)
    {
        if (component is Transform) throw new ArgumentException("an object has exactly one transform", nameof(component));
        component.Attach(this);
        _components.Add(component);
        Runtime.Lifecycle.Refresh(component);
        return component;
    }

    /// <summary>Adds a component without running any of its moments; the loader wakes the whole scene afterwards.</summary>
    internal void AddComponentDormant(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].DestroyRequested) return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]) && !_components[i].DestroyRequested) return _components[i];
        }
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].DestroyRequested) into.Add(match);
        }
    }

    /// <summary>Depth first, this object included.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Depth first, this object included.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The names from the scene root down to this object, joined by '/'.</summary>
    public string Path => Transform.Parent == null ? Name : Transform.Parent.SceneObject.Path + "/" + Name;

    public override string ToString() => Name;

    /// <summary>Copies a template with all its children and component values; references inside the copy point into the copy.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null, bool keepWorld = false) =>
        Instantiator.Copy(template, parent, keepWorld);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject target) => target.Runtime.Lifecycle.RequestDestroy(target);

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component target)
    {
        if (target is Transform) throw new ArgumentException("a transform goes only with its object", nameof(target));
        target.SceneObject.Runtime.Lifecycle.RequestDestroy(target);
    }

    internal List<Component> ComponentList => _components;

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.MoveToScene(scene);
    }

    /// <summary>Sets the active flag of an object that is still being built, without waking anything.</summary>
    internal void SetActiveSelfDormant(bool active) => _activeSelf = active;

    /// <summary>Recomputes active-in-hierarchy down a tree that is still being built, without waking anything.</summary>
    internal void RefreshActiveInHierarchyDormant()
    {
        var parent = Transform.Parent;
        ActiveInHierarchy = _activeSelf && (parent == null || parent.SceneObject.ActiveInHierarchy);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.RefreshActiveInHierarchyDormant();
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent == null || parent.SceneObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        for (var i = 0; i < _components.Count; i++) Runtime.Lifecycle.Refresh(_components[i]);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.RefreshActiveInHierarchy();
    }
}
