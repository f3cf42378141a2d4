using System.Globalization;
using System.Numerics;
using Engine.Collision;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// Merges a level's static meshes when the level loads: the mesh objects under each root are sorted into square
/// cells of a horizontal grid (chunks) and, within a chunk, by material, and every such group is drawn by one
/// combined object under an empty chunk object named after its cell. The sources stop drawing: they are destroyed
/// whole, or lose only their mesh filter and renderer so that their objects and colliders stay.
/// </summary>
public sealed partial class EzCombine : Component
{
    /// <summary>The groups of one run by chunk key and material; emptied after the run.</summary>
    public Dictionary<Vector2, Dictionary<Material, CombinePack>> combineDictionary = new();

    /// <summary>Parent of every chunk object; none puts the chunks at the roots of this component's scene.</summary>
    public Transform? chunksParent;

    /// <summary>The groups of one run in the order they were opened; emptied after the run.</summary>
    public List<CombinePack> packs = new();

    public OptionsClass options = new();

    /// <summary>One entry per root whose children are combined.</summary>
    public CombineClass[] combine = Array.Empty<CombineClass>();

    /// <summary>The chunk objects made, in the order they were made; kept after the run.</summary>
    public List<Transform> chunks = new();

    protected override void OnCreate()
    {
        FCombine();
        combineDictionary.Clear();
        packs.Clear();
    }

    /// <summary>One combine run: groups the sources, then builds one combined object per group.</summary>
    public void FCombine()
    {
        // A combiner set up wrongly leaves the level drawn as it is, piece by piece, and says why.
        if (options.chunkSize < 1)
        {
            ReportSetting("options.chunkSize is " + options.chunkSize + ", expected at least 1; nothing is combined");
            return;
        }
        for (var e = 0; e < combine.Length; e++)
        {
            var entry = combine[e];
            if (entry.rootTransform == null)
            {
                ReportSetting("combine entry " + e + " has no rootTransform; it is left out");
                continue;
            }
            for (var i = 0; i < entry.rootTransform.ChildCount; i++) Group(entry, entry.rootTransform.GetChild(i));
        }
        var chunkByKey = new Dictionary<Vector2, Transform>();
        foreach (var pack in packs) Build(pack, ChunkFor(pack.chunkKey, chunkByKey));
    }

    private void ReportSetting(string problem)
    {
        var file = SceneObject.Scene?.Path ?? string.Empty;
        Debug.LogError((file.Length > 0 ? file + ": " : "") + "object \"" + SceneObject.Path + "\" EzCombine: " + problem);
    }

    private void Group(CombineClass entry, Transform child)
    {
        if (entry.includeDescendants)
        {
            for (var i = 0; i < child.ChildCount; i++) Group(entry, child.GetChild(i));
        }
        if (entry.onlyStatic && !child.SceneObject.IsStatic) return;
        var position = child.Position;
        // Adding zero turns the -0 of a small negative coordinate into 0, so both sides of the axis share their cell's key.
        var key = new Vector2(MathF.Round(position.X / options.chunkSize) + 0f, MathF.Round(position.Z / options.chunkSize) + 0f);
        var filter = child.GetComponent<MeshFilter>();
        var renderer = child.GetComponent<MeshRenderer>();
        if (filter == null || renderer == null) return;
        var material = renderer.SharedMaterial;
        if (material == null) return;
        if (!combineDictionary.TryGetValue(key, out var byMaterial))
        {
            byMaterial = new Dictionary<Material, CombinePack>(ReferenceEqualityComparer.Instance);
            combineDictionary.Add(key, byMaterial);
        }
        if (!byMaterial.TryGetValue(material, out var pack))
        {
            pack = new CombinePack { combineClass = entry, chunkKey = key, material = material };
            byMaterial.Add(material, pack);
            packs.Add(pack);
        }
        pack.renderers.Add(renderer);
        pack.meshFilters.Add(filter);
    }

    private Transform ChunkFor(Vector2 key, Dictionary<Vector2, Transform> chunkByKey)
    {
        if (chunkByKey.TryGetValue(key, out var existing)) return existing;
        var kx = (int)MathF.Round(key.X);
        var ky = (int)MathF.Round(key.Y);
        var chunk = new SceneObject("Chunk " + kx.ToString(CultureInfo.InvariantCulture) + "/" + ky.ToString(CultureInfo.InvariantCulture), SceneObject.Scene!).Transform;
        chunk.Position = new Vector3(kx * options.chunkSize, 0f, ky * options.chunkSize);
        chunkByKey.Add(key, chunk);
        if (chunksParent != null) chunk.SetParent(chunksParent, keepWorld: true);
        chunks.Add(chunk);
        return chunk;
    }

    private static void Build(CombinePack pack, Transform chunk)
    {
        var entry = pack.combineClass;
        var combined = new SceneObject(entry.chunkName.Length > 0 ? entry.chunkName : pack.material.AssetName, chunk.SceneObject.Scene!) { IsStatic = true };
        combined.Transform.SetParent(chunk, keepWorld: true);
        combined.Transform.LocalPosition = Vector3.Zero;
        if (entry.tag.Length > 0) combined.Tag = entry.tag;
        combined.Layer = entry.layer;

        var origin = combined.Transform.Position;
        var sources = new List<(Mesh Mesh, Matrix4x4 Matrix)>(pack.meshFilters.Count);
        for (var i = 0; i < pack.meshFilters.Count; i++)
        {
            var filter = pack.meshFilters[i];
            var source = filter.Transform;
            if (filter.SharedMesh != null)
            {
                var matrix = Matrix4x4.CreateScale(source.LossyScale) * Matrix4x4.CreateFromQuaternion(source.Rotation) * Matrix4x4.CreateTranslation(source.Position - origin);
                sources.Add((filter.SharedMesh, matrix));
            }
            if (entry.removeColliders)
            {
                SceneObject.Destroy(source.SceneObject);
            }
            else
            {
                SceneObject.Destroy(filter);
                SceneObject.Destroy(pack.renderers[i]);
            }
        }

        var mesh = new Mesh(combined.Name);
        mesh.CombineMeshes(sources);
        combined.AddComponent<MeshFilter>().SharedMesh = mesh;
        combined.AddComponent<MeshRenderer>().SharedMaterial = pack.material;
        if (entry.addMeshCollider) combined.AddComponent<MeshCollider>().SharedMesh = mesh;
    }
}
