using System.Numerics;
using Desktop.Rendering;
using Engine.Content;
using Engine.Mathematics;
using Game.Editor;
using Game.LevelCheck;
using Raylib_cs;

namespace Desktop.Editor;

/// <summary>
/// Draws an edited level from above: the floors, each wall, door and piece of furniture as the outlines of its
/// boxes in the colour seen from above, the units as discs in their colours (the seeker and the player's hider
/// marked), the coins, the grid, what is selected, and over it the heat map and the places problems show. It finds
/// what lies under a point the same way, so what is drawn is what is picked.
/// </summary>
internal sealed class LevelCanvas : IDisposable
{
    public const float UnitRadius = 0.35f;
    public const float CoinRadius = 0.3f;

    private static readonly Color s_ground = new(206, 214, 226, 255);
    private static readonly Color s_gridLine = new(0, 0, 0, 22);
    private static readonly Color s_gridMetre = new(0, 0, 0, 40);
    private static readonly Color s_selected = new(255, 200, 40, 255);
    private static readonly Color s_coin = new(255, 200, 61, 255);
    private static readonly Color s_seen = new(255, 120, 40, 110);
    private static readonly Color s_hidden = new(40, 110, 255, 130);
    private static readonly Color s_keysBand = new(246, 244, 252, 215);

    private static readonly List<FieldValues> s_noComponents = new();

    private readonly PrefabShapes _shapes;
    private readonly KeptPicture<Key> _picture = new();

    // The keys' hint as last laid out: the text and the width it was broken for, and its lines and letter size.
    private string _keysText = string.Empty;
    private float _keysWidth;
    private string[] _keyLines = Array.Empty<string>();
    private float _keySize;

    public LevelCanvas(PrefabShapes shapes) => _shapes = shapes;

    /// <summary>What the picture was drawn from: while none of it changes, the frame shows the picture it kept.</summary>
    private readonly record struct Key(int Version, int Selection, Vector2 Drag, Vector2 Centre, float Scale, float X, float Y, float Width, float Height, LevelInspection? Inspection, bool Heat, float Grid);

    /// <summary>
    /// Draws the level as <see cref="Draw"/> does into a picture kept between frames, drawn again only when the
    /// level, the selection, the view, the inspection or the overlay changes: most frames of an editor change
    /// none of them, and then cost one textured quad whatever the level's size.
    /// </summary>
    public void DrawKept(EditedLevel level, int version, int selection, EditorCamera camera, float grid, List<ItemRef> selected, Vector2 dragOffset, LevelInspection? inspection, bool heat, EditorGui gui)
    {
        var view = camera.Viewport;
        if (_picture.Begin(new Key(version, selection, dragOffset, camera.Centre, camera.PixelsPerMetre, view.X, view.Y, view.Width, view.Height, inspection, heat, grid), view))
        {
            // The picture is the view's size: it clips the drawing itself.
            Draw(level, camera, grid, selected, dragOffset, inspection, heat, gui, clip: false);
            _picture.End();
        }
        _picture.Show();
    }

    public void Dispose() => _picture.Dispose();

    /// <summary>The unit the game makes the seeker: the one nearest the origin (the first of equally near ones).</summary>
    public static int SeekerIndex(List<SceneObjectFile> units)
    {
        var best = float.MaxValue;
        var seeker = -1;
        for (var i = 0; i < units.Count; i++)
        {
            var p = units[i].position ?? Vector3.Zero;
            var d = p.X * p.X + p.Z * p.Z;
            if (d < best)
            {
                best = d;
                seeker = i;
            }
        }
        return seeker;
    }

    /// <summary>The hider the player steers in Hide: the second unit once the seeker has been put first.</summary>
    public static int PlayersHiderIndex(List<SceneObjectFile> units)
    {
        if (units.Count < 2) return -1;
        var seeker = SeekerIndex(units);
        return seeker == 1 ? 0 : 1;
    }

