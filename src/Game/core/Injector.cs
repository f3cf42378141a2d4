using System.Reflection;

namespace Injection;

/// <summary>
/// Fills the <see cref="InjectAttribute"/> fields of an object from its context, looked up by each field's
/// declared type. The fields to fill are found once per concrete type and cached.
/// </summary>
public sealed class Injector
{
    private const BindingFlags DeclaredInstanceNonPublic = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<Type, FieldInfo[]> _fieldsMap = new(100);
    private readonly Context _context;

    public Injector(Context context)
    {
        _context = context;
    }

    /// <summary>
    /// Fills the value's marked fields in discovery order. A type that is not installed stops the injection at
    /// that field with a missing-key error naming the type; earlier fields keep their new values.
    /// </summary>
    public void Inject(object? value)
    {
        if (value == null) return;
        var type = value.GetType();
        TryToMapFields(type);
        foreach (var field in _fieldsMap[type]) field.SetValue(value, _context.Get(field.FieldType));
    }

    /// <summary>
    /// Caches the marked fields of a type: the non-public instance fields it declares itself, then those of its
    /// base classes that are not private. Public fields are never filled.
    /// </summary>
    public void TryToMapFields(Type type)
    {
        if (_fieldsMap.ContainsKey(type)) return;
        var found = new List<FieldInfo>();
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var field in t.GetFields(DeclaredInstanceNonPublic))
            {
                if (t != type && field.IsPrivate) continue;
                if (field.IsDefined(typeof(InjectAttribute), inherit: false)) found.Add(field);
            }
        }
        _fieldsMap[type] = found.ToArray();
    }
}
