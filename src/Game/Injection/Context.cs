namespace Injection;

/// <summary>
/// A registry of at most one object per exact run-time type. Base types and interfaces are never keys, so a
/// field must be declared with the exact type of the object installed for it.
/// </summary>
public sealed class Context
{
    private readonly OrderedDictionary<Type, object> _objectsMap;

    /// <summary>A root context.</summary>
    public Context()
    {
        _objectsMap = new OrderedDictionary<Type, object>(100);
        _objectsMap[typeof(Context)] = this;
    }

    /// <summary>A child that starts as a copy of the parent's registrations; from then on the two are independent.</summary>
    public Context(Context parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        _objectsMap = new OrderedDictionary<Type, object>(parent._objectsMap);
        _objectsMap[typeof(Context)] = this;
    }

    /// <summary>Registers each object under its exact type, replacing an earlier one of that type.</summary>
    public void Install(params object[] objects)
    {
        for (var i = 0; i < objects.Length; i++)
        {
            var obj = objects[i] ?? throw new ArgumentNullException(nameof(objects), "entry " + i + " of the objects to install is empty");
            _objectsMap[obj.GetType()] = obj;
        }
    }

    /// <summary>Injects every registered object, in registration order, with the registered <see cref="Injector"/>.</summary>
    public void ApplyInstall()
    {
        var injector = (Injector)Find(typeof(Injector));
        foreach (var pair in _objectsMap) injector.Inject(pair.Value);
    }

    /// <summary>Drops the registration under each object's exact type, whichever object is registered there.</summary>
    public void Uninstall(params object[] objects)
    {
        foreach (var obj in objects) _objectsMap.Remove(obj.GetType());
    }

    public T Get<T>() => (T)Find(typeof(T));

    public object Get(Type type) => Find(type);

    // Game code does not call Get (src/Game/BannedSymbols.txt): its services come by injection.
    private object Find(Type type) =>
        _objectsMap.TryGetValue(type, out var obj)
            ? obj
            : throw new KeyNotFoundException("No object of type " + type.FullName + " is installed in the context");
}
