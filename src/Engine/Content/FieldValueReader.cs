using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Engine.Scenes;
using DescriptionAttribute = System.ComponentModel.DescriptionAttribute;

namespace Engine.Content;

/// <summary>
/// The one reader of content values: turns JSON into a value of a declared type (numbers, booleans, strings, enums
/// by name, the converter table's types such as vectors and colours, arrays, lists, dictionaries keyed by name or
/// by enum name, [Serializable] data types as objects of their fields, a subclass of an abstract type named by
/// <c>"type"</c>; dictionaries and subclasses in data files only) and, in scene and prefab files, the markers <c>{ "ref": "path" }</c> (with an optional
/// <c>"index"</c> among the object's components of the field's type), <c>{ "asset": "kind/name" }</c> and
/// <c>{ "prefab": "name" }</c>. It records every problem on the file's list, each at its place, and goes on past it,
/// so one pass names every problem of a file. A data type's required fields (C# <c>required</c>) must be given, and
/// its own rules (<see cref="IDataChecks"/>) are asked once its fields are read.
/// Every reference resolves at once, so the loader reads fields only after the whole file's objects exist.
/// </summary>
internal sealed class FieldValueReader
{
    private static readonly ConcurrentDictionary<FieldInfo, bool> s_takesNull = new();

    private readonly ContentLibrary? _content;
    private readonly ReferenceScope? _scope;
    private readonly ContentProblems _problems;
    private readonly Dictionary<object, DataRecord> _records = new(ReferenceEqualityComparer.Instance);

    /// <summary>A reader for scene and prefab files, whose values may name objects, assets and prefabs.</summary>
    public FieldValueReader(ContentLibrary content, ReferenceScope scope, ContentProblems problems)
    {
        _content = content;
        _scope = scope;
        _problems = problems;
    }

    /// <summary>A reader for data files, which hold plain values only.</summary>
    public FieldValueReader(ContentProblems problems)
    {
        _problems = problems;
    }

    public int ProblemCount => _problems.Count;

    private bool IsDataFile => _scope == null;

    /// <summary>
    /// Reads the value for a field of that type, recording each problem at its place below <paramref name="place"/>;
    /// false when any was found. <paramref name="current"/> is the field's value now, which a data type updates in place.
    /// </summary>
    public bool TryRead(JsonElement json, Type type, object? current, DataPlace place, out object? value)
    {
        var before = _problems.Count;
        value = Read(json, type, current, place, TakesNull(type, null));
        return _problems.Count == before;
    }

    /// <inheritdoc cref="TryRead(JsonElement, Type, object?, DataPlace, out object?)"/>
    public bool TryRead(JsonElement json, FieldInfo field, object? current, DataPlace place, out object? value)
    {
        var before = _problems.Count;
        value = Read(json, field.FieldType, current, place, TakesNull(field.FieldType, field));
        return _problems.Count == before;
    }

    /// <summary>
    /// Null is written only where a field is declared to take it (<c>string?</c>, <c>Color?</c>), and in scene and
    /// prefab files also where a field holds an object, a component or an asset, which a file may leave unset. An
    /// array, a list, a text or a data type is never null unless declared so: the code that reads it counts on it.
    /// </summary>
    private bool TakesNull(Type type, FieldInfo? field) => (field != null && DeclaredNullable(field)) || (!IsDataFile && (IsObjectType(type) || IsAssetType(type)));

    public void Problem(DataPlace place, string what) => _problems.Add(place.ToString(), what);

    /// <summary>What was recorded of an object this reader read; null for anything else.</summary>
    public DataRecord? RecordOf(object part) => _records.GetValueOrDefault(part);

    /// <summary>The place of an object this reader read, or <paramref name="fallback"/>.</summary>
    public DataPlace PlaceOf(object part, DataPlace fallback) => RecordOf(part)?.Place ?? fallback;

