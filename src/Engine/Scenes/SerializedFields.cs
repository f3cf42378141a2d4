using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Scenes;

/// <summary>
/// The fields of a type that content sets and that copying carries over: public instance fields and non-public
/// ones marked <see cref="SceneFieldAttribute"/>, base classes included, in declaration order from the base down.
/// </summary>
public static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_cache = new();

    public static FieldInfo[] Of(Type type) => s_cache.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        for (var b = t; b != null && b != typeof(object) && b != typeof(Component); b = b.BaseType) chain.Add(b);
        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var declaring in chain)
        {
            foreach (var f in declaring.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsPublic || f.IsDefined(typeof(SceneFieldAttribute), inherit: false)) fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    /// <summary>
    /// Whether values of the type are field bags that content writes as objects and copying deep-copies: the game's
    /// own [Serializable] classes and structs, not the framework's serializable collections.
    /// </summary>
    public static bool IsPlain(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), inherit: false) && !type.IsPrimitive && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type) &&
        type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    /// <summary>A serialized field by name, or null.</summary>
    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var f in Of(type))
        {
            if (f.Name == name) return f;
        }
        return null;
    }
}
