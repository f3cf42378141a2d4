using System.Numerics;
using Engine.Content;

namespace Game.Editor;

/// <summary>
/// The editing of one level: the level, its history and what is selected. Every change goes through a command, so
/// every change can be taken back; the selection is no part of the level and is not in the history.
/// </summary>
public sealed class LevelEditor
{
    public const string SeekerGraph = "graphs/Seeker";
    public const string HiderGraph = "graphs/Hider";
    public const string GraphField = "AnimationController.Graph";
    public const string MaterialField = "SkinnedMeshRenderer.Materials";

    /// <summary>A wall placed with a click rather than dragged out.</summary>
    public const float DefaultWallLength = 2f;

    /// <summary>How far from a wall's line a door pressed on it may be and still take its doorway out of it.</summary>
    private const float WallReach = 0.4f;

    /// <summary>Room left past a door leaf's end in its doorway, as the made levels leave it.</summary>
    private const float DoorClearance = 0.1f;

    /// <summary>A wall piece shorter than this, left beside a doorway, is not kept.</summary>
    private const float MinPiece = 0.05f;

    /// <summary>The seeker wears red; the hiders take the other colours in turn.</summary>
    private const string SeekerLook = "materials/unit-red";

    private static readonly string[] s_hiderLooks =
    {
        "materials/unit-blue", "materials/unit-green", "materials/unit-yellow", "materials/unit-pink",
        "materials/unit-purple", "materials/unit-teal", "materials/unit-orange",
    };

    public LevelEditor(EditedLevel level) => Level = level;

    public EditedLevel Level { get; }

    public EditHistory History { get; } = new();

    public List<ItemRef> Selection { get; } = new();

    public void Do(EditCommand command) => History.Do(Level, command);

    /// <summary>Takes back the last change; what was selected may be gone, so nothing is.</summary>
    public bool Undo()
    {
        Selection.Clear();
        return History.Undo(Level);
    }

    public bool Redo()
    {
        Selection.Clear();
        return History.Redo(Level);
    }

    /// <summary>Puts what the entry places at the point on the ground and selects it (a floor entry lays its material).</summary>
    public void Place(PaletteEntry entry, Vector2 at)
    {
        switch (entry.Kind)
        {
            case PaletteKind.Wall:
                PlaceWall(entry.Prefab, at - new Vector2(DefaultWallLength / 2f, 0f), at + new Vector2(DefaultWallLength / 2f, 0f));
                return;
            case PaletteKind.Floor:
                SetFloor(Level.FloorSize, entry.Prefab);
                return;
            case PaletteKind.Coin:
                Add(EditedLevel.Coins, null, new SceneObjectFile { prefab = entry.Prefab, position = new Vector3(at.X, 0.5f, at.Y) });
                return;
            case PaletteKind.Seeker:
                // The seeker heads the units, and the first hider after it is the player's in Hide.
                Add(EditedLevel.Units, 0, Unit(at, SeekerGraph, SeekerLook));
                return;
            case PaletteKind.Hider:
                var hiders = Math.Max(Level.Items(EditedLevel.Units).Count - 1, 0);
                Add(EditedLevel.Units, null, Unit(at, HiderGraph, s_hiderLooks[hiders % s_hiderLooks.Length]));
                return;
            default:
                Add(entry.Kind == PaletteKind.Door ? EditedLevel.Doors : EditedLevel.Furniture, null, new SceneObjectFile { prefab = entry.Prefab, position = new Vector3(at.X, 0f, at.Y) });
                return;
        }
    }

    /// <summary>A wall from one point to the other: the prefab is a metre long along x, stretched and turned to fit.</summary>
    public void PlaceWall(string prefab, Vector2 from, Vector2 to)
    {
        var along = to - from;
        var length = MathF.Max(along.Length(), 0.1f);
        var turn = Round(-MathF.Atan2(along.Y, along.X) * 180f / MathF.PI);
        var middle = (from + to) / 2f;
        Add(EditedLevel.Walls, null, new SceneObjectFile
        {
            prefab = prefab,
            position = new Vector3(middle.X, 0f, middle.Y),
            rotation = turn == 0f ? null : new Vector3(0f, turn, 0f),
            scale = new Vector3(length, 1f, 1f),
        });
    }

