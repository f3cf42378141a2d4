using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Content;

namespace Engine.Scenes;

/// <summary>Deep copies of object trees: names, flags, transforms and every serialized component value, with references into the tree remapped to the copy.</summary>
internal static class Instantiator
{
    public static SceneObject Copy(SceneObject template, Transform? parent, bool keepWorld)
    {
        // The template's runtime is the one whose content made it, so the copy joins that runtime's scenes.
        var runtime = template.Runtime;
        var scene = parent?.SceneObject.Scene ?? runtime.Scenes.ActiveSceneForNewObjects();
        var root = CopyDormant(template, scene);
        if (parent != null)
        {
            scene.RootList.Remove(root.Transform);
            parent.AttachChildRaw(root.Transform);
            if (keepWorld)
            {
                root.Transform.Position = template.Transform.Position;
                root.Transform.Rotation = template.Transform.Rotation;
            }
        }
        root.RefreshActiveInHierarchyDormant();
        if (scene.IsAwake) runtime.Lifecycle.WakeTree(root);
        return root;
    }

    /// <summary>
    /// A copy with every value in place at the roots of the scene, not yet woken and with its active-in-hierarchy
    /// flags still to be refreshed: the caller decides where it goes (the content loader builds scenes this way).
    /// </summary>
    internal static SceneObject CopyDormant(SceneObject template, Scene scene)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyTree(template, scene, map);
        foreach (var pair in map)
        {
            if (pair.Key is Component source && source is not Transform) CopyFields(source, pair.Value, map);
        }
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, Scene scene, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name, scene)
        {
            Tag = source.Tag,
            IsStatic = source.IsStatic,
            Layer = source.Layer,
        };
        copy.SetActiveSelfDormant(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var c in source.ComponentList)
        {
            if (c is Transform || c.DestroyRequested) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            clone.Enabled = c.Enabled;
            copy.AddComponentDormant(clone);
            map[c] = clone;
        }
        foreach (var child in source.Transform.ChildList)
        {
            var childCopy = CopyTree(child.SceneObject, scene, map);
            scene.RootList.Remove(childCopy.Transform);
            copy.Transform.AttachChildRaw(childCopy.Transform);
        }
        return copy;
    }

    private static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var field in SerializedFields.Of(source.GetType()))
        {
            if (TryRemap(field.GetValue(source), map, out var value)) field.SetValue(target, value);
        }
    }

    /// <summary>The value for the copy; false when the field's kind is not carried over (it keeps its initial value).</summary>
    private static bool TryRemap(object? value, Dictionary<object, object> map, out object? result)
    {
        result = null;
        if (value == null) return true;
        switch (value)
        {
            case string or IAsset:
                result = value;
                return true;
            case SceneObject or Component:
                result = map.TryGetValue(value, out var mapped) ? mapped : value;
                return true;
            case Array array:
                var element = array.GetType().GetElementType()!;
                var copy = Array.CreateInstance(element, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    if (!TryRemap(array.GetValue(i), map, out var item)) return false;
                    copy.SetValue(item, i);
                }
                result = copy;
                return true;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var entry in list)
                {
                    if (!TryRemap(entry, map, out var item)) return false;
                    newList.Add(item);
                }
                result = newList;
                return true;
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            // A [Serializable] struct may hold references into the tree: start from a copy, then remap its fields.
            result = RuntimeHelpers.GetObjectValue(value);
            if (SerializedFields.IsPlain(type)) CopyFields(value, result!, map);
            return true;
        }
        if (SerializedFields.IsPlain(type) && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
        {
            var plain = Activator.CreateInstance(type, nonPublic: true)!;
            CopyFields(value, plain, map);
            result = plain;
            return true;
        }
        return false;
    }
}
