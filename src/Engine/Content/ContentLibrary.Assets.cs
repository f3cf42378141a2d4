/*
 * Turns a kind and name into a shared object by reflection: the catalog maps the kind to a type,
 * whose static Load builds the asset. The generic overload splits a combined name, calls the
 * untyped one and checks the result's type. Both end in one cache, keyed by kind and name.
 */
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Engine.Content;

public sealed partial class ContentLibrary
{
    /// <summary>
    /// Keys are "kind/name" and case-sensitive, so "materials/Floor" and "materials/floor" are
    /// separate entries.
    /// </summary>
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    /// <summary>
    /// An asset of a kind by name, through the <c>Load(ContentLibrary, string)</c> method of the type marked
    /// <c>[AssetKind(kind)]</c>; loaded once per library and shared from then on.
    /// </summary>
    public object LoadAsset(string kind, string name)
    {
        var key = kind + "/" + name;
        if (_assets.TryGetValue(key, out var cached)) return cached;
        if (!ContentTypeCatalog.TryResolveAssetKind(kind, out var type, out var error)) throw new ContentException(DisplayPath(key) + ": " + error);
        var load = type.GetMethod("Load", BindingFlags.Public | BindingFlags.Static, new[] { typeof(ContentLibrary), typeof(string) });
        // Load may return the marked type or a subclass; a return type of object is refused.
        if (load == null || !type.IsAssignableFrom(load.ReturnType))
        {
            throw new ContentException(DisplayPath(key) + ": " + type.FullName + " is marked [AssetKind(\"" + kind + "\")] but has no public static " + type.Name + " Load(ContentLibrary, string)");
        }
        object? asset;
        try
        {
            asset = load.Invoke(null, new object[] { this, name });
        }
        catch (TargetInvocationException e) when (e.InnerException is ContentException inner)
        {
            ExceptionDispatchInfo.Throw(inner);
            // Never reached, but the compiler needs it to see that asset is assigned after the
            // try.
            throw;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw new ContentException(DisplayPath(key) + ": " + e.InnerException.Message, e.InnerException);
        }
        // A null result throws before the store, so failures are not cached and the next call runs
        // Load again.
        _assets[key] = asset ?? throw new ContentException(DisplayPath(key) + ": " + type.FullName + ".Load gave no asset");
        return asset;
    }

    /// <summary>An asset named "kind/name", such as "materials/Floor".</summary>
    public T LoadAsset<T>(string kindAndName) where T : class
    {
        // Only the first slash splits: "materials/walls/Brick" gives kind "materials" and name
        // "walls/Brick".
        var slash = kindAndName.IndexOf('/');
        if (slash <= 0) throw new ArgumentException("an asset is named kind/name, such as materials/Floor, got '" + kindAndName + "'", nameof(kindAndName));
        var asset = LoadAsset(kindAndName[..slash], kindAndName[(slash + 1)..]);
        return asset as T ?? throw new ContentException(DisplayPath(kindAndName) + ": is a " + asset.GetType().Name + ", not a " + typeof(T).Name);
    }
}
