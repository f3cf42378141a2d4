/*
 * Reads one field's JSON by its declared type: Read tests the type in a fixed order and hands the
 * JSON to the matching method. Arrays, lists and plain values come back into Read for their
 * elements and fields, so nesting needs no code of its own. The marker methods go through the
 * content library and the reference scope, which a reader has together or, as with Plain, not at
 * all. Mismatches leave as FieldValueException, and each array, list or plain value on the way out
 * puts its own step in front of SubPath.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Turns the JSON of one field into a value of the field's declared type: numbers, booleans, strings, enums by
/// name, the converter table's types (vectors, Euler rotations), arrays and lists, [Serializable] plain values as
/// objects, and the markers <c>{ "ref": "path" }</c> (with an optional <c>"index"</c> among the object's components of the
/// field's type), <c>{ "asset": "kind/name" }</c> and <c>{ "prefab": "name" }</c>.
/// Every reference resolves at once, so the loader reads fields only after the whole file's objects exist.
/// Data files other than scenes and prefabs hold plain values only: <see cref="Plain"/> reads them.
/// </summary>
internal sealed class FieldValueReader
{
    /// <summary>
    /// Null together with _scope in the Plain reader; TryReadMarker tests both and refuses markers
    /// there.
    /// </summary>
    private readonly ContentLibrary? _content;
    private readonly ReferenceScope? _scope;

    public FieldValueReader(ContentLibrary content, ReferenceScope scope)
    {
        _content = content;
        _scope = scope;
    }

    private FieldValueReader()
    {
    }

    /// <summary>A reader of plain values, for files that name no objects, assets or prefabs.</summary>
    public static FieldValueReader Plain { get; } = new();

    /// <summary>The value for a field of that type; <paramref name="current"/> is the field's value now, which a plain value updates in place.</summary>
    public object? Read(JsonElement json, Type type, object? current)
    {
        // Null is settled first, so the steps below never see it: a class field or an int? becomes
        // null, while an int field throws.
        if (json.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType && Nullable.GetUnderlyingType(type) == null) throw new FieldValueException("null does not fit a field of type " + NameOf(type));
            return null;
        }
        // The table comes before every built-in rule, so a registered converter decides the whole
        // notation of its type, even for an enum or a class that could take markers.
        if (ValueConverters.TryGet(type, out var convert))
        {
            try
            {
                return convert(json);
            }
            catch (FormatException e)
            {
                // Converters know nothing of positions; as a FieldValueException the message can
                // gain its path in ReadElement and ReadPlain.
                throw new FieldValueException(e.Message);
            }
        }
        var underlying = Nullable.GetUnderlyingType(type);
        // A Vector3? is not in the table under its own type, so it passes the lookup above; the
        // second Read, with Vector3, finds the converter.
        if (underlying != null) return Read(json, underlying, current);
        // Markers come before the type tests so that a "ref" on an int field is reported as a
        // reference that does not fit, not as a missing number.
        if (TryReadMarker(json, type, out var marked)) return marked;
        if (type == typeof(string)) return json.ValueKind == JsonValueKind.String ? json.GetString() : throw Expected("a string", json);
        if (type == typeof(bool)) return json.ValueKind is JsonValueKind.True or JsonValueKind.False ? json.GetBoolean() : throw Expected("true or false", json);
        // Enums must come before numbers: Type.GetTypeCode gives an enum the code of its
        // underlying integer, so IsNumber is true for it too.
        if (type.IsEnum) return ReadEnum(json, type);
        if (IsNumber(type)) return ReadNumber(json, type);
        // A valid marker has returned by now, so an object or asset field that gets this far holds
        // some other JSON.
        if (IsObjectType(type)) throw Expected("{ \"ref\": \"path\" } or { \"prefab\": \"name\" } for a field of type " + NameOf(type), json);
        if (IsAssetType(type)) throw Expected("{ \"asset\": \"kind/name\" } for a field of type " + NameOf(type), json);
        if (type.IsArray) return ReadArray(json, type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(json, type);
        if (SerializedFields.IsPlain(type)) return ReadPlain(json, type, current);
        throw new FieldValueException("content cannot set a field of type " + NameOf(type) + " (not a number, string, enum, vector, array, list, object, component, asset or [Serializable] type)");
    }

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
        if (!IsObjectType(type)) throw new FieldValueException("reference \"" + path + "\" needs a field that holds an object or a component, but this one holds " + NameOf(type));
        var target = scope.Find(path) ?? throw new FieldValueException("reference \"" + path + "\" names no object (paths start at " + scope.Start + ")");
        // Index 0 means the same as no index, so it is accepted for SceneObject and interface
        // fields as well.
        if (index == 0) return Pick(target, type, "reference \"" + path + "\"");
        if (!typeof(Component).IsAssignableFrom(type)) throw new FieldValueException("reference \"" + path + "\" gives an \"index\", which only picks among components, but the field holds " + NameOf(type));
        var matches = new List<Component>();
        target.GetComponents(matches);
        // Subclasses of the field's type stay in and GetComponents' order is kept, so the index
        // counts matching components only. With two matches, index 1 gives the second and index 2
        // throws.
        matches.RemoveAll(c => !type.IsInstanceOfType(c));
        if (index >= matches.Count) throw new FieldValueException("reference \"" + path + "\" index " + index.ToString(CultureInfo.InvariantCulture) + " names object \"" + target.Path + "\", which has " + matches.Count.ToString(CultureInfo.InvariantCulture) + " " + NameOf(type) + " component(s)");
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
        if (!IsObjectType(type)) throw new FieldValueException("prefab \"" + name + "\" needs a field that holds an object or a component, but this one holds " + NameOf(type));
        // Asked before loading so that a missing prefab is reported with the path of the file it
        // needs.
        if (!content.HasPrefab(name)) throw new FieldValueException("prefab \"" + name + "\" names no file " + content.DisplayPath(ContentLibrary.PrefabPath(name)));
        SceneObject template;
        try
        {
            // The field receives this loaded object itself, or a component on it; no instance is
            // made here.
            template = content.LoadPrefab(name);
        }
        catch (ContentException e)
        {
            // Rethrown as a field error so that the message also gains the place of the field that
            // named the prefab.
            throw new FieldValueException("prefab \"" + name + "\" could not be loaded: " + e.Message);
        }
        return Pick(template, type, "prefab \"" + name + "\"");
    }

    /// <summary>What a field of that type takes from the object: the object, its transform, or its first component of the type.</summary>
    private static object Pick(SceneObject target, Type type, string what)
    {
        if (type == typeof(SceneObject)) return target;
        if (type == typeof(Transform)) return target.Transform;
        return target.GetComponent(type) ?? throw new FieldValueException(what + " names object \"" + target.Path + "\", which has no " + NameOf(type) + " component");
    }

    private static object ReadAsset(string kindAndName, Type type, ContentLibrary content)
    {
        // Splits at the first slash: "materials/Floor" has it at 9, giving kind "materials" and
        // name "Floor". Later slashes stay in the name; an empty kind or name is rejected.
        var slash = kindAndName.IndexOf('/');
        if (slash <= 0 || slash == kindAndName.Length - 1) throw new FieldValueException("asset \"" + kindAndName + "\" should read kind/name, such as materials/Floor");
        var kind = kindAndName[..slash];
        if (!ContentTypeCatalog.TryResolveAssetKind(kind, out var assetType, out var error)) throw new FieldValueException("asset \"" + kindAndName + "\": " + error);
        // Compared before loading, so an asset of the wrong kind is not loaded just to be refused.
        // A field of a base type or of IAsset itself accepts the asset.
        if (!type.IsAssignableFrom(assetType)) throw new FieldValueException("asset \"" + kindAndName + "\" is a " + NameOf(assetType) + ", which does not fit a field of type " + NameOf(type));
        try
        {
            return content.LoadAsset(kind, kindAndName[(slash + 1)..]);
        }
        catch (ContentException e)
        {
            throw new FieldValueException("asset \"" + kindAndName + "\" could not be loaded: " + e.Message);
        }
    }

    private static object ReadEnum(JsonElement json, Type type)
    {
        var names = Enum.GetNames(type);
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString()!;
            // Enum.TryParse also takes numbers and undefined values; content names members only.
            var parts = text.Split(',', StringSplitOptions.TrimEntries);
            // Names must match in case, and several joined by commas pass only for a [Flags] enum.
            // Spaces around them are trimmed for this test, and Enum.Parse ignores them too.
            var known = parts.All(p => Array.IndexOf(names, p) >= 0) && (parts.Length == 1 || type.IsDefined(typeof(FlagsAttribute), inherit: false));
            if (known) return Enum.Parse(type, text);
        }
        throw Expected("one of " + string.Join(", ", names) + " (a " + type.Name + " by name)", json);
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
            // A number such as 1e39 is a finite double but becomes infinity as a float, so the
            // test is made after the cast.
            return float.IsFinite((float)d) ? (float)d : throw Expected("a number within the range of a float", json);
        }
        if (code == TypeCode.Decimal) return json.GetDecimal();
        if (!json.TryGetInt64(out var integer))
        {
            // TryGetInt64 fails both on fractions and above 9223372036854775807; a ulong field may
            // still hold the latter.
            if (code == TypeCode.UInt64 && json.TryGetUInt64(out var big)) return big;
            throw Expected("a whole number", json);
        }
        try
        {
            // ChangeType checks the range instead of wrapping: 300 for a byte or -1 for a ulong
            // overflows and is reported as not fitting.
            return Convert.ChangeType(integer, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw Expected("a whole number that fits " + NameOf(type), json);
        }
    }

    private Array ReadArray(JsonElement json, Type element)
    {
        if (json.ValueKind != JsonValueKind.Array) throw Expected("an array of " + NameOf(element), json);
        // Arrays and lists are built anew from the JSON; nothing of the field's present elements
        // is kept or merged.
        var array = Array.CreateInstance(element, json.GetArrayLength());
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            array.SetValue(ReadElement(item, element, i), i);
            i++;
        }
        return array;
    }

    private IList ReadList(JsonElement json, Type listType)
    {
        var element = listType.GetGenericArguments()[0];
        if (json.ValueKind != JsonValueKind.Array) throw Expected("an array of " + NameOf(element), json);
        var list = (IList)Activator.CreateInstance(listType)!;
        var i = 0;
        foreach (var item in json.EnumerateArray()) list.Add(ReadElement(item, element, i++));
        return list;
    }

    private object? ReadElement(JsonElement item, Type element, int index)
    {
        try
        {
            // No current value is passed, so a plain element starts from a newly made object.
            return Read(item, element, null);
        }
        catch (FieldValueException e)
        {
            // Steps are added from the inside out: an error at ".Target" in the third element
            // becomes "[2].Target".
            throw e.Within("[" + index + "]");
        }
    }

    private object ReadPlain(JsonElement json, Type type, object? current)
    {
        if (json.ValueKind != JsonValueKind.Object) throw Expected("an object with the fields of " + NameOf(type), json);
        // Fields the JSON leaves out keep the values of the current object, or those its
        // constructor gave a new one. A struct is changed in its box, which the caller must store
        // back.
        var target = current ?? CreatePlain(type);
        foreach (var member in json.EnumerateObject())
        {
            // Thrown outside the try because it already carries its step; caught below, it would
            // read ".Name.Name".
            var field = SerializedFields.Find(type, member.Name) ?? throw new FieldValueException(UnknownField(type, member.Name), "." + member.Name);
            try
            {
                // Passing the present value lets nested plain values update in place. Storing the
                // result is needed even then, since GetValue hands out a struct as a boxed copy.
                field.SetValue(target, Read(member.Value, field.FieldType, field.GetValue(target)));
            }
            catch (FieldValueException e)
            {
                throw e.Within("." + member.Name);
            }
        }
        return target;
    }

    private static object CreatePlain(Type type)
    {
        try
        {
            // A private parameterless constructor will do, and a struct needs none declared.
            // Whatever the constructor throws arrives wrapped in TargetInvocationException, so the
            // message is taken from the inner exception.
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

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it in throw expressions;
    /// the text reads like "expected a whole number, got the number 1.5".
    /// </summary>
    private static FieldValueException Expected(string what, JsonElement json) =>
        new("expected " + what + ", got " + ValueConverters.Describe(json));
}