    /// <summary>Readable type names for messages: List&lt;Vector3&gt; rather than List`1.</summary>
    public static string NameOf(Type type)
    {
        if (type.IsArray) return NameOf(type.GetElementType()!) + "[]";
        if (!type.IsGenericType) return type.Name;
        // Reflection names a generic type List`1; the part before the tick is kept and the
        // arguments are named recursively. A type nested in a generic one can be generic without a
        // tick, hence the test for a negative index.
        var name = type.Name;
        var tick = name.IndexOf('`');
        return (tick < 0 ? name : name[..tick]) + "<" + string.Join(", ", type.GetGenericArguments().Select(NameOf)) + ">";
    }

    /// <summary>Why a name is not a field content can set, with the names that are.</summary>
    public static string UnknownField(Type type, string name)
    {
        var fields = SerializedFields.Of(type);
        // Ignoring case finds "Speed" for "speed", which gives the "did you mean" hint; an exact
        // match here is a member that exists but that content cannot set.
        var close = type.GetMember(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.IgnoreCase);
        string hint;
        if (close.Length > 0 && close[0].Name != name) hint = "; did you mean \"" + close[0].Name + "\"?";
        else if (close.Length > 0) hint = "; it is a " + (close[0] is FieldInfo ? "field that is read-only or not public without [SceneField]" : "property") + ", which content does not set";
        else hint = string.Empty;
        var list = fields.Length == 0 ? NameOf(type) + " has no fields content can set" : "the fields of " + NameOf(type) + " are " + string.Join(", ", fields.Select(static f => f.Name));
        return "no such field" + hint + " (" + list + ")";
    }

    private object? Read(JsonElement json, Type type, object? current, DataPlace place, bool takesNull)
    {
        try
        {
            return ReadValue(json, type, current, place, takesNull);
        }
        catch (FieldValueException e)
        {
            Problem(place, e.Message);
            return current;
        }
    }

