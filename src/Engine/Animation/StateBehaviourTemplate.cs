/*
 * Turns the JSON behaviour entry of a graph state into a recipe from which any number of instances
 * can be made. Read resolves the class through FindType, matches each remaining key to a field,
 * converts its value through the ContentReader, and hands out a template only after a trial
 * instance has passed CheckValues. Create then builds an instance by reflection on every call, as
 * LayerPlayback does once per state. Resolved class names are kept in a static cache that all
 * graphs share.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>A state's behaviour entry as read from its graph: the type and the field values each instance gets.</summary>
public sealed class StateBehaviourTemplate
{
    /// <summary>
    /// Keyed by the name as written, so a short and a full name may both lead to one type. Only
    /// successes are stored: a name that failed is searched for again at its next use.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Type> s_types = new(StringComparer.Ordinal);

    /// <summary>
    /// Runs parallel to _values: the value at an index belongs to the field at that index.
    /// </summary>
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
        // A private constructor will do, and FindType has checked that one without arguments
        // exists. Fields the graph does not mention keep what the constructor gave them; a value
        // of a reference type is assigned uncloned, so the instances share it.
        var behaviour = (StateBehaviour)Activator.CreateInstance(Type, nonPublic: true)!;
        for (var i = 0; i < _fields.Length; i++) _fields[i].SetValue(behaviour, _values[i]);
        return behaviour;
    }

    /// <summary>
    /// Reads { "type": "NodeTypeName", field: value, ... }, the values with the grammar of scene fields; null when
    /// anything is wrong, with each problem recorded. <paramref name="type"/> is the class when it is known.
    /// </summary>
    internal static StateBehaviourTemplate? Read(JsonElement json, ContentReader reader, string where, out Type? type)
    {
        // Set again as soon as the class is found, so a caller can get a null template together
        // with a known type when only the field values are wrong.
        type = null;
        if (!reader.ExpectObject(json, where, "{ \"type\": \"NodeTypeName\", field: value, ... }")) return null;
        if (!reader.Require(json, "type", where, "the behaviour's class", out var typeJson) || !reader.TryRead<string>(typeJson, where + ": type", out var typeName)) return null;
        type = FindType(typeName, reader, where);
        if (type == null) return null;
        var fields = new List<FieldInfo>();
        var values = new List<object?>();
        // A bad field clears this instead of returning, so one read records the problems of all
        // fields.
        var sound = true;
        foreach (var member in json.EnumerateObject())
        {
            if (member.Name == "type") continue;
            var at = where + ": " + type.Name + "." + member.Name;
            var field = SerializedFields.Find(type, member.Name);
            if (field == null)
            {
                reader.Problem(at, FieldValueReader.UnknownField(type, member.Name));
                sound = false;
            }
            else if (reader.TryRead(member.Value, field.FieldType, at, out var value))
            {
                // A key given twice is added twice; Create sets them in order, so the last one
                // wins.
                fields.Add(field);
                values.Add(value);
            }
            else
            {
                sound = false;
            }
        }
        if (!sound) return null;
        var template = new StateBehaviourTemplate(type, fields.ToArray(), values.ToArray());
        // The values converted one by one; only a filled instance can judge them together. This
        // trial instance is dropped afterwards.
        var problem = template.Create().CheckValues();
        if (problem == null) return template;
        reader.Problem(where, type.Name + ": " + problem);
        return null;
    }

    /// <summary>A concrete behaviour type by full or short name, looked for in every loaded assembly (the game's nodes live in the game's).</summary>
    private static Type? FindType(string name, ContentReader reader, string where)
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
                // When some types of an assembly cannot load, the exception still carries the
                // others, with null in place of the failures. Keeping those lets the search go on.
                types = Array.FindAll(e.Types, static t => t != null)!;
            }
            foreach (var t in types)
            {
                if (t.IsAbstract || !typeof(StateBehaviour).IsAssignableFrom(t)) continue;
                if (t.FullName == name || t.Name == name) matches.Add(t);
            }
        }
        // A full name beats a short one. With a class Patrol outside any namespace and a
        // Game.Patrol, the name "Patrol" matches both, but only the first by full name, so it is
        // taken rather than reported as ambiguous.
        var exact = matches.FindAll(t => t.FullName == name);
        if (exact.Count == 1) matches = exact;
        string? problem = null;
        if (matches.Count == 0) problem = "no behaviour type named '" + name + "' in the loaded assemblies (expected a concrete class deriving from StateBehaviour)";
        else if (matches.Count > 1) problem = "the behaviour name '" + name + "' fits several types (" + string.Join(", ", matches.ConvertAll(t => t.FullName)) + "); give the full name";
        else if (matches[0].GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null) problem = "behaviour type " + matches[0].FullName + " needs a constructor without arguments";
        if (problem != null)
        {
            reader.Problem(where + ": type", problem);
            return null;
        }
        s_types[name] = matches[0];
        return matches[0];
    }
}
