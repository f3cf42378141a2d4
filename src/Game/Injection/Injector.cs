using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Injection;

/// <summary>
/// Fills the <see cref="InjectAttribute"/> fields of an object from its context, looked up by each field's
/// declared type. The fields to fill are found once per concrete type and cached, each with a compiled setter:
/// behaviour nodes are injected every time a unit enters one, and a reflective write allocates on every call.
/// No marked field is passed over: one the injector may not fill makes the injection fail, naming it.
/// </summary>
public sealed class Injector
{
    private const BindingFlags DeclaredFields = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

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
        // The injector is the game's one way to look a service up; src/Game/BannedSymbols.txt keeps Get to it.
#pragma warning disable RS0030
        foreach (var field in s_fieldsMap[type]) field.Set(value, _context.Get(field.Type));
#pragma warning restore RS0030
    }

    /// <summary>
    /// Caches the marked fields of a type: the non-public instance fields it declares itself, then those of its
    /// base classes that are not private. A marked field outside that rule (public, private to a base class,
    /// static, read-only) is an <see cref="InvalidOperationException"/> naming the type and the field, every time
    /// the type is injected.
    /// </summary>
    public void TryToMapFields(Type type)
    {
        if (s_fieldsMap.ContainsKey(type)) return;
        var found = new List<InjectedField>();
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var field in t.GetFields(DeclaredFields))
            {
                if (!field.IsDefined(typeof(InjectAttribute), inherit: false)) continue;
                var unfillable = WhyUnfillable(field, inherited: t != type);
                if (unfillable != null)
                {
                    throw new InvalidOperationException(type.FullName + ": the field " + t.FullName + "." + field.Name + " is marked Inject but " + unfillable);
                }
                found.Add(new InjectedField(field.FieldType, CompileSetter(field)));
            }
        }
        s_fieldsMap[type] = found.ToArray();
    }

    // The game's rule: a dependency is a non-public field the injector sets, and a base class hands one down to
    // derived objects only when it is protected or internal.
    private static string? WhyUnfillable(FieldInfo field, bool inherited)
    {
        if (field.IsStatic) return "is static; the injector fills the fields of an object";
        if (field.IsInitOnly) return "is read-only";
        if (field.IsPublic) return "is public; the injector fills only non-public fields";
        if (inherited && field.IsPrivate) return "is private to a base class, so an object of a derived type cannot have it filled; make it protected";
        return null;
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
