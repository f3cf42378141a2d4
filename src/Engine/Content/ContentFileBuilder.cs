/*
 * Turns the JSON of a scene or prefab into dormant objects. BuildScene and BuildPrefab each make a
 * builder, which is used for one file. BuildObject walks the tree recursively, creating objects
 * and components and queuing their JSON; ApplyValues then drains the queues through SetMember and
 * TryApplyObjectKey, once every object exists to be referred to. The queues hold elements of the
 * parsed document, so it must stay open until ApplyValues returns. Most errors go to the shared
 * problem list and the walk continues, so one exception can report many.
 */
using System.Reflection;
using System.Text.Json;
using Engine.Collision;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Content;

/// <summary>
/// Builds the object tree of one scene or prefab file, dormant, in two passes: first every object and component
/// (prefab instances copied from their templates), then every field value and prefab change, so that references
/// may point at objects further down the file. Problems are collected and thrown together at the end.
/// </summary>
internal sealed class ContentFileBuilder
{
    private const string ObjectKeys = "name, prefab, set, position, rotation, scale, layer, tag, static, active, components, children";
    private const string ChangeKeys = "position, rotation, scale, layer, tag, static, active or Component.Field";

    private readonly ContentLibrary _content;
    private readonly LayerTable _layers;
    private readonly ContentProblems _problems;
    /// <summary>
    /// Filled by the first pass in file order, a parent's components before its children's, and
    /// read by ApplyValues in that order.
    /// </summary>
    private readonly List<PendingComponent> _components = new();
    private readonly List<PendingChanges> _changes = new();
    /// <summary>
    /// Keyed by prefab name, so that many instances of one broken prefab end up as a single
    /// problem.
    /// </summary>
    private readonly Dictionary<string, BrokenPrefab> _brokenPrefabs = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until ApplyValues, because the reader needs a reference scope over the finished tree;
    /// SetMember relies on it being set.
    /// </summary>
    private FieldValueReader? _reader;

    private ContentFileBuilder(ContentLibrary content, LayerTable layers, string relativePath)
    {
        _content = content;
        _layers = layers;
        _problems = new ContentProblems(content.DisplayPath(relativePath));
    }

    /// <param name="file">The scene file's bytes; null reads the file at the scene's path.</param>
    public static void BuildScene(ContentLibrary content, Scene scene, byte[]? file)
    {
        var builder = new ContentFileBuilder(content, scene.Runtime.Layers, scene.Path);
        ulong contentHash;
        using var doc = file == null ? content.ReadJson(scene.Path, out contentHash) : content.ParseJson(file, scene.Path, out contentHash);
        scene.ContentHash = contentHash;
        var top = doc.RootElement;
        if (top.ValueKind != JsonValueKind.Object)
        {
            builder.Problem("top level", "expected an object { \"objects\": [ ... ] }, got " + ValueConverters.Describe(top));
            // The problem just added makes this throw; going on would call EnumerateObject on
            // something that is not an object.
            builder._problems.ThrowIfAny();
        }
        foreach (var member in top.EnumerateObject())
        {
            // An unknown key is recorded without stopping, so the objects are still built and
            // checked.
            if (member.Name != "objects") builder.Problem("top level", "unknown key " + Quoted.Of(member.Name) + "; a scene file holds only \"objects\"");
        }
        if (!top.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            builder.Problem("top level", "expected an array of objects under \"objects\"");
        }
        else
        {
            var index = 0;
            // The index advances for entries that fail too, so "#2" in a message is the third
            // entry of the array.
            foreach (var json in objects.EnumerateArray()) builder.BuildObject(json, scene, null, string.Empty, index++, null);
        }
        builder.ApplyValues(ReferenceScope.OfScene(scene));
        // Keys and prefab changes may have switched objects on or off at any depth, so the state
        // in the hierarchy is worked out from the roots after the last value is in.
        foreach (var root in scene.RootList) root.SceneObject.RefreshActiveInHierarchyDormant();
        // Thrown last, so that the exception carries the problems of both passes.
        builder._problems.ThrowIfAny();
    }

