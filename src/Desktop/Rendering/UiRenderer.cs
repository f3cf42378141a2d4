using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws the screen-space UI over the 3D frame, in the engine's drawing order: labels in the game's bold font,
/// flat shapes with a one-pixel soft border so that curves do not look jagged, fills, and the joystick. The engine
/// gives rectangles with the origin at the bottom-left and rotations counter-clockwise; raylib draws from the
/// top-left, so y is flipped and rotations change sign here. Steady-state frames allocate nothing: raylib's string
/// overloads marshal text to native memory, not to the managed heap.
/// </summary>
internal sealed class UiRenderer
{
    /// <summary>Width of the fade at a shape's border, in pixels.</summary>
    public const float Feather = 1f;

    /// <summary>A pressed button's colour is multiplied by this.</summary>
    public const float PressedShade = 0.75f;

    /// <summary>The joystick's base is drawn in its colour at this share of its opacity.</summary>
    public const float JoystickBaseOpacity = 0.3f;

    /// <summary>The handle's radius as a share of the base's.</summary>
    public const float JoystickHandleShare = 0.45f;

    private const float LetterSpacing = 0f;

    private readonly HostFont _font;
    private readonly List<UiDrawItem> _items = new();
    private readonly UiShape _shape = new();
    private readonly ConvexOutline _disc = new();
    private int _screenHeight;
    private float _textScale = 1f;
    private bool _batchIsText;

    public UiRenderer(HostFont font)
    {
        _font = font;
    }

    /// <summary>Elements drawn in the last frame.</summary>
    public int ElementCount => _items.Count;

    /// <summary>What the last frame drew, in drawing order.</summary>
    public IReadOnlyList<UiDrawItem> Items => _items;

    /// <summary>Leaves the labels out of the next frames (the contrast probe looks at what is behind them).</summary>
    public bool SkipLabels { get; set; }

    /// <summary>
    /// Draw calls of the last frame. raylib batches the UI and starts a new draw whenever it switches between the
    /// font's texture (labels) and plain triangles (shapes), so each run of labels or of shapes is one draw.
    /// </summary>
    public int DrawCalls { get; private set; }