    public void Draw(EditedLevel level, EditorCamera camera, float grid, List<ItemRef> selection, Vector2 dragOffset, LevelInspection? inspection, bool heat, EditorGui gui, bool clip = true)
    {
        Raylib.DrawRectangleRec(camera.Viewport, s_ground);
        if (clip) Raylib.BeginScissorMode((int)camera.Viewport.X, (int)camera.Viewport.Y, (int)camera.Viewport.Width, (int)camera.Viewport.Height);
        foreach (var root in level.Scene.objects)
        {
            if (root.layer == "Floor") DrawFloor(root, camera);
        }
        DrawGrid(camera, grid);
        if (heat && inspection?.Sight is { } sight) DrawHeat(sight, camera);
        foreach (var group in EditedLevel.Groups)
        {
            var items = level.Items(group);
            var isUnits = group == EditedLevel.Units;
            var seeker = isUnits ? SeekerIndex(items) : -1;
            var player = isUnits ? PlayersHiderIndex(items) : -1;
            for (var i = 0; i < items.Count; i++)
            {
                var selected = selection.Contains(new ItemRef(group, i));
                var offset = selected ? dragOffset : Vector2.Zero;
                var item = items[i];
                if (isUnits) DrawUnit(item, offset, camera, selected, i == seeker ? "S" : i == player ? "P" : null, gui);
                else if (group == EditedLevel.Coins) DrawDisc(Ground(item) + offset, CoinRadius, s_coin, camera, selected);
                else DrawBoxes(item, offset, camera, selected);
            }
        }
        if (inspection != null)
        {
            foreach (var problem in inspection.Problems)
            {
                if (problem.Position is not { } at) continue;
                var p = camera.ToScreen(at);
                Raylib.DrawCircleLinesV(p, 12f, problem.Severity == Severity.Error ? EditorGui.Bad : EditorGui.Warn);
                Raylib.DrawCircleLinesV(p, 13f, problem.Severity == Severity.Error ? EditorGui.Bad : EditorGui.Warn);
            }
        }
        DrawKeys(camera, gui);
        if (clip) Raylib.EndScissorMode();
    }

    /// <summary>The keys along the bottom of the view: in one line where it reads, else in two, as small as it takes to fit.</summary>
    private void DrawKeys(EditorCamera camera, EditorGui gui)
    {
        var keys = gui.T(EditorTexts.Keys);
        var width = camera.Viewport.Width - 12f;
        if (!ReferenceEquals(keys, _keysText) || width != _keysWidth) LayOutKeys(keys, width, gui);
        var y = camera.Viewport.Y + camera.Viewport.Height - 4f - _keyLines.Length * _keySize * 1.2f;
        // On a band of its own, so that the level drawn under it does not muddle the letters.
        Raylib.DrawRectangleRec(new Rectangle(camera.Viewport.X, y - 3f, camera.Viewport.Width, camera.Viewport.Y + camera.Viewport.Height - y + 3f), s_keysBand);
        foreach (var line in _keyLines)
        {
            gui.Text(line, new Vector2(camera.Viewport.X + 6f, y), _keySize, EditorGui.Muted);
            y += _keySize * 1.2f;
        }
    }

    private void LayOutKeys(string keys, float width, EditorGui gui)
    {
        const float Size = 14f;
        const float Readable = 12f;
        (_keysText, _keysWidth) = (keys, width);
        var one = Size * width / gui.Width(keys, Size);
        var split = keys.IndexOf(" · ", keys.Length / 2, StringComparison.Ordinal);
        if (one >= Readable || split < 0)
        {
            (_keyLines, _keySize) = (new[] { keys }, MathF.Min(Size, one));
            return;
        }
        _keyLines = new[] { keys[..split], keys[(split + 3)..] };
        var widest = MathF.Max(gui.Width(_keyLines[0], Size), gui.Width(_keyLines[1], Size));
        _keySize = MathF.Min(Size, Size * width / widest);
    }

    /// <summary>The topmost placed object under the ground point: units and coins over doors, furniture and walls.</summary>
    public ItemRef? ItemAt(EditedLevel level, Vector2 point)
    {
        for (var g = EditedLevel.Groups.Length - 1; g >= 0; g--)
        {
            var group = EditedLevel.Groups[g];
            var items = level.Items(group);
            for (var i = items.Count - 1; i >= 0; i--)
            {
                if (Hits(group, items[i], point)) return new ItemRef(group, i);
            }
        }
        return null;
    }