    /// <summary>A template from prefabs/NAME.json at the roots of the holder scene; nothing of it is left behind when it fails.</summary>
    public static SceneObject BuildPrefab(ContentLibrary content, string name, Scene holder)
    {
        var builder = new ContentFileBuilder(content, holder.Runtime.Layers, ContentLibrary.PrefabPath(name));
        using var doc = content.ReadJson(ContentLibrary.PrefabPath(name));
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            // Thrown directly rather than collected: no root exists yet, so there is nothing to
            // destroy.
            throw new ContentException(builder._problems.File + ": top level: expected one object, the prefab's root, got " + ValueConverters.Describe(doc.RootElement));
        }
        // The last part of the prefab's name is the default name: "enemies/Bat" gives "Bat", and
        // without a slash LastIndexOf returns -1, so the whole name is used. The result cannot be
        // null, since BuildObject returns null just for JSON that is not an object, which was
        // ruled out above.
        var root = builder.BuildObject(doc.RootElement, holder, null, string.Empty, 0, name[(name.LastIndexOf('/') + 1)..])!;
        try
        {
            builder.ApplyValues(ReferenceScope.OfPrefab(root));
            root.RefreshActiveInHierarchyDormant();
            builder._problems.ThrowIfAny();
        }
        catch (ContentException)
        {
            // The root already stands in the holder scene, so it is destroyed before the exception
            // goes on to the caller.
            holder.Runtime.Lifecycle.DestroyObjectNow(root);
            throw;
        }
        return root;
    }

    /// <summary>
    /// Returns null when the entry is not an object. Other mistakes are recorded and an object is
    /// still made, so that its components and children get checked in the same run. A null parent
    /// leaves the object at the scene's roots.
    /// </summary>
    private SceneObject? BuildObject(JsonElement json, Scene scene, Transform? parent, string parentPath, int index, string? defaultName)
    {
        // Until a name is known, messages use the place among the siblings: the third child of
        // "Room" is "Room/#2".
        var label = "object " + Quoted.Of(Join(parentPath, "#" + index));
        if (json.ValueKind != JsonValueKind.Object)
        {
            Problem(label, "expected an object with a \"name\", got " + ValueConverters.Describe(json));
            return null;
        }
        var name = ReadText(json, "name", label);
        var prefab = ReadText(json, "prefab", label);
        if (name == null && prefab == null && defaultName == null) Problem(label, "has no \"name\"");
        if ((name ?? prefab) is { } known) label = "object " + Quoted.Of(Join(parentPath, known));

        var obj = prefab == null ? null : CopyPrefab(prefab, scene, label, index);
        var isInstance = obj != null;
        obj ??= new SceneObject(name ?? defaultName ?? prefab ?? "#" + index, scene);
        // Matters for a prefab copy, which keeps the name it was copied with unless the file or
        // the caller gives one.
        if ((name ?? defaultName) is { } finalName) obj.Name = finalName;
        if (parent != null)
        {
            // A new object starts among the scene's roots; it has to leave that list before it is
            // attached, or it would be both a root and a child.
            RemoveRoot(scene, obj.Transform);
            parent.AttachChildRaw(obj.Transform);
        }

        // Taken after naming, so the path holds the object's final name, which for an unnamed
        // prefab instance can differ from the label used so far.
        var path = Join(parentPath, obj.Name);
        var where = "object " + Quoted.Of(path);
        // Keys apply in file order, so when "position" appears twice the later value stays.
        foreach (var member in json.EnumerateObject())
        {
            switch (member.Name)
            {
                // Handled outside the loop: name and prefab above, children below.
                case "name" or "prefab" or "children":
                    break;
                case "components":
                    ReadComponents(member.Value, obj, path);
                    break;
                // Must come before the plain "set" case, which takes over when a prefab was named.
                case "set" when prefab == null:
                    Problem(where, "\"set\" changes the parts of a prefab instance, but this object has no \"prefab\"");
                    break;
                case "set":
                    // Queued, since the changes are applied in the second pass. If the copy failed
                    // they are dropped without a message: the failed prefab is reported anyway,
                    // and their paths would find nothing in the empty object.
                    if (isInstance) _changes.Add(new PendingChanges(obj, path, member.Value, prefab));
                    break;
                default:
                    if (!TryApplyObjectKey(obj, member, where)) Problem(where, "unknown key " + Quoted.Of(member.Name) + "; an object has " + ObjectKeys);
                    break;
            }
        }
        // Children come last, when the parent's path is final and its own components are queued
        // ahead of theirs.
        if (json.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
            {
                Problem(where, "\"children\": expected an array of objects, got " + ValueConverters.Describe(children));
            }
            else
            {
                var childIndex = 0;
                foreach (var child in children.EnumerateArray()) BuildObject(child, scene, obj.Transform, path, childIndex++, null);
            }
        }
        return obj;
    }

    /// <summary>
    /// Returns null when the prefab has no file or its template fails to load. A missing file is
    /// reported at once for this object; a failed load is noted in _brokenPrefabs and reported
    /// later by ReportBrokenPrefabs.
    /// </summary>
    private SceneObject? CopyPrefab(string prefab, Scene scene, string where, int index)
    {
        if (!_content.HasPrefab(prefab))
        {
            Problem(where, "prefab " + Quoted.Of(prefab) + " names no file " + Quoted.Cut(_content.DisplayPath(ContentLibrary.PrefabPath(prefab))));
            return null;
        }
        try
        {
            var instance = Instantiator.CopyDormant(_content.LoadPrefab(prefab), scene);
            instance.Prefab = prefab;
            return instance;
        }
        catch (ContentException e)
        {
            // Said once for the file, with the instances that use it, however many there are.
            if (!_brokenPrefabs.TryGetValue(prefab, out var broken)) _brokenPrefabs[prefab] = broken = new BrokenPrefab(e.Message, new List<BrokenInstance>());
            // The first failure's message is kept, and later instances add just their place and
            // index.
            broken.Instances.Add(new BrokenInstance(where, index));
            return null;
        }
    }

    /// <summary>The keys an object and a prefab change share; false when the key is none of them.</summary>
    private bool TryApplyObjectKey(SceneObject obj, JsonProperty member, string where)
    {
        // The value readers signal a bad value with FormatException, which is turned into a
        // problem here, so one bad key does not stop the others.
        try
        {
            switch (member.Name)
            {
                case "position":
                    obj.Transform.LocalPosition = ValueConverters.ReadVector3(member.Value);
                    return true;
                case "rotation":
                    obj.Transform.LocalRotation = EulerMath.FromEuler(ValueConverters.ReadEuler(member.Value));
                    return true;
                case "scale":
                    obj.Transform.LocalScale = ValueConverters.ReadVector3(member.Value);
                    return true;
                case "layer":
                    obj.Layer = ReadLayer(member.Value);
                    return true;
                case "tag":
                    obj.Tag = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : throw new FormatException("expected a string, got " + ValueConverters.Describe(member.Value));
                    return true;
                case "static":
                    obj.IsStatic = ReadFlag(member.Value);
                    return true;
                case "active":
                    obj.SetActiveSelfDormant(ReadFlag(member.Value));
                    return true;
                default:
                    return false;
            }
        }
        catch (FormatException e)
        {
            Problem(where + " " + member.Name, e.Message);
            // True although the value was bad: the key itself is known, and false would make the
            // caller report it as unknown as well.
            return true;
        }
    }

    private int ReadLayer(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var layer = _layers.NameToLayer(json.GetString()!);
            // A negative result from the table means that no layer has the name.
            return layer >= 0 ? layer : throw new FormatException("no layer is named " + json.GetRawText() + " in layers.json");
        }
        // The cast to uint checks both ends at once: -1 becomes 4294967295 and fails like 32 does,
        // while 0 and 31 pass. A fraction such as 1.5 is refused by TryGetInt32.
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var number) && (uint)number <= 31) return number;
        throw new FormatException("expected a layer name from layers.json or a number from 0 to 31, got " + ValueConverters.Describe(json));
    }

    private static bool ReadFlag(JsonElement json) =>
        json.ValueKind is JsonValueKind.True or JsonValueKind.False ? json.GetBoolean() : throw new FormatException("expected true or false, got " + ValueConverters.Describe(json));

    /// <summary>
    /// Creates and attaches the components but leaves their fields alone; the entries are queued so
    /// that values are read when the whole tree exists. A bad entry is reported and skipped, and
    /// the rest still load.
    /// </summary>
    private void ReadComponents(JsonElement list, SceneObject obj, string path)
    {
        var where = "object " + Quoted.Of(path);
        if (list.ValueKind != JsonValueKind.Array)
        {
            Problem(where, "\"components\": expected an array of { \"type\": \"Name\", ... } objects, got " + ValueConverters.Describe(list));
            return;
        }
        var index = 0;
        foreach (var entry in list.EnumerateArray())
        {
            // Counts bad entries too, so the number matches the position in the file's array,
            // starting at 0.
            var at = where + " component #" + index++;
            if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            {
                Problem(at, "expected an object with a \"type\" naming the component, got " + ValueConverters.Describe(entry));
                continue;
            }
            var name = typeName.GetString()!;
            // Refused before the catalogue lookup, in both the short and the full spelling.
            if (name is nameof(Transform) or "Engine.Scenes.Transform")
            {
                Problem(at, "every object has its transform already; give the object position, rotation and scale instead");
                continue;
            }
            if (!ContentTypeCatalog.TryResolveComponent(name, out var type, out var error))
            {
                Problem(at, error);
                continue;
            }
            var component = CreateComponent(type, at + " (" + type.Name + ")");
            if (component == null) continue;
            // Attached before its values are read, so that by the second pass it is already part
            // of its object.
            obj.AddComponentDormant(component);
            _components.Add(new PendingComponent(component, path, entry));
        }
    }

    /// <summary>
    /// Accepts a non-public constructor without parameters. Returns null after recording the
    /// problem when there is none or when it throws.
    /// </summary>
    private Component? CreateComponent(Type type, string where)
    {
        try
        {
            return (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            Problem(where, type.FullName + " has no constructor without parameters");
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what the constructor threw, so the useful message is on the inner
            // exception.
            Problem(where, "making a " + type.Name + " failed: " + e.InnerException?.Message);
        }
        return null;
    }

    /// <summary>
    /// The second pass, to be run once after the last BuildObject call. Component values go in
    /// before prefab changes, so if both set the same field of a component this file added to an
    /// instance, the change wins.
    /// </summary>
    private void ApplyValues(ReferenceScope scope)
    {
        ReportBrokenPrefabs();
        _reader = new FieldValueReader(_content, scope, _problems);
        foreach (var pending in _components)
        {
            var where = "object " + Quoted.Of(pending.Path) + " component " + pending.Component.GetType().Name;
            foreach (var member in pending.Json.EnumerateObject())
            {
                // The "type" key was used up when the component was made and is not a field.
                if (member.Name != "type") SetMember(pending.Component, member.Name, member.Value, where);
            }
        }
        foreach (var changes in _changes) ApplyChanges(changes);
    }

    /// <summary>
    /// Applies one "set" block: each key is a child path within the instance, each value an object
    /// of changes. A path or value that does not fit is reported and the next one is tried.
    /// </summary>
    private void ApplyChanges(PendingChanges changes)
    {
        var where = "object " + Quoted.Of(changes.Path) + " set";
        if (changes.Json.ValueKind != JsonValueKind.Object)
        {
            Problem(where, "expected an object from child paths to changes, such as { \"Body/Eyes\": { \"MeshRenderer.enabled\": false } }, got " + ValueConverters.Describe(changes.Json));
            return;
        }
        foreach (var part in changes.Json.EnumerateObject())
        {
            // "." stands for the instance itself; other keys are looked up from its transform,
            // such as "Body/Eyes".
            var target = part.Name == "." ? changes.Instance : changes.Instance.Transform.Find(part.Name)?.SceneObject;
            if (target == null)
            {
                Problem(where + " " + Quoted.Of(part.Name), "names no child of the prefab instance (\".\" is the instance itself; its template is " + _content.DisplayPath(ContentLibrary.PrefabPath(changes.Prefab)) + ")");
                continue;
            }
            // Messages give the full path in this file: part "Body/Eyes" of instance "Room/Bat" is
            // reported as "Room/Bat/Body/Eyes".
            var at = "object " + Quoted.Of(part.Name == "." ? changes.Path : changes.Path + "/" + part.Name);
            if (part.Value.ValueKind != JsonValueKind.Object)
            {
                Problem(at, "expected an object of changes (" + ChangeKeys + "), got " + ValueConverters.Describe(part.Value));
                continue;
            }
            foreach (var change in part.Value.EnumerateObject()) ApplyChange(target, at, change, changes.Prefab);
        }
    }

    private void ApplyChange(SceneObject target, string at, JsonProperty change, string prefab)
    {
        // Split at the last dot because a type name may contain dots itself: "Game.Door.speed"
        // gives type "Game.Door" and field "speed". Without a dot the change is an object key such
        // as "position".
        var dot = change.Name.LastIndexOf('.');
        if (dot < 0)
        {
            if (!TryApplyObjectKey(target, change, at)) Problem(at, "unknown change " + Quoted.Of(change.Name) + "; a change is " + ChangeKeys);
            return;
        }
        if (!ContentTypeCatalog.TryResolveComponent(change.Name[..dot], out var type, out var error))
        {
            Problem(at + " change " + Quoted.Of(change.Name), error);
            return;
        }
        var component = target.GetComponent(type);
        if (component == null)
        {
            // The component may have gone from the template rather than never been there: name the template's file.
            Problem(at + " change " + Quoted.Of(change.Name), "the object has no " + type.Name + " component (the instance's template is " + _content.DisplayPath(ContentLibrary.PrefabPath(prefab)) + ")");
            return;
        }
        // Goes through the same path as a component's own values, so both follow the same rules
        // for fields and "enabled".
        SetMember(component, change.Name[(dot + 1)..], change.Value, at + " component " + type.Name);
    }

    /// <summary>
    /// Shared by component entries and prefab changes. Looks the name up among the type's
    /// serialized fields and writes the value by reflection; an unknown name is reported and
    /// nothing is written.
    /// </summary>
    private void SetMember(Component component, string name, JsonElement value, string where)
    {
        // Set through the component's property and answered before the field lookup, so these two
        // spellings never reach the serialized fields.
        if (name is "enabled" or "Enabled")
        {
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) component.Enabled = value.GetBoolean();
            else Problem(where + " field " + Quoted.Of(name), "expected true or false, got " + ValueConverters.Describe(value));
            return;
        }
        var type = component.GetType();
        var field = SerializedFields.Find(type, name);
        if (field == null)
        {
            Problem(where + " field " + Quoted.Of(name), FieldValueReader.UnknownField(type, name));
            return;
        }
        // The reader is given the field's present value along with the JSON. When it returns false
        // the field is not written and keeps that value.
        if (_reader!.TryRead(value, field, field.GetValue(component), DataPlace.Within(where + " field \"", name, "\""), out var read)) field.SetValue(component, read);
    }

    /// <summary>
    /// Null means either that the key is absent, which is no problem here, or that its value is not
    /// a non-empty string, which has been reported. The caller decides whether a missing key
    /// matters.
    /// </summary>
    private string? ReadText(JsonElement json, string key, string where)
    {
        if (!json.TryGetProperty(key, out var value)) return null;
        if (value.ValueKind == JsonValueKind.String && value.GetString()!.Length > 0) return value.GetString();
        Problem(where, "\"" + key + "\": expected a non-empty string, got " + ValueConverters.Describe(value));
        return null;
    }

    private void Problem(string where, string what) => _problems.Add(where, what);

    /// <summary>
    /// A root has an empty parent path and so gets no leading slash.
    /// </summary>
    private static string Join(string parentPath, string name) => parentPath.Length == 0 ? name : parentPath + "/" + name;

    /// <summary>Takes a just-made object off the scene's roots; it is the last root, so this is quick.</summary>
    private static void RemoveRoot(Scene scene, Transform transform)
    {
        var roots = scene.RootList;
        // The search through the whole list covers a transform that is not the last root.
        if (roots.Count > 0 && roots[^1] == transform) roots.RemoveAt(roots.Count - 1);
        else roots.Remove(transform);
    }

    /// <summary>
    /// Runs at the start of the second pass, when the first has met every instance in the file, so
    /// the list of places for each prefab is complete.
    /// </summary>
    private void ReportBrokenPrefabs()
    {
        const int Named = 3;
        foreach (var (prefab, broken) in _brokenPrefabs)
        {
            // Unnamed instances of one prefab share a path; their place among their siblings tells them apart.
            var labels = broken.Instances.Select(i => broken.Instances.Count(o => o.Where == i.Where) > 1 ? i.Where + " (entry " + i.Index + ")" : i.Where);
            // Names at most three places: five instances give three labels and " and 2 more". The
            // labels are computed lazily, so the count over the instances runs just for those
            // taken.
            var where = string.Join(", ", labels.Take(Named)) + (broken.Instances.Count > Named ? " and " + (broken.Instances.Count - Named) + " more" : "");
            Problem(where, "prefab " + Quoted.Of(prefab) + " could not be loaded: " + broken.Message);
        }
    }

    private sealed record BrokenPrefab(string Message, List<BrokenInstance> Instances);

    private readonly record struct BrokenInstance(string Where, int Index);

    /// <summary>
    /// Json is a view into the parsed document and cannot be read after that is disposed; the
    /// "using" in BuildScene and BuildPrefab keeps it open through ApplyValues.
    /// </summary>
    private readonly record struct PendingComponent(Component Component, string Path, JsonElement Json);

    /// <summary>
    /// Path is the instance's place in this file, while Prefab is kept to name the template's file
    /// in messages.
    /// </summary>
    private readonly record struct PendingChanges(SceneObject Instance, string Path, JsonElement Json, string Prefab);
}
