using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Engine.Scenes;

namespace Engine.Content;

/// <summary>
/// The component types, asset kinds and subclasses of abstract field types (a graph state's behaviour) content can
/// name, found in the engine and every assembly that references it, loaded or shipped next to the program, so the game's types count before any of them has run. The catalog
/// is rebuilt when a name is missing and more assemblies have loaded since it was made.
/// </summary>
internal sealed class ContentTypeCatalog
{
    private static readonly object s_lock = new();
    private static ContentTypeCatalog? s_current;

    private readonly int _assemblyCount;
    private readonly Dictionary<string, List<Type>> _componentsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> _assetKinds = new(StringComparer.Ordinal);
    private readonly List<Type> _concreteClasses = new();
    private readonly Dictionary<(Type Base, string Name), List<Type>?> _subclasses = new();

    private ContentTypeCatalog()
    {
        foreach (var assembly in EngineAssemblies())
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (IsContentComponent(type))
                {
                    AddName(type.Name, type);
                    AddName(type.FullName!, type);
                    if (type.IsNested) AddName(type.FullName!.Replace('+', '.'), type);
                }
                var kind = type.GetCustomAttribute<AssetKindAttribute>();
                if (kind != null) Add(_assetKinds, kind.Folder, type);
                if (type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters) _concreteClasses.Add(type);
            }
        }
        // Counted after the scan, which itself loads assemblies, so that the next miss does not rescan for nothing.
        _assemblyCount = AppDomain.CurrentDomain.GetAssemblies().Length;
    }

    /// <summary>The component type a content file names by short or full name.</summary>
    public static bool TryResolveComponent(string name, out Type type, out string error)
    {
        var found = Lookup(static (c, n) => c._componentsByName.GetValueOrDefault(n), name);
        type = null!;
        if (found == null)
        {
            error = "no component type " + Quoted.Of(name) + Suggest(name);
            return false;
        }
        if (found.Count > 1)
        {
            error = "component type " + Quoted.Of(name) + " is ambiguous between " + string.Join(", ", found.Select(static t => t.FullName).Order(StringComparer.Ordinal)) + "; write the full name";
            return false;
        }
        type = found[0];
        error = string.Empty;
        return true;
    }

    /// <summary>The type marked [AssetKind(folder)].</summary>
    public static bool TryResolveAssetKind(string folder, out Type type, out string error)
    {
        var found = Lookup(static (c, n) => c._assetKinds.GetValueOrDefault(n), folder);
        type = null!;
        if (found == null)
        {
            var known = Snapshot()._assetKinds.Keys.Order(StringComparer.Ordinal).ToArray();
            error = "no asset kind " + Quoted.Of(folder) + "; the kinds are " + (known.Length == 0 ? "(none)" : string.Join(", ", known));
            return false;
        }
        if (found.Count > 1)
        {
            error = "asset kind \"" + folder + "\" is claimed by both " + string.Join(" and ", found.Select(static t => t.FullName));
            return false;
        }
        type = found[0];
        error = string.Empty;
        return true;
    }

    /// <summary>The concrete class deriving from <paramref name="baseType"/> that a content file names by short or full name.</summary>
    public static bool TryResolveSubclass(Type baseType, string name, out Type type, out string error)
    {
        var found = Lookup((c, n) => c.SubclassesNamed(baseType, n), name);
        type = null!;
        if (found == null)
        {
            error = "no " + baseType.Name + " type named '" + Quoted.Cut(name) + "' in the loaded assemblies (expected a concrete class deriving from " + baseType.Name + ")";
            return false;
        }
        if (found.Count > 1)
        {
            error = "the " + baseType.Name + " name '" + Quoted.Cut(name) + "' fits several types (" + string.Join(", ", found.Select(static t => t.FullName).Order(StringComparer.Ordinal)) + "); give the full name";
            return false;
        }
        if (found[0].GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null)
        {
            error = baseType.Name + " type " + found[0].FullName + " needs a constructor without arguments";
            return false;
        }
        type = found[0];
        error = string.Empty;
        return true;
    }

    /// <summary>The subclasses of the base with the name, an exact full name winning over short names; null when none.</summary>
    private List<Type>? SubclassesNamed(Type baseType, string name)
    {
        lock (_subclasses)
        {
            if (_subclasses.TryGetValue((baseType, name), out var known)) return known;
            var matches = _concreteClasses.FindAll(t => baseType.IsAssignableFrom(t) && (t.Name == name || t.FullName == name || t.FullName!.Replace('+', '.') == name));
            var exact = matches.FindAll(t => t.FullName == name);
            var found = exact.Count == 1 ? exact : matches.Count == 0 ? null : matches;
            _subclasses[(baseType, name)] = found;
            return found;
        }
    }

    private static List<Type>? Lookup(Func<ContentTypeCatalog, string, List<Type>?> find, string name)
    {
        var found = find(Snapshot(), name);
        if (found != null) return found;
        lock (s_lock)
        {
            if (s_current!._assemblyCount != AppDomain.CurrentDomain.GetAssemblies().Length) s_current = new ContentTypeCatalog();
            return find(s_current, name);
        }
    }

    private static ContentTypeCatalog Snapshot()
    {
        lock (s_lock)
        {
            return s_current ??= new ContentTypeCatalog();
        }
    }

    private static string Suggest(string name)
    {
        var catalog = Snapshot();
        var close = catalog._componentsByName.Keys.Where(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase)).ToArray();
        return close.Length == 0 ? string.Empty : "; did you mean " + string.Join(" or ", close) + "?";
    }

    private static bool IsContentComponent(Type type) =>
        typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters && type != typeof(Transform);

    private void AddName(string name, Type type) => Add(_componentsByName, name, type);

    private static void Add(Dictionary<string, List<Type>> table, string key, Type type)
    {
        if (!table.TryGetValue(key, out var list)) table[key] = list = new List<Type>();
        if (!list.Contains(type)) list.Add(type);
    }

    private static List<Assembly> EngineAssemblies()
    {
        var engine = typeof(Component).Assembly;
        var engineName = engine.GetName().Name!;
        var found = new List<Assembly>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies().Concat(ShippedAssembliesReferencing(engineName)))
        {
            if (assembly.IsDynamic || !seen.Add(assembly.FullName ?? string.Empty)) continue;
            if (assembly == engine || assembly.GetReferencedAssemblies().Any(r => r.Name == engineName)) found.Add(assembly);
        }
        return found;
    }

    /// <summary>
    /// The assemblies next to the program that reference the engine, loaded. A host that never names a game type in
    /// its code (the checker, the desktop) holds no reference to the game's assembly, yet its scenes name game types.
    /// </summary>
    private static List<Assembly> ShippedAssembliesReferencing(string engineName)
    {
        var assemblies = new List<Assembly>();
        foreach (var path in Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll"))
        {
            try
            {
                if (ReferencesByMetadata(path, engineName)) assemblies.Add(Assembly.Load(AssemblyName.GetAssemblyName(path)));
            }
            catch (Exception e) when (e is IOException or BadImageFormatException or UnauthorizedAccessException)
            {
                // Not a loadable assembly: it holds no content types.
            }
        }
        return assemblies;
    }

    private static bool ReferencesByMetadata(string path, string engineName)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        if (!pe.HasMetadata) return false;
        var metadata = pe.GetMetadataReader();
        if (!metadata.IsAssembly) return false;
        foreach (var handle in metadata.AssemblyReferences)
        {
            if (metadata.StringComparer.Equals(metadata.GetAssemblyReference(handle).Name, engineName)) return true;
        }
        return false;
    }

    private static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(static t => t != null).ToArray()!;
        }
    }
}