    /// <summary>The placed objects whose places lie inside the ground rectangle, added to the list.</summary>
    public static void ItemsIn(EditedLevel level, Vector2 a, Vector2 b, List<ItemRef> into)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        foreach (var group in EditedLevel.Groups)
        {
            var items = level.Items(group);
            for (var i = 0; i < items.Count; i++)
            {
                var p = Ground(items[i]);
                if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && !into.Contains(new ItemRef(group, i))) into.Add(new ItemRef(group, i));
            }
        }
    }

    public static Vector2 Ground(SceneObjectFile item) => item.position is { } p ? new Vector2(p.X, p.Z) : Vector2.Zero;

    private bool Hits(string group, SceneObjectFile item, Vector2 point)
    {
        if (group == EditedLevel.Units) return Vector2.Distance(point, Ground(item)) <= UnitRadius;
        if (group == EditedLevel.Coins) return Vector2.Distance(point, Ground(item)) <= CoinRadius;
        var boxes = _shapes.Of(item.prefab ?? string.Empty);
        // A piece without boxes is picked near its place.
        if (boxes.Length == 0) return Vector2.Distance(point, Ground(item)) <= UnitRadius;
        var turn = EulerMath.FromEuler(item.rotation ?? Vector3.Zero);
        var scale = item.scale ?? Vector3.One;
        foreach (var box in boxes)
        {
            if (Inside(point, World(box.A, item, turn, scale), World(box.B, item, turn, scale), World(box.C, item, turn, scale), World(box.D, item, turn, scale))) return true;
        }
        return false;
    }

    private void DrawFloor(SceneObjectFile floor, EditorCamera camera)
    {
        var material = string.Empty;
        foreach (var component in floor.components ?? s_noComponents)
        {
            if (component.TryGetValue("Materials", out var materials) && materials is System.Collections.IList { Count: > 0 } list && list[0] is AssetValue asset) material = asset.asset;
        }
        var color = _shapes.ColorOf(material, new Engine.Rendering.Color(0.9f, 0.88f, 0.8f)).ToRaylib();
        var turn = EulerMath.FromEuler(floor.rotation ?? Vector3.Zero);
        var scale = floor.scale ?? Vector3.One;
        var half = 0.5f;
        Quad(camera, World(new Vector2(-half, -half), floor, turn, scale), World(new Vector2(half, -half), floor, turn, scale), World(new Vector2(half, half), floor, turn, scale), World(new Vector2(-half, half), floor, turn, scale), color);
    }

    private void DrawBoxes(SceneObjectFile item, Vector2 offset, EditorCamera camera, bool selected)
    {
        var boxes = _shapes.Of(item.prefab ?? string.Empty);
        var turn = EulerMath.FromEuler(item.rotation ?? Vector3.Zero);
        var scale = item.scale ?? Vector3.One;
        foreach (var box in boxes)
        {
            var a = World(box.A, item, turn, scale) + offset;
            var b = World(box.B, item, turn, scale) + offset;
            var c = World(box.C, item, turn, scale) + offset;
            var d = World(box.D, item, turn, scale) + offset;
            Quad(camera, a, b, c, d, box.Color.ToRaylib());
            Outline(camera, a, b, c, d, selected ? s_selected : new Color(0, 0, 0, 90), selected ? 3f : 1f);
        }
        if (boxes.Length == 0) DrawDisc(Ground(item) + offset, UnitRadius, EditorGui.Muted, camera, selected);
    }

    private void DrawUnit(SceneObjectFile unit, Vector2 offset, EditorCamera camera, bool selected, string? mark, EditorGui gui)
    {
        var look = unit.set is { } set && set.TryGetValue(".", out var own) && own.TryGetValue(LevelEditor.MaterialField, out var materials) && materials is System.Collections.IList { Count: > 0 } list && list[0] is AssetValue asset ? asset.asset : string.Empty;
        var color = _shapes.ColorOf(look, new Engine.Rendering.Color(0.5f, 0.5f, 0.9f)).ToRaylib();
        var at = Ground(unit) + offset;
        DrawDisc(at, UnitRadius, color, camera, selected);
        var facing = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(unit.rotation ?? Vector3.Zero));
        Raylib.DrawLineEx(camera.ToScreen(at), camera.ToScreen(at + new Vector2(facing.X, facing.Z) * UnitRadius * 1.6f), 3f, EditorGui.Ink);
        if (mark == null) return;
        // Beside the disc, in ink, so that it reads at any zoom and on any colour.
        var size = MathF.Max(14f, UnitRadius * camera.PixelsPerMetre);
        var p = camera.ToScreen(at + new Vector2(UnitRadius, UnitRadius));
        gui.Text(mark, new Vector2(p.X, p.Y - size * 0.8f), size, EditorGui.Ink);
    }

    private static void DrawDisc(Vector2 at, float radius, Color color, EditorCamera camera, bool selected)
    {
        var p = camera.ToScreen(at);
        var r = MathF.Max(3f, radius * camera.PixelsPerMetre);
        Raylib.DrawCircleV(p, r, color);
        Raylib.DrawCircleLinesV(p, r, selected ? s_selected : new Color(0, 0, 0, 120));
        if (selected) Raylib.DrawCircleLinesV(p, r + 2f, s_selected);
    }

    private static void DrawGrid(EditorCamera camera, float grid)
    {
        var step = grid > 0f ? grid : 0.5f;
        // A grid finer than a few pixels would be a grey wash: coarser lines stand for it.
        while (step * camera.PixelsPerMetre < 8f) step *= 2f;
        var view = camera.Viewport;
        var a = camera.ToGround(new Vector2(view.X, view.Y));
        var b = camera.ToGround(new Vector2(view.X + view.Width, view.Y + view.Height));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        for (var x = MathF.Floor(min.X / step) * step; x <= max.X; x += step)
        {
            var sx = camera.ToScreen(new Vector2(x, 0f)).X;
            Raylib.DrawLineV(new Vector2(sx, view.Y), new Vector2(sx, view.Y + view.Height), IsWhole(x) ? s_gridMetre : s_gridLine);
        }
        for (var z = MathF.Floor(min.Y / step) * step; z <= max.Y; z += step)
        {
            var sy = camera.ToScreen(new Vector2(0f, z)).Y;
            Raylib.DrawLineV(new Vector2(view.X, sy), new Vector2(view.X + view.Width, sy), IsWhole(z) ? s_gridMetre : s_gridLine);
        }
        var origin = camera.ToScreen(Vector2.Zero);
        Raylib.DrawLineEx(origin - new Vector2(8f, 0f), origin + new Vector2(8f, 0f), 2f, EditorGui.Ink);
        Raylib.DrawLineEx(origin - new Vector2(0f, 8f), origin + new Vector2(0f, 8f), 2f, EditorGui.Ink);
    }

    private static bool IsWhole(float metres) => MathF.Abs(metres - MathF.Round(metres)) < 1e-3f;

    /// <summary>Orange where the seeker's start sees the floor, blue where the floor is well hidden.</summary>
    private static void DrawHeat(FloorSight sight, EditorCamera camera)
    {
        // The samples lie on a grid turned from the axes: squares a little larger than a step cover the floor without gaps.
        var side = MathF.Max(1f, FloorSight.Step * 1.25f * camera.PixelsPerMetre);
        for (var i = 0; i < sight.Points.Length; i++)
        {
            var seen = sight.SeenFromSeeker[i];
            var hidden = sight.Hidden[i];
            if (!seen && !hidden) continue;
            var p = camera.ToScreen(sight.Points[i]);
            Raylib.DrawRectangleV(p - new Vector2(side / 2f), new Vector2(side), hidden ? s_hidden : s_seen);
        }
    }

    private static Vector2 World(Vector2 local, SceneObjectFile item, Quaternion turn, Vector3 scale)
    {
        var w = Vector3.Transform(new Vector3(local.X * scale.X, 0f, local.Y * scale.Z), turn) + (item.position ?? Vector3.Zero);
        return new Vector2(w.X, w.Z);
    }

    private static void Quad(EditorCamera camera, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        var sa = camera.ToScreen(a);
        var sb = camera.ToScreen(b);
        var sc = camera.ToScreen(c);
        var sd = camera.ToScreen(d);
        Triangle(sa, sb, sc, color);
        Triangle(sa, sc, sd, color);
    }

    /// <summary>raylib fills a triangle only when its corners run counter-clockwise on the screen.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f) Raylib.DrawTriangle(a, b, c, color);
        else Raylib.DrawTriangle(a, c, b, color);
    }

    private static void Outline(EditorCamera camera, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color, float width)
    {
        Raylib.DrawLineEx(camera.ToScreen(a), camera.ToScreen(b), width, color);
        Raylib.DrawLineEx(camera.ToScreen(b), camera.ToScreen(c), width, color);
        Raylib.DrawLineEx(camera.ToScreen(c), camera.ToScreen(d), width, color);
        Raylib.DrawLineEx(camera.ToScreen(d), camera.ToScreen(a), width, color);
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        InTriangle(p, a, b, c) || InTriangle(p, a, c, d);

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = Cross(p, a, b);
        var d2 = Cross(p, b, c);
        var d3 = Cross(p, c, a);
        var negative = d1 < 0f || d2 < 0f || d3 < 0f;
        var positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