    /// <summary>
    /// A door placed where it is pressed; pressed on a wall, it takes a doorway out of the wall: the wall is cut
    /// where the door's leaf (<paramref name="width"/> long from its hinge) swings, and the door turned along the
    /// wall with the doorway centred on the press, all as one change. A wall too short for the doorway is left whole.
    /// </summary>
    public void PlaceDoor(string prefab, Vector2 at, float width)
    {
        // The doorway is the leaf and a hand's breadth more, so the leaf swings clear of the wall beyond it.
        var gap = width + DoorClearance;
        if (WallUnder(at, gap) is not { } wall)
        {
            Add(EditedLevel.Doors, null, new SceneObjectFile { prefab = prefab, position = new Vector3(at.X, 0f, at.Y) });
            return;
        }
        var o = Level.Get(wall);
        var (centre, along, length) = Line(o);
        var half = length / 2f;
        var middle = Math.Clamp(Vector2.Dot(at - centre, along), -half + gap / 2f, half - gap / 2f);
        var hinge = centre + along * (middle - gap / 2f);
        var steps = new List<EditCommand>();
        var first = Piece(o, centre + along * ((-half + middle - gap / 2f) / 2f), middle - gap / 2f + half);
        var second = Piece(o, centre + along * ((middle + gap / 2f + half) / 2f), half - (middle + gap / 2f));
        steps.Add(first != null ? new ReplaceItems(new[] { wall }, new[] { first }) : new RemoveItems(new[] { wall }));
        if (second != null) steps.Add(new AddItems(EditedLevel.Walls, null, second));
        var door = new AddItems(EditedLevel.Doors, null, new SceneObjectFile
        {
            prefab = prefab,
            position = new Vector3(Round(hinge.X), 0f, Round(hinge.Y)),
            rotation = o.rotation is { Y: not 0f } r ? new Vector3(0f, r.Y, 0f) : null,
        });
        steps.Add(door);
        Do(new EditSteps(steps.ToArray()));
        Selection.Clear();
        Selection.Add(new ItemRef(EditedLevel.Doors, door.First));
    }

    public void Select(ItemRef item, bool add)
    {
        if (!add) Selection.Clear();
        if (!Selection.Contains(item)) Selection.Add(item);
    }

    /// <summary>Moves what is selected across the ground.</summary>
    public void Move(Vector2 by)
    {
        if (by == Vector2.Zero) return;
        Change(o =>
        {
            var p = o.position ?? Vector3.Zero;
            o.position = new Vector3(p.X + by.X, p.Y, p.Z + by.Y);
        });
    }

    /// <summary>Turns each selected object about its own place by the degrees given.</summary>
    public void Rotate(float degrees)
    {
        Change(o =>
        {
            var r = o.rotation ?? Vector3.Zero;
            var y = Round(Wrap(r.Y + degrees));
            o.rotation = r.X == 0f && r.Z == 0f && y == 0f ? null : r with { Y = y };
        });
    }

    /// <summary>Copies of what is selected, moved by the offset; the copies are selected.</summary>
    public void Duplicate(Vector2 offset)
    {
        var items = Placed();
        if (items.Count == 0) return;
        var copies = new List<ItemRef>();
        foreach (var group in EditedLevel.Groups)
        {
            var objects = new List<SceneObjectFile>();
            foreach (var item in items)
            {
                if (item.Group != group) continue;
                var copy = EditedLevel.Copy(Level.Get(item));
                var p = copy.position ?? Vector3.Zero;
                copy.position = new Vector3(p.X + offset.X, p.Y, p.Z + offset.Y);
                objects.Add(copy);
            }
            if (objects.Count == 0) continue;
            var add = new AddItems(group, null, objects.ToArray());
            Do(add);
            for (var i = 0; i < add.Count; i++) copies.Add(new ItemRef(group, add.First + i));
        }
        Selection.Clear();
        Selection.AddRange(copies);
    }

    public void Delete()
    {
        var items = Placed();
        Selection.Clear();
        if (items.Count > 0) Do(new RemoveItems(items));
    }

    public void SetRecord(float duration, string theme)
    {
        if (duration == Level.Duration && theme == Level.Theme) return;
        Do(new ReplaceItems(new[] { ItemRef.RootObject(EditedLevel.LevelObject) }, new[] { Level.WithRecord(duration, theme) }));
    }

    public void Rename(string name)
    {
        if (name != Level.Name && name.Length > 0) Do(new RenameLevel(name));
    }

    /// <summary>The floor slab resized or laid in another material; a level laid on floors of other names keeps them.</summary>
    public void SetFloor(Vector2 size, string material)
    {
        if (!Level.Contains(ItemRef.RootObject(EditedLevel.FloorObject))) return;
        var floor = EditedLevel.Floor(size, material);
        Do(new ReplaceItems(new[] { ItemRef.RootObject(EditedLevel.FloorObject) }, new[] { floor }));
    }