    private object? ReadValue(JsonElement json, Type type, object? current, DataPlace place, bool takesNull)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (json.ValueKind == JsonValueKind.Null)
        {
            if (underlying != null || (takesNull && !type.IsValueType)) return null;
            if (type.IsValueType) throw new FieldValueException("null does not fit a field of type " + NameOf(type));
            throw Expected(type == typeof(string) ? "a string" : SerializedFields.IsPlain(type) ? ObjectShape(type) : "a value of type " + NameOf(type), json);
        }
        type = underlying ?? type;
        if (ValueConverters.TryGet(type, out var convert))
        {
            try
            {
                return convert(json);
            }
            catch (FormatException e)
            {
                throw new FieldValueException(e.Message);
            }
        }
        if (TryReadMarker(json, type, out var marked)) return marked;
        if (type == typeof(string)) return json.ValueKind == JsonValueKind.String ? json.GetString() : throw Expected("a string", json);
        if (type == typeof(bool)) return json.ValueKind is JsonValueKind.True or JsonValueKind.False ? json.GetBoolean() : throw Expected("true or false", json);
        if (type.IsEnum) return ReadEnum(json, type);
        if (IsNumber(type)) return ReadNumber(json, type);
        if (IsObjectType(type)) throw Expected("{ \"ref\": \"path\" } or { \"prefab\": \"name\" } for a field of type " + NameOf(type), json);
        if (IsAssetType(type)) throw Expected("{ \"asset\": \"kind/name\" } for a field of type " + NameOf(type), json);
        if (type.IsArray) return ReadArray(json, type.GetElementType()!, place);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(json, type, place);
        // Scenes keep the grammar they have; dictionaries and named subclasses are for data files.
        if (IsDataFile && DictionaryTypes(type) is { } entry) return ReadDictionary(json, type, entry.Key, entry.Value, place);
        if (SerializedFields.IsPlain(type)) return ReadObject(json, type, current, place, typeKey: null);
        if (IsDataFile && type.IsClass && type.IsAbstract) return ReadSubclass(json, type, place);
        throw new FieldValueException("content cannot set a field of type " + NameOf(type) + " (not a number, string, enum, vector, array, list, dictionary, object, component, asset or [Serializable] type)");
    }

    /// <summary>
    /// An interface outside IAsset counts as an object type because a component may implement it;
    /// Pick then looks for the component by that interface.
    /// </summary>
    private static bool IsObjectType(Type type) => type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type) || (type.IsInterface && !typeof(IAsset).IsAssignableFrom(type));

    private static bool IsAssetType(Type type) => typeof(IAsset).IsAssignableFrom(type) || type.IsDefined(typeof(AssetKindAttribute), inherit: false);

    private bool TryReadMarker(JsonElement json, Type type, out object? value)
    {
        value = null;
        // False means "not a marker" and lets Read go on, perhaps to a plain value; an exception
        // means the JSON is a marker but cannot be used.
        if (json.ValueKind != JsonValueKind.Object) return false;
        using var members = json.EnumerateObject();
        if (!members.MoveNext()) return false;
        var marker = members.Current;
        // The first member alone decides: { "index": 1, "ref": "a" } is not a marker, so the order
        // in the file matters.
        if (marker.Name is not ("ref" or "asset" or "prefab")) return false;
        // A reference may pick a later component of the field's type: a unit carries two animation controllers.
        JsonElement? index = null;
        if (members.MoveNext())
        {
            // A second member is allowed only as "index" after "ref", and a third ends the match.
            // Anything else is left for Read to treat as an ordinary object.
            if (marker.Name != "ref" || members.Current.Name != "index" || members.MoveNext()) return false;
            index = json.GetProperty("index");
        }
        if (marker.Value.ValueKind != JsonValueKind.String) throw Expected("a string after \"" + marker.Name + "\"", marker.Value);
        if (_content == null || _scope == null) throw new FieldValueException("\"" + marker.Name + "\" is read only in scene and prefab files; this file holds plain values");
        var text = marker.Value.GetString()!;
        value = marker.Name switch
        {
            "ref" => ReadReference(text, type, index == null ? 0 : ReadIndex(index.Value), _scope),
            "asset" => ReadAsset(text, type, _content),
            _ => ReadPrefab(text, type, _content),
        };
        return true;
    }

    private static object ReadReference(string path, Type type, int index, ReferenceScope scope)
    {
        if (!IsObjectType(type)) throw new FieldValueException("reference " + Quoted.Of(path) + " needs a field that holds an object or a component, but this one holds " + NameOf(type));
        var target = scope.Find(path) ?? throw new FieldValueException("reference " + Quoted.Of(path) + " names no object (paths start at " + scope.Start + ")");
        if (index == 0) return Pick(target, type, "reference " + Quoted.Of(path));
        if (!typeof(Component).IsAssignableFrom(type)) throw new FieldValueException("reference " + Quoted.Of(path) + " gives an \"index\", which only picks among components, but the field holds " + NameOf(type));
        var matches = new List<Component>();
        target.GetComponents(matches);
        matches.RemoveAll(c => !type.IsInstanceOfType(c));
        if (index >= matches.Count) throw new FieldValueException("reference " + Quoted.Of(path) + " index " + index.ToString(CultureInfo.InvariantCulture) + " names object " + Quoted.Of(target.Path) + ", which has " + matches.Count.ToString(CultureInfo.InvariantCulture) + " " + NameOf(type) + " component(s)");
        return matches[index];
    }

    /// <summary>
    /// Rejects -1, 1.5 and numbers beyond an int. The kind is tested first because TryGetInt32
    /// throws on JSON that is not a number.
    /// </summary>
    private static int ReadIndex(JsonElement json) =>
        json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var n) && n >= 0 ? n : throw Expected("a whole number from 0 for \"index\" (which of the object's components of the field's type)", json);

    private static object ReadPrefab(string name, Type type, ContentLibrary content)
    {
        if (!IsObjectType(type)) throw new FieldValueException("prefab " + Quoted.Of(name) + " needs a field that holds an object or a component, but this one holds " + NameOf(type));
        if (!content.HasPrefab(name)) throw new FieldValueException("prefab " + Quoted.Of(name) + " names no file " + Quoted.Cut(content.DisplayPath(ContentLibrary.PrefabPath(name))));
        SceneObject template;
        try
        {
            template = content.LoadPrefab(name);
        }
        catch (ContentException e)
        {
            throw new FieldValueException("prefab " + Quoted.Of(name) + " could not be loaded: " + e.Message);
        }
        return Pick(template, type, "prefab " + Quoted.Of(name));
    }

    /// <summary>What a field of that type takes from the object: the object, its transform, or its first component of the type.</summary>
    private static object Pick(SceneObject target, Type type, string what)
    {
        if (type == typeof(SceneObject)) return target;
        if (type == typeof(Transform)) return target.Transform;
        return target.GetComponent(type) ?? throw new FieldValueException(what + " names object " + Quoted.Of(target.Path) + ", which has no " + NameOf(type) + " component");
    }

    private static object ReadAsset(string kindAndName, Type type, ContentLibrary content)
    {
        var slash = kindAndName.IndexOf('/');
        if (slash <= 0 || slash == kindAndName.Length - 1) throw new FieldValueException("asset " + Quoted.Of(kindAndName) + " should read kind/name, such as materials/Floor");
        var kind = kindAndName[..slash];
        if (!ContentTypeCatalog.TryResolveAssetKind(kind, out var assetType, out var error)) throw new FieldValueException("asset " + Quoted.Of(kindAndName) + ": " + error);
        if (!type.IsAssignableFrom(assetType)) throw new FieldValueException("asset " + Quoted.Of(kindAndName) + " is a " + NameOf(assetType) + ", which does not fit a field of type " + NameOf(type));
        try
        {
            return content.LoadAsset(kind, kindAndName[(slash + 1)..]);
        }
        catch (ContentException e)
        {
            throw new FieldValueException("asset " + Quoted.Of(kindAndName) + " could not be loaded: " + e.Message);
        }
    }

    private static object ReadEnum(JsonElement json, Type type)
    {
        if (json.ValueKind == JsonValueKind.String && TryParseEnum(json.GetString()!, type, out var value)) return value;
        throw Expected("one of " + string.Join(", ", Enum.GetNames(type)) + " (a " + type.Name + " by name)", json);
    }

    /// <summary>
    /// Members by exact name only (Enum.TryParse also takes numbers, undefined values and spaces around a name);
    /// several only for [Flags], written as the writer writes them: "A, B".
    /// </summary>
    private static bool TryParseEnum(string text, Type type, out object value)
    {
        var names = Enum.GetNames(type);
        var parts = text.Split(", ");
        var known = parts.All(p => Array.IndexOf(names, p) >= 0) && (parts.Length == 1 || type.IsDefined(typeof(FlagsAttribute), inherit: false));
        value = known ? Enum.Parse(type, text) : null!;
        return known;
    }

    /// <summary>
    /// The range runs from SByte through the integer types to Single, Double and Decimal; Boolean
    /// and Char lie below it, DateTime and String above.
    /// </summary>
    private static bool IsNumber(Type type) => Type.GetTypeCode(type) is >= TypeCode.SByte and <= TypeCode.Decimal;

    private static object ReadNumber(JsonElement json, Type type)
    {
        var code = Type.GetTypeCode(type);
        var whole = code is not (TypeCode.Single or TypeCode.Double or TypeCode.Decimal);
        if (json.ValueKind != JsonValueKind.Number) throw Expected(whole ? "a whole number" : "a number", json);
        if (code is TypeCode.Single or TypeCode.Double)
        {
            var d = json.GetDouble();
            if (code == TypeCode.Double) return d;
            return float.IsFinite((float)d) ? (float)d : throw Expected("a number within the range of a float", json);
        }
        if (code == TypeCode.Decimal) return json.GetDecimal();
        if (!json.TryGetInt64(out var integer))
        {
            if (code == TypeCode.UInt64 && json.TryGetUInt64(out var big)) return big;
            // A whole number written with an exponent (1e30, 1e400) is no wrong kind of number when it is too large.
            var tooLarge = !json.TryGetDouble(out var real) || (Math.Floor(real) == real && !Fits(real, type));
            throw Expected(tooLarge ? "a whole number that fits " + NameOf(type) : "a whole number", json);
        }
        try
        {
            return Convert.ChangeType(integer, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw Expected("a whole number that fits " + NameOf(type), json);
        }
    }

    private static bool Fits(double whole, Type type)
    {
        try
        {
            Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (OverflowException)
        {
            return false;
        }
    }

    private Array ReadArray(JsonElement json, Type element, DataPlace place)
    {
        if (json.ValueKind != JsonValueKind.Array) throw Expected("an array of " + NameOf(element), json);
        var array = Array.CreateInstance(element, json.GetArrayLength());
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (TryReadElement(item, element, place.Index(i), out var value)) array.SetValue(value, i);
            i++;
        }
        return array;
    }

    private IList ReadList(JsonElement json, Type listType, DataPlace place)
    {
        var element = listType.GetGenericArguments()[0];
        if (json.ValueKind != JsonValueKind.Array) throw Expected("an array of " + NameOf(element), json);
        var list = (IList)Activator.CreateInstance(listType)!;
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // An element that does not read keeps its slot, so later elements keep the indices the file gives them.
            TryReadElement(item, element, place.Index(i++), out var value);
            list.Add(value ?? (element.IsValueType ? Activator.CreateInstance(element) : null));
        }
        return list;
    }

    /// <summary>
    /// An element of a list or dictionary: true when it should be kept, which is when it read, and also when it is an
    /// object that read in part, so that the rules of the value holding it see it (each problem is recorded already).
    /// </summary>
    private bool TryReadElement(JsonElement item, Type element, DataPlace place, out object? value)
    {
        var before = _problems.Count;
        value = Read(item, element, null, place, TakesNull(element, null));
        return _problems.Count == before || (value != null && _records.ContainsKey(value));
    }

    /// <summary>The key and value types of a dictionary content can write as an object: keys are names or enum names.</summary>
    private static KeyValuePair<Type, Type>? DictionaryTypes(Type type)
    {
        if (!typeof(IDictionary).IsAssignableFrom(type) || type.IsAbstract) return null;
        foreach (var face in type.GetInterfaces())
        {
            if (!face.IsGenericType || face.GetGenericTypeDefinition() != typeof(IDictionary<,>)) continue;
            var arguments = face.GetGenericArguments();
            if (arguments[0] == typeof(string) || arguments[0].IsEnum) return new(arguments[0], arguments[1]);
        }
        return null;
    }

    private IDictionary ReadDictionary(JsonElement json, Type type, Type keyType, Type valueType, DataPlace place)
    {
        if (json.ValueKind != JsonValueKind.Object) throw Expected("an object keyed by " + (keyType.IsEnum ? NameOf(keyType) + " names" : "names"), json);
        var dictionary = (IDictionary)CreateInstance(type);
        var record = Track(dictionary, place);
        foreach (var member in json.EnumerateObject())
        {
            object key = member.Name;
            if (keyType.IsEnum && !TryParseEnum(member.Name, keyType, out key))
            {
                Problem(place, "unknown key " + Quoted.Of(member.Name) + " (expected " + string.Join(", ", Enum.GetNames(keyType)) + ")");
                continue;
            }
            record.Given.Add(member.Name);
            var before = _problems.Count;
            if (TryReadElement(member.Value, valueType, place.Entry(member.Name), out var value)) dictionary[key] = value;
            if (_problems.Count > before) record.Unsound.Add(member.Name);
        }
        RunChecks(dictionary, record);
        return dictionary;
    }

    /// <summary>
    /// An object of the type's fields, given fields set and the others left as the type (or <paramref name="current"/>)
    /// has them; <paramref name="typeKey"/> is the member that named a subclass, which is no field.
    /// </summary>
    private object ReadObject(JsonElement json, Type type, object? current, DataPlace place, string? typeKey)
    {
        if (json.ValueKind != JsonValueKind.Object) throw Expected(ObjectShape(type), json);
        var target = current ?? CreateInstance(type);
        var record = Track(target, place);
        var nameField = NameField(type);
        if (nameField != null && json.TryGetProperty(nameField.Name, out var nameJson))
        {
            if (ReadField(target, nameField, nameJson, record) && nameField.GetValue(target) is string { Length: > 0 } name) record.Place = place.Named(name);
        }
        var ignoresUnknown = type.IsDefined(typeof(IgnoreUnknownKeysAttribute), inherit: true);
        foreach (var member in json.EnumerateObject())
        {
            if (member.Name == typeKey || member.Name == nameField?.Name) continue;
            var field = SerializedFields.Find(type, member.Name);
            if (field != null) ReadField(target, field, member.Value, record);
            else if (IsDataFile && !ignoresUnknown) Problem(record.Place, "unknown key " + Quoted.Of(member.Name) + " (expected " + string.Join(", ", SerializedFields.Of(type).Select(static f => f.Name)) + ")");
            else if (!IsDataFile) Problem(record.Place.Field(member.Name), UnknownField(type, member.Name));
        }
        foreach (var field in SerializedFields.Of(type))
        {
            if (record.Given.Contains(field.Name) || !field.IsDefined(typeof(RequiredMemberAttribute), inherit: false)) continue;
            var about = field.GetCustomAttribute<DescriptionAttribute>()?.Description;
            Problem(record.Place, "missing \"" + field.Name + "\"" + (about == null ? string.Empty : " (" + about + ")"));
            record.Unsound.Add(field.Name);
        }
        RunChecks(target, record);
        return target;
    }

    private bool ReadField(object target, FieldInfo field, JsonElement json, DataRecord record)
    {
        record.Given.Add(field.Name);
        var before = _problems.Count;
        var value = Read(json, field.FieldType, field.GetValue(target), record.Place.Field(field.Name), TakesNull(field.FieldType, field));
        // A value that did not read is the field's own again; an object or a list of them that read in part is kept,
        // so that the rules of the value holding it see its parts (each problem is recorded already).
        field.SetValue(target, value);
        if (_problems.Count == before) return true;
        record.Unsound.Add(field.Name);
        return false;
    }

    /// <summary>{ "type": "Name", field: value, ... }: the concrete subclass named, with its fields.</summary>
    private object? ReadSubclass(JsonElement json, Type baseType, DataPlace place)
    {
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
        {
            throw Expected("{ \"type\": \"TypeName\", field: value, ... } naming a class deriving from " + baseType.Name, json);
        }
        if (!ContentTypeCatalog.TryResolveSubclass(baseType, typeJson.GetString()!, out var type, out var error))
        {
            Problem(place.Field("type"), error);
            return null;
        }
        return ReadObject(json, type, null, place, typeKey: "type");
    }

    private void RunChecks(object target, DataRecord record)
    {
        if (target is IDataChecks checks) checks.Check(new DataCheck(this, record));
    }

    private DataRecord Track(object target, DataPlace place)
    {
        var record = new DataRecord(place, _problems.Count);
        _records[target] = record;
        return record;
    }

    private static FieldInfo? NameField(Type type)
    {
        foreach (var field in SerializedFields.Of(type))
        {
            if (field.FieldType == typeof(string) && field.IsDefined(typeof(DataNameAttribute), inherit: false)) return field;
        }
        return null;
    }

    /// <summary>"a material object" where the type describes itself, else "an object with the fields of T".</summary>
    private static string ObjectShape(Type type) => type.GetCustomAttribute<DescriptionAttribute>()?.Description ?? "an object with the fields of " + NameOf(type);

    private static bool DeclaredNullable(FieldInfo field) =>
        s_takesNull.GetOrAdd(field, static f => new NullabilityInfoContext().Create(f).WriteState == NullabilityState.Nullable);

    private static object CreateInstance(Type type)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw new FieldValueException(NameOf(type) + " has no constructor without parameters, so content cannot make one");
        }
        catch (TargetInvocationException e)
        {
            throw new FieldValueException("making a " + NameOf(type) + " failed: " + e.InnerException?.Message);
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it in throw expressions;
    /// the text reads like "expected a whole number, got the number 1.5".
    /// </summary>
    private static FieldValueException Expected(string what, JsonElement json) =>
        new("expected " + what + ", got " + ValueConverters.Describe(json));
}
