using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Injection;

/// <summary>
/// Fills the <see cref="InjectAttribute"/> fields of an object from its context, looked up by each field's
/// declared type. The fields to fill are found once per concrete type and cached, each with a compiled setter:
/// behaviour nodes are injected every time a unit enters one, and a reflective write allocates on every call.
/// </summary>
public sealed class Injector
{
    private const BindingFlags DeclaredInstanceNonPublic = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Shared by every injector (controllers make their own, round after round) and by runtimes on other threads.
    private static readonly ConcurrentDictionary<Type, InjectedField[]> s_fieldsMap = new();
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
        foreach (var field in s_fieldsMap[type]) field.Set(value, _context.Get(field.Type));
    }

    /// <summary>
    /// Caches the marked fields of a type: the non-public instance fields it declares itself, then those of its
    /// base classes that are not private. Public fields are never filled.
    /// </summary>
    public void TryToMapFields(Type type)
    {
        if (s_fieldsMap.ContainsKey(type)) return;
        var found = new List<InjectedField>();
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var field in t.GetFields(DeclaredInstanceNonPublic))
            {
                if (t != type && field.IsPrivate) continue;
                if (field.IsDefined(typeof(InjectAttribute), inherit: false)) found.Add(new InjectedField(field.FieldType, CompileSetter(field)));
            }
        }
        s_fieldsMap[type] = found.ToArray();
    }

    private static Action<object, object> CompileSetter(FieldInfo field)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");
        var assign = Expression.Assign(
            Expression.Field(Expression.Convert(target, field.DeclaringType!), field),
            Expression.Convert(value, field.FieldType));
        return Expression.Lambda<Action<object, object>>(assign, target, value).Compile();
    }

    private readonly record struct InjectedField(Type Type, Action<object, object> Set);
}
