using System.Numerics;
using Engine.Content;

namespace Game.Generator;

/// <summary>
/// Writes a made level as a scene in the content format, laid out as the shipped levels are: the level record, the
/// mesh combiner, the floor, then the walls, doors, furniture, units and coins under objects of those names. Every
/// position is one division of whole centimetres, so it is exact to the float on any machine.
/// </summary>
internal static class LevelWriter
{
    public const string UnitPrefab = "Unit";

    private static readonly Vector3 s_turnAlongZ = new(0f, 90f, 0f);

    /// <summary>Hinged at the doorway's start, a door in a wall along z swings its leaf along +z.</summary>
    private static readonly Vector3 s_doorAlongZ = new(0f, -90f, 0f);

    public static SceneFile Write(LevelDraft draft)
    {
        var bounds = draft.Plan.Bounds;
        var scene = new SceneFile();
        scene.objects.Add(new SceneObjectFile { name = "Level", components = new() { Component("LevelView", ("Duration", draft.Duration), ("Theme", draft.Theme.text)) } });
        scene.objects.Add(Combiner());
        scene.objects.Add(new SceneObjectFile
        {
            name = "Floor",
            @static = true,
            layer = "Floor",
            position = At2(bounds.X0 + bounds.X1, -10, bounds.Z0 + bounds.Z1),
            scale = new Vector3((bounds.Width + WallPiece.Thickness) / 100f, 0.2f, (bounds.Depth + WallPiece.Thickness) / 100f),
            components = new()
            {
                Component("MeshFilter", ("SharedMesh", new AssetValue("meshes/box"))),
                Component("MeshRenderer", ("Materials", new[] { new AssetValue(draft.Theme.floor) })),
                Component("BoxCollider"),
                Component("NavSurface"),
            },
        });
        scene.objects.Add(Group("Walls", draft.Plan.Walls, wall => new SceneObjectFile
        {
            prefab = draft.Theme.wall,
            position = wall.AlongX ? At2(wall.From + wall.To, 0, 2 * wall.Line) : At2(2 * wall.Line, 0, wall.From + wall.To),
            rotation = wall.AlongX ? null : s_turnAlongZ,
            scale = new Vector3((wall.To - wall.From) / 100f, 1f, 1f),
        }));
        var doors = draft.Plan.Doorways.FindAll(static d => d.HasDoor);
        scene.objects.Add(Group("Doors", doors, door => new SceneObjectFile
        {
            prefab = "DoorWide",
            position = door.AlongX ? At(door.From, door.Line) : At(door.Line, door.From),
            rotation = door.AlongX ? null : s_doorAlongZ,
        }));
        scene.objects.Add(Group("Furniture", draft.Furniture, piece => new SceneObjectFile
        {
            prefab = "furniture/" + piece.Prefab,
            position = At2(piece.Footprint.X0 + piece.Footprint.X1, 0, piece.Footprint.Z0 + piece.Footprint.Z1),
            rotation = piece.Turn == 0 ? null : new Vector3(0f, piece.Turn, 0f),
        }));
        var units = new List<SceneObjectFile>();
        for (var i = 0; i < draft.Units.Count; i++) units.Add(Unit(draft.Units[i], i == 0 ? draft.Depth : null));
        scene.objects.Add(new SceneObjectFile { name = "Units", children = units });
        scene.objects.Add(Group("Coins", draft.Coins, coin => new SceneObjectFile { prefab = "Coin", position = At(coin.X, coin.Z) with { Y = 0.5f } }));
        return scene;
    }

    /// <summary>The static walls and furniture drawn as one mesh per material and 12 m cell; their colliders stay.</summary>
    public static SceneObjectFile Combiner()
    {
        var combine = new List<FieldValues>();
        foreach (var root in new[] { "Walls", "Furniture" })
        {
            combine.Add(new FieldValues { ["rootTransform"] = new ReferenceValue(root), ["onlyStatic"] = true, ["includeDescendants"] = true });
        }
        return new SceneObjectFile
        {
            name = "Combiner",
            components = new()
            {
                Component("EzCombine", ("chunksParent", new ReferenceValue("Combiner")), ("options", new FieldValues { ["chunkSize"] = 12 }), ("combine", combine)),
            },
        };
    }

    /// <param name="sharpened">The seeker's depth, whose cone and circle it takes; null for a hider.</param>
    private static SceneObjectFile Unit(UnitStart unit, DepthFile? sharpened)
    {
        var set = new OrderedDictionary<string, FieldValues>(StringComparer.Ordinal)
        {
            ["."] = new FieldValues
            {
                ["AnimationController.Graph"] = new AssetValue(unit.Graph),
                ["SkinnedMeshRenderer.Materials"] = new[] { new AssetValue(unit.Material) },
            },
        };
        if (sharpened?.cone is { } cone) set["Radar"] = new FieldValues { ["RadarView._size"] = cone };
        if (sharpened?.circle is { } circle) set["CircleRadar"] = new FieldValues { ["CircleRadarView._radius"] = circle };
        return new SceneObjectFile
        {
            prefab = UnitPrefab,
            position = At(unit.X, unit.Z),
            rotation = new Vector3(0f, unit.Facing, 0f),
            set = set,
        };
    }

    private static SceneObjectFile Group<T>(string name, List<T> items, Func<T, SceneObjectFile> write)
    {
        var children = new List<SceneObjectFile>(items.Count);
        foreach (var item in items) children.Add(write(item));
        return new SceneObjectFile { name = name, children = children };
    }

    private static FieldValues Component(string type, params (string Field, object Value)[] fields)
    {
        var component = FieldValues.Component(type);
        foreach (var (field, value) in fields) component[field] = value;
        return component;
    }

    private static Vector3 At(int x, int z) => new(x / 100f, 0f, z / 100f);

    /// <summary>A point given at twice its coordinates (centimetres), such as the sum of a span's two ends.</summary>
    private static Vector3 At2(int x2, int y, int z2) => new(x2 / 200f, y / 100f, z2 / 200f);
}