    public void Draw(Runtime runtime)
    {
        DrawCalls = 0;
        runtime.Ui.CollectDrawList(_items);
        if (_items.Count == 0) return;
        _screenHeight = runtime.Screen.Height;
        _textScale = runtime.Ui.TextScale;
        // Turning and flipping decide the winding; nothing here has a back to hide.
        Rlgl.DisableBackfaceCulling();
        foreach (var item in _items)
        {
            switch (item.Element)
            {
                case TextLabel label:
                    if (!SkipLabels) DrawLabel(label, item);
                    break;
                case Engine.UI.Image image:
                    DrawImage(image, item);
                    break;
                case Joystick joystick:
                    DrawJoystick(joystick);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawLabel(TextLabel label, in UiDrawItem item)
    {
        if (!TextBox(label, item, out var size, out var text)) return;
        CountBatch(text: true);
        var corner = CornerFromCentre(label, item, text);
        Raylib.DrawTextPro(_font.Font, label.Text, ToWindow(item.Center), -corner, -item.Rotation, size, LetterSpacing, label.Color.ToRaylib());
    }

    /// <summary>
    /// The letter size and the text's extent as drawn: the authored size times the player's text size, made smaller
    /// where a long word (another language, a bigger text size) would leave the label's rectangle.
    /// </summary>
    public bool TextBox(TextLabel label, in UiDrawItem item, out float size, out Vector2 text)
    {
        size = label.FontSize * item.UnitScale * _textScale;
        text = Vector2.Zero;
        if (size <= 0f || string.IsNullOrEmpty(label.Text)) return false;
        text = Raylib.MeasureTextEx(_font.Font, label.Text, size, LetterSpacing);
        if (text.X > item.Size.X && item.Size.X > 0f)
        {
            size *= item.Size.X / text.X;
            text = Raylib.MeasureTextEx(_font.Font, label.Text, size, LetterSpacing);
        }
        return true;
    }

    /// <summary>The window point (top-left origin) of the top-left corner of an unturned label's letters.</summary>
    public Vector2 TextCorner(TextLabel label, in UiDrawItem item, Vector2 text) => ToWindow(item.Center) + CornerFromCentre(label, item, text);

    /// <summary>The text's top-left corner relative to the rectangle's centre, y down.</summary>
    private static Vector2 CornerFromCentre(TextLabel label, in UiDrawItem item, Vector2 text)
    {
        var half = item.Size * 0.5f;
        var column = (int)label.Alignment % 3;
        var row = (int)label.Alignment / 3;
        return new Vector2(
            column switch { 0 => -half.X, 1 => -text.X * 0.5f, _ => half.X - text.X },
            row switch { 0 => -half.Y, 1 => -text.Y * 0.5f, _ => half.Y - text.Y });
    }

    private void DrawImage(Engine.UI.Image image, in UiDrawItem item)
    {
        var colour = image.Color;
        if (image.SceneObject.GetComponent<Button>() is { IsPressed: true }) colour = colour with { R = colour.R * PressedShade, G = colour.G * PressedShade, B = colour.B * PressedShade };
        if (image.FadesWith != null) colour = colour with { A = colour.A * image.FadesWith.Color.A };
        if (colour.A <= 0f) return;
        var fill = image as FillImage;
        _shape.Build(image.Shape, item.Size, image.CornerRadius * item.UnitScale, fill?.Method, fill?.FillAmount ?? 1f);
        var turn = item.Rotation * EulerMath.Deg2Rad;
        for (var i = 0; i < _shape.PartCount; i++) DrawConvex(_shape.Part(i), item.Center, turn, colour.ToRaylib());
    }

    private void DrawJoystick(Joystick joystick)
    {
        var radius = joystick.HandleRangePixels;
        var colour = joystick.Color;
        UiShape.Ellipse(_disc, new Vector2(radius));
        DrawConvex(_disc, joystick.BasePosition, 0f, (colour with { A = colour.A * JoystickBaseOpacity }).ToRaylib());
        UiShape.Ellipse(_disc, new Vector2(radius * JoystickHandleShare));
        DrawConvex(_disc, joystick.HandlePosition, 0f, colour.ToRaylib());
    }

    /// <summary>Fills the outline as a fan, then fades each border edge out over <see cref="Feather"/> pixels.</summary>
    private void DrawConvex(ConvexOutline outline, Vector2 centre, float turn, Raylib_cs.Color colour)
    {
        var points = outline.Points;
        if (points.Length < 3) return;
        CountBatch(text: false);
        var (sin, cos) = MathF.SinCos(turn);
        var clear = colour with { A = 0 };
        Rlgl.Begin(DrawMode.Triangles);
        var first = Place(points[0]);
        for (var i = 1; i + 1 < points.Length; i++)
        {
            Vertex(first, colour);
            Vertex(Place(points[i]), colour);
            Vertex(Place(points[i + 1]), colour);
        }
        var before = NormalBeforeFirst(outline);
        for (var i = 0; i < points.Length; i++)
        {
            var normal = OutwardNormal(outline, i);
            var a = points[i];
            var b = points[i + 1 == points.Length ? 0 : i + 1];
            if (normal != Vector2.Zero)
            {
                var edge = normal * Feather;
                Vertex(Place(a), colour);
                Vertex(Place(b), colour);
                Vertex(Place(b + edge), clear);
                Vertex(Place(a), colour);
                Vertex(Place(b + edge), clear);
                Vertex(Place(a + edge), clear);
                // The gap between this edge's fade and the previous one's, at their shared corner.
                if (before != Vector2.Zero)
                {
                    Vertex(Place(a), colour);
                    Vertex(Place(a + before * Feather), clear);
                    Vertex(Place(a + edge), clear);
                }
                before = normal;
            }
            else if (!outline.IsBorder(i))
            {
                before = Vector2.Zero;
            }
        }
        Rlgl.End();

        Vector2 Place(Vector2 local) => new(centre.X + local.X * cos - local.Y * sin, _screenHeight - (centre.Y + local.X * sin + local.Y * cos));
    }

    private void CountBatch(bool text)
    {
        if (DrawCalls > 0 && text == _batchIsText) return;
        DrawCalls++;
        _batchIsText = text;
    }

    /// <summary>The normal of the last edge that has a length, where the first edge's corner gap starts; zero after a seam.</summary>
    private static Vector2 NormalBeforeFirst(ConvexOutline outline)
    {
        for (var i = outline.Count - 1; i > 0; i--)
        {
            if (!outline.IsBorder(i)) return Vector2.Zero;
            var normal = OutwardNormal(outline, i);
            if (normal != Vector2.Zero) return normal;
        }
        return Vector2.Zero;
    }

    /// <summary>The unit normal pointing out of a counter-clockwise outline at edge i; zero for a seam or a zero-length edge.</summary>
    private static Vector2 OutwardNormal(ConvexOutline outline, int i)
    {
        if (!outline.IsBorder(i)) return Vector2.Zero;
        var points = outline.Points;
        var d = points[i + 1 == points.Length ? 0 : i + 1] - points[i];
        var length = d.Length();
        return length < 1e-3f ? Vector2.Zero : new Vector2(d.Y, -d.X) / length;
    }

    private static void Vertex(Vector2 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private Vector2 ToWindow(Vector2 screen) => new(screen.X, _screenHeight - screen.Y);
}
