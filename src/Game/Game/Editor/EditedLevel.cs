using System.Numerics;
using Engine.Content;
using Game.Generator;

namespace Game.Editor;

/// <summary>
/// A level being edited, as the data of its scene file: the level record, the mesh combiner and the floor at the
/// root, then the walls, doors, furniture, units and coins as the children of root objects of those names, laid out
/// as the shipped levels are. Its name is its file's name in the levels folder. It is written through the one writer,
/// so what is saved is what the editor shows.
/// </summary>
public sealed class EditedLevel
{
    public const string LevelObject = "Level";
    public const string FloorObject = "Floor";
    public const string Walls = "Walls";
    public const string Doors = "Doors";
    public const string Furniture = "Furniture";
    public const string Units = "Units";
    public const string Coins = "Coins";

    /// <summary>The groups an editor places objects in, in the order a level file lists them.</summary>
    public static readonly string[] Groups = { Walls, Doors, Furniture, Units, Coins };

    public const float DefaultDuration = 30f;
    public const string DefaultFloor = "materials/floor";

    public EditedLevel(SceneFile scene, string name)
    {
        Scene = scene;
        Name = name;
        foreach (var group in Groups)
        {
            var root = FindRoot(group);
            if (root < 0)
            {
                Scene.objects.Add(new SceneObjectFile { name = group, children = new() });
            }
            else if (Scene.objects[root].children == null)
            {
                Scene.objects[root] = Copy(Scene.objects[root]);
                Scene.objects[root].children = new();
            }
        }
    }

    public SceneFile Scene { get; }

    public string Name { get; set; }

    /// <summary>A new level: a 12 m square floor, the level record and the empty groups.</summary>
    public static EditedLevel Empty(string name)
    {
        var scene = new SceneFile();
        scene.objects.Add(new SceneObjectFile { name = LevelObject, components = new() { Record(DefaultDuration, string.Empty) } });
        scene.objects.Add(LevelWriter.Combiner());
        scene.objects.Add(Floor(new Vector2(12f, 12f), DefaultFloor));
        return new EditedLevel(scene, name);
    }

    /// <summary>A level from its file; a file that does not read is a <see cref="ContentException"/> at its places.</summary>
    public static EditedLevel Read(byte[] file, string source, string name) => new(SceneFileReader.Read(file, source), name);

    /// <summary>The level's file in the content format, indented as the shipped levels are.</summary>
    public byte[] Write() => ContentWriter.Write(Scene, indented: true);

    public List<SceneObjectFile> Items(string group) =>
        Scene.objects[RootIndex(group)].children ?? throw new InvalidOperationException("the group " + group + " lost its list");

    public SceneObjectFile Get(ItemRef item) => item.IsRoot ? Scene.objects[RootIndex(item.Group)] : Items(item.Group)[item.Index];

    public void Set(ItemRef item, SceneObjectFile value)
    {
        if (item.IsRoot) Scene.objects[RootIndex(item.Group)] = value;
        else Items(item.Group)[item.Index] = value;
    }

    public bool Contains(ItemRef item) => item.IsRoot ? FindRoot(item.Group) >= 0 : FindRoot(item.Group) >= 0 && item.Index < Items(item.Group).Count;

    /// <summary>The level record's round length in seconds (the game's default when the file gives none).</summary>
    public float Duration => Number(RecordField("Duration"), 0f);

    public string Theme => RecordField("Theme") as string ?? string.Empty;

    /// <summary>The level record object with its round length and theme changed.</summary>
    public SceneObjectFile WithRecord(float duration, string theme)
    {
        var level = Copy(Get(ItemRef.RootObject(LevelObject)));
        level.components = new List<FieldValues>(level.components ?? new());
        var i = level.components.FindIndex(static c => c.TryGetValue("type", out var t) && (t as string) == "LevelView");
        if (i < 0)
        {
            level.components.Insert(0, Record(duration, theme));
            return level;
        }
        var record = new FieldValues();
        foreach (var (key, value) in level.components[i]) record[key] = value;
        record["Duration"] = duration;
        record["Theme"] = theme;
        level.components[i] = record;
        return level;
    }

    public static SceneObjectFile Copy(SceneObjectFile o) => new()
    {
        name = o.name,
        prefab = o.prefab,
        @static = o.@static,
        layer = o.layer,
        position = o.position,
        rotation = o.rotation,
        scale = o.scale,
        set = o.set,
        components = o.components,
        children = o.children,
    };

    /// <summary>A floor slab with its top at height 0, centred on the origin, of the size and material given.</summary>
    public static SceneObjectFile Floor(Vector2 size, string material)
    {
        var components = new List<FieldValues>
        {
            Component("MeshFilter", "SharedMesh", new AssetValue("meshes/box")),
            Component("MeshRenderer", "Materials", new[] { new AssetValue(material) }),
            FieldValues.Component("BoxCollider"),
            FieldValues.Component("NavSurface"),
        };
        return new SceneObjectFile { name = FloorObject, @static = true, layer = "Floor", position = new Vector3(0f, -0.1f, 0f), scale = new Vector3(size.X, 0.2f, size.Y), components = components };
    }

    /// <summary>The floor's size across the ground (its x and z scale), or zero when the level has none.</summary>
    public Vector2 FloorSize => FindRoot(FloorObject) >= 0 && Get(ItemRef.RootObject(FloorObject)).scale is { } s ? new Vector2(s.X, s.Z) : Vector2.Zero;

    private object? RecordField(string field)
    {
        if (FindRoot(LevelObject) < 0) return null;
        foreach (var component in Get(ItemRef.RootObject(LevelObject)).components ?? new())
        {
            if (component.TryGetValue("type", out var type) && (type as string) == "LevelView" && component.TryGetValue(field, out var value)) return value;
        }
        return null;
    }

    private static float Number(object? value, float otherwise) => value switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        _ => otherwise,
    };

    private static FieldValues Record(float duration, string theme)
    {
        var record = FieldValues.Component("LevelView");
        record["Duration"] = duration;
        record["Theme"] = theme;
        return record;
    }

    private static FieldValues Component(string type, string field, object value)
    {
        var component = FieldValues.Component(type);
        component[field] = value;
        return component;
    }

    private int RootIndex(string name)
    {
        var i = FindRoot(name);
        return i >= 0 ? i : throw new InvalidOperationException("the level has no root object " + name);
    }

    /// <summary>A loop rather than a predicate, since the editor's frame asks this of every group it draws.</summary>
    private int FindRoot(string name)
    {
        var objects = Scene.objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].name == name) return i;
        }
        return -1;
    }
}
