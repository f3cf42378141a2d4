using System.Numerics;
using Engine;
using Engine.Collision;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Editor;

/// <summary>
/// What the editor draws of each prefab from above, measured once from the prefabs themselves: each box collider's
/// outline on the ground, in the colour of the part seen from above (the highest drawn part of the piece), and the
/// colour of each material asset asked for. A prefab changed in content is drawn as it now is.
/// </summary>
public sealed class PrefabShapes
{
    private readonly Dictionary<string, ShapeBox[]> _boxes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    private PrefabShapes()
    {
    }

    /// <summary>The prefab's boxes about its root; none for a prefab without a collider (a coin, a unit) or one not measured.</summary>
    public ShapeBox[] Of(string prefab) => _boxes.TryGetValue(prefab, out var boxes) ? boxes : Array.Empty<ShapeBox>();

    /// <summary>How far the prefab reaches along its +x from its root (a door's leaf from its hinge); 0 without boxes.</summary>
    public float Reach(string prefab)
    {
        var reach = 0f;
        foreach (var box in Of(prefab)) reach = MathF.Max(reach, MathF.Max(MathF.Max(box.A.X, box.B.X), MathF.Max(box.C.X, box.D.X)));
        return reach;
    }

    public Color ColorOf(string material, Color otherwise) => _colors.TryGetValue(material, out var color) ? color : otherwise;

    /// <summary>Loads one of each prefab and one object of each material in a runtime of its own and measures them.</summary>
    public static PrefabShapes Measure(string contentRoot, IEnumerable<string> prefabs, IEnumerable<string> materials)
    {
        var shapes = new PrefabShapes();
        var scene = new SceneFile();
        var prefabList = prefabs.Distinct().ToList();
        var materialList = materials.Distinct().ToList();
        for (var i = 0; i < prefabList.Count; i++) scene.objects.Add(new SceneObjectFile { name = "P" + i, prefab = prefabList[i] });
        for (var i = 0; i < materialList.Count; i++)
        {
            var renderer = FieldValues.Component("MeshRenderer");
            renderer["Materials"] = new[] { new AssetValue(materialList[i]) };
            scene.objects.Add(new SceneObjectFile { name = "M" + i, components = new() { renderer } });
        }
        using var host = new HeadlessHost(new RuntimeOptions { ContentRoot = contentRoot, Log = new LogSink() });
        var scenes = SceneManagerFront.Instance;
        Scene? loaded = null;
        string? failure = null;
        scenes.SceneLoaded += (s, _) => loaded = s;
        scenes.SceneLoadFailed += (_, error) => failure = error.Message;
        scenes.LoadSceneData("editor-shapes", ContentWriter.Write(scene));
        host.Step();
        if (loaded == null) throw new ContentException(failure ?? "the prefabs could not be measured");
        for (var i = 0; i < prefabList.Count; i++)
        {
            if (loaded.Find("P" + i) is { } root) shapes._boxes[prefabList[i]] = BoxesOf(root);
        }
        for (var i = 0; i < materialList.Count; i++)
        {
            if (loaded.Find("M" + i)?.GetComponent<MeshRenderer>()?.SharedMaterial is { } material) shapes._colors[materialList[i]] = material.Color;
        }
        return shapes;
    }

    private static ShapeBox[] BoxesOf(SceneObject root)
    {
        var color = TopColor(root);
        var boxes = new List<BoxCollider>();
        root.GetComponentsInChildren(boxes);
        var shapes = new List<ShapeBox>();
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var box in boxes)
        {
            if (box.IsTrigger) continue;
            box.GetWorldCorners(corners);
            var ground = Ground(corners);
            shapes.Add(new ShapeBox(ground[0], ground[1], ground[2], ground[3], color));
        }
        return shapes.ToArray();
    }

    /// <summary>The four corners of the box's outline on the ground, in order round it.</summary>
    private static Vector2[] Ground(Span<Vector3> corners)
    {
        var points = new List<Vector2>();
        foreach (var c in corners)
        {
            var p = new Vector2(c.X, c.Z);
            if (!points.Exists(q => Vector2.DistanceSquared(p, q) < 1e-6f)) points.Add(p);
        }
        var centre = Vector2.Zero;
        foreach (var p in points) centre += p / points.Count;
        points.Sort((a, b) => MathF.Atan2(a.Y - centre.Y, a.X - centre.X).CompareTo(MathF.Atan2(b.Y - centre.Y, b.X - centre.X)));
        while (points.Count < 4) points.Add(points[^1]);
        return points.ToArray();
    }

    private static Color TopColor(SceneObject root)
    {
        var renderers = new List<Renderer>();
        root.GetComponentsInChildren(renderers);
        var best = float.MinValue;
        var color = new Color(0.6f, 0.6f, 0.6f);
        foreach (var renderer in renderers)
        {
            var y = renderer.SceneObject.Transform.Position.Y;
            if (renderer.SharedMaterial is not { } material || y <= best) continue;
            best = y;
            color = material.Color;
        }
        return color;
    }
}