    /// <summary>The behaviour graph a unit plays by when the computer drives it.</summary>
    public void SetGraph(ItemRef unit, string graph)
    {
        var o = EditedLevel.Copy(Level.Get(unit));
        var set = new OrderedDictionary<string, FieldValues>(StringComparer.Ordinal);
        if (o.set != null)
        {
            foreach (var (part, changes) in o.set) set[part] = changes;
        }
        var own = new FieldValues();
        if (set.TryGetValue(".", out var before))
        {
            foreach (var (key, value) in before) own[key] = value;
        }
        own[GraphField] = new AssetValue(graph);
        set["."] = own;
        o.set = set;
        Do(new ReplaceItems(new[] { unit }, new[] { o }));
    }

    /// <summary>The graph a unit plays by, or null when its file sets none.</summary>
    public string? GraphOf(ItemRef unit) =>
        Level.Get(unit).set is { } set && set.TryGetValue(".", out var own) && own.TryGetValue(GraphField, out var graph) && graph is AssetValue asset ? asset.asset : null;

    private void Add(string group, int? at, SceneObjectFile item)
    {
        var add = new AddItems(group, at, item);
        Do(add);
        Selection.Clear();
        Selection.Add(new ItemRef(group, add.First));
    }

    private static SceneObjectFile Unit(Vector2 at, string graph, string look) => new()
    {
        prefab = UnitPrefab,
        position = new Vector3(at.X, 0f, at.Y),
        rotation = new Vector3(0f, 0f, 0f),
        set = new OrderedDictionary<string, FieldValues>(StringComparer.Ordinal)
        {
            ["."] = new FieldValues { [GraphField] = new AssetValue(graph), [MaterialField] = new[] { new AssetValue(look) } },
        },
    };

    private const string UnitPrefab = Palette.UnitPrefab;

    /// <summary>Each selected object replaced by a copy the change is made to, all as one command.</summary>
    private void Change(Action<SceneObjectFile> change)
    {
        var items = Placed();
        if (items.Count == 0) return;
        var after = new SceneObjectFile[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            after[i] = EditedLevel.Copy(Level.Get(items[i]));
            change(after[i]);
        }
        Do(new ReplaceItems(items.ToArray(), after));
    }

    /// <summary>The selection's placed objects that are still there (the floor and the record are edited in the inspector).</summary>
    private List<ItemRef> Placed()
    {
        var items = new List<ItemRef>();
        foreach (var item in Selection)
        {
            if (!item.IsRoot && Level.Contains(item)) items.Add(item);
        }
        return items;
    }

    /// <summary>The wall whose line passes under the point, with room along it for a doorway of the width; the nearest such.</summary>
    private ItemRef? WallUnder(Vector2 at, float gap)
    {
        ItemRef? best = null;
        var nearest = WallReach;
        var walls = Level.Items(EditedLevel.Walls);
        for (var i = 0; i < walls.Count; i++)
        {
            var (centre, along, length) = Line(walls[i]);
            var offset = at - centre;
            var across = MathF.Abs(offset.X * along.Y - offset.Y * along.X);
            if (length < gap + MinPiece || MathF.Abs(Vector2.Dot(offset, along)) > length / 2f || across > nearest) continue;
            nearest = across;
            best = new ItemRef(EditedLevel.Walls, i);
        }
        return best;
    }

    /// <summary>A wall's middle on the ground, the way it runs (its prefab's +x as turned) and its length.</summary>
    private static (Vector2 Centre, Vector2 Along, float Length) Line(SceneObjectFile wall)
    {
        var p = wall.position ?? Vector3.Zero;
        var turn = (wall.rotation?.Y ?? 0f) * MathF.PI / 180f;
        return (new Vector2(p.X, p.Z), new Vector2(MathF.Cos(turn), -MathF.Sin(turn)), (wall.scale ?? Vector3.One).X);
    }

    /// <summary>A piece of the wall with its middle and length; none when too short to stand.</summary>
    private static SceneObjectFile? Piece(SceneObjectFile wall, Vector2 middle, float length)
    {
        if (length < MinPiece) return null;
        var piece = EditedLevel.Copy(wall);
        var p = wall.position ?? Vector3.Zero;
        var s = wall.scale ?? Vector3.One;
        piece.position = new Vector3(Round(middle.X), p.Y, Round(middle.Y));
        piece.scale = new Vector3(Round(length), s.Y, s.Z);
        return piece;
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>
    /// Angles to a thousandth of a degree (and places to a thousandth of a metre), so that steps come back to the same
    /// numbers; adding 0 turns a negative zero into 0, which the file would otherwise keep as "-0".
    /// </summary>
    private static float Round(float degrees) => MathF.Round(degrees * 1000f) / 1000f + 0f;
}
