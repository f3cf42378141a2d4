using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>A state's behaviour entry as read from its graph: the type and the field values each instance gets.</summary>
public sealed class StateBehaviourTemplate
{
    private static readonly ConcurrentDictionary<string, Type> s_types = new(StringComparer.Ordinal);

    private readonly FieldInfo[] _fields;
    private readonly object?[] _values;

    public StateBehaviourTemplate(Type type, FieldInfo[] fields, object?[] values)
    {
        Type = type;
        _fields = fields;
        _values = values;
    }

    public Type Type { get; }

    /// <summary>A fresh instance with the template's values.</summary>
    public StateBehaviour Create()
    {
        var behaviour = (StateBehaviour)Activator.CreateInstance(Type, nonPublic: true)!;
        for (var i = 0; i < _fields.Length; i++) _fields[i].SetValue(behaviour, _values[i]);
        return behaviour;
    }

    /// <summary>Reads { "type": "NodeTypeName", field: value, ... }.</summary>
    internal static StateBehaviourTemplate Read(JsonElement e, string where)
    {
        AnimationJson.RequireObject(e, where);
        if (!e.TryGetProperty("type", out var typeName)) throw new ContentException(where + ": the behaviour lacks \"type\"");
        var type = FindType(AnimationJson.ReadString(typeName, where + ": type"), where);
        var fields = new List<FieldInfo>();
        var values = new List<object?>();
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == "type") continue;
            var field = SerializedFields.Find(type, p.Name)
                ?? throw new ContentException(where + ": " + type.Name + " has no field \"" + p.Name + "\" that a graph can set (public fields and fields marked [SceneField])");
            fields.Add(field);
            values.Add(AnimationJson.ReadValue(p.Value, field.FieldType, where + ": " + type.Name + "." + p.Name));
        }
        var template = new StateBehaviourTemplate(type, fields.ToArray(), values.ToArray());
        var problem = template.Create().CheckValues();
        if (problem != null) throw new ContentException(where + ": " + type.Name + ": " + problem);
        return template;
    }

    /// <summary>A concrete behaviour type by full or short name, looked for in every loaded assembly (the game's nodes live in the game's).</summary>
    private static Type FindType(string name, string where)
    {
        if (s_types.TryGetValue(name, out var cached)) return cached;
        var matches = new List<Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = Array.FindAll(e.Types, static t => t != null)!;
            }
            foreach (var t in types)
            {
                if (t.IsAbstract || !typeof(StateBehaviour).IsAssignableFrom(t)) continue;
                if (t.FullName == name || t.Name == name) matches.Add(t);
            }
        }
        var exact = matches.FindAll(t => t.FullName == name);
        if (exact.Count == 1) matches = exact;
        if (matches.Count == 0) throw new ContentException(where + ": no behaviour type named '" + name + "' in the loaded assemblies (expected a concrete class deriving from StateBehaviour)");
        if (matches.Count > 1) throw new ContentException(where + ": the behaviour name '" + name + "' fits several types (" + string.Join(", ", matches.ConvertAll(t => t.FullName)) + "); give the full name");
        if (matches[0].GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null)
        {
            throw new ContentException(where + ": behaviour type " + matches[0].FullName + " needs a constructor without arguments");
        }
        s_types[name] = matches[0];
        return matches[0];
    }
}
