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
/// top-left, so y is flipped and rotations change sign here. Rounded rectangles and circles (the joystick's too) are
/// one quad each that shades its own soft edge (<see cref="SoftShapeProgram"/>); other shapes are drawn from a mesh
/// of their outlines, built again only when the outline, size or fill changes (<see cref="UiMeshCache"/>).
/// Steady-state frames allocate nothing: raylib's string overloads marshal text to native memory, not to the managed
/// heap.
/// </summary>
internal sealed class UiRenderer : IDisposable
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
    private readonly UiMeshCache _meshes = new();
    private readonly SoftShapeProgram _soft = new();
    private int _screenHeight;
    private float _textScale = 1f;
    private bool _batchIsText;

    public UiRenderer(HostFont font)
    {
        _font = font;
    }

    /// <summary>UI shapes built into meshes so far (first builds, and again when one changed).</summary>
    public int ShapeBuilds => _meshes.Builds;

    /// <summary>Elements drawn in the last frame.</summary>
    public int ElementCount => _items.Count;

    /// <summary>What the last frame drew, in drawing order.</summary>
    public IReadOnlyList<UiDrawItem> Items => _items;

    /// <summary>Leaves the labels out of the next frames (the contrast probe looks at what is behind them).</summary>
    public bool SkipLabels { get; set; }

    /// <summary>Draw calls of the last frame: one per shape, and one per run of labels, which raylib batches.</summary>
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
        _meshes.EndFrame();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _soft.Dispose();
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
        var turn = item.Rotation * EulerMath.Deg2Rad;
        if (SoftShapeProgram.Draws(image.Shape))
        {
            DrawSoft(image.Shape, item.Size, image.CornerRadius * item.UnitScale, fill?.Method, fill?.FillAmount ?? 1f, item.Center, turn, colour.ToRaylib());
            return;
        }
        var key = new UiShapeKey(image.Shape, item.Size, image.CornerRadius * item.UnitScale, fill?.Method, fill?.FillAmount ?? 1f);
        if (!_meshes.IsCurrent(image, key))
        {
            _shape.Build(key.Shape, key.Size, key.CornerRadius, key.Method, key.FillAmount);
            var outline = _meshes.Fill;
            for (var i = 0; i < _shape.PartCount; i++) outline.Add(_shape.Part(i));
            _meshes.Store(image, key);
        }
        BeginShape();
        _meshes.Draw(image, ToWindow(item.Center), turn, colour.ToRaylib());
    }

    private void DrawJoystick(Joystick joystick)
    {
        var radius = joystick.HandleRangePixels;
        var colour = joystick.Color;
        DrawSoft(ImageShape.Circle, new Vector2(2f * radius), 0f, null, 1f, joystick.BasePosition, 0f, (colour with { A = colour.A * JoystickBaseOpacity }).ToRaylib());
        DrawSoft(ImageShape.Circle, new Vector2(2f * radius * JoystickHandleShare), 0f, null, 1f, joystick.HandlePosition, 0f, colour.ToRaylib());
    }

    /// <summary>A rounded backing at a window point (top-left origin) outside the UI's elements, through the same program as theirs.</summary>
    public void DrawBacking(Vector2 windowCentre, Vector2 size, float cornerRadius, Raylib_cs.Color colour)
    {
        BeginShape();
        _soft.Draw(ImageShape.RoundedRectangle, size, cornerRadius, null, 1f, windowCentre, 0f, colour);
    }

    private void DrawSoft(ImageShape shape, Vector2 size, float cornerRadius, FillMethod? fill, float fillAmount, Vector2 centre, float turn, Raylib_cs.Color colour)
    {
        BeginShape();
        _soft.Draw(shape, size, cornerRadius, fill, fillAmount, ToWindow(centre), turn, colour);
    }

    /// <summary>A shape is a draw of its own: the labels waiting in raylib's batch go first, so that it stays on top of them.</summary>
    private void BeginShape()
    {
        CountBatch(text: false);
        Rlgl.DrawRenderBatchActive();
    }

    private void CountBatch(bool text)
    {
        if (!text)
        {
            DrawCalls++;
            _batchIsText = false;
            return;
        }
        if (_batchIsText) return;
        DrawCalls++;
        _batchIsText = true;
    }

    private Vector2 ToWindow(Vector2 screen) => new(screen.X, _screenHeight - screen.Y);
}
