using System.Numerics;
using Engine;
using Engine.Scenes;
using Engine.UI;

namespace Desktop.Debug;

/// <summary>
/// A HUD-like screen of every UI element the host draws, laid out on the 1080x1920 reference canvas: a title panel,
/// labels in three alignments, a rotated and a scaled label, a pill button, fill bars (horizontal, vertical and a
/// radial clock) at 60 %, a circle, an arrow turned 30° counter-clockwise, and the joystick along the bottom. A test
/// compares the engine's rectangles of the button, the bar and the arrow with the drawn pixels; another drives the
/// button and the joystick with the mouse.
/// </summary>
internal static class UiScene
{
    public const float FillAmount = 0.6f;
    public const float ArrowTurn = 30f;

    public static readonly Engine.Rendering.Color Background = new(0.16f, 0.18f, 0.3f);
    public static readonly Engine.Rendering.Color ButtonColour = new(0.3f, 0.8f, 0.4f);
    public static readonly Engine.Rendering.Color BarColour = new(1f, 0.8f, 0.2f);
    public static readonly Engine.Rendering.Color TroughColour = new(0.08f, 0.09f, 0.15f);
    public static readonly Engine.Rendering.Color ArrowColour = new(0.35f, 0.6f, 1f);

    /// <summary>The elements a test looks for in the picture.</summary>
    public sealed record Parts(Engine.UI.Image Button, FillImage Bar, Engine.UI.Image Arrow, Joystick Joystick);

    public static Parts Build(Runtime runtime)
    {
        runtime.Scenes.CreateScene(DebugScenes.Ui);
        var camera = DebugScenes.MainCamera(new Vector3(0f, 10f, -10f), Vector3.Zero, 50f);
        camera.Background = Background;

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var root = canvas.Transform;
        var cream = new Engine.Rendering.Color(1f, 0.95f, 0.85f);
        var ink = new Engine.Rendering.Color(0.2f, 0.16f, 0.3f);

        var title = Panel("Title", root, top: true, new Vector2(0f, -150f), new Vector2(940f, 200f), cream, 50f);
        Label("Text", title, "Hide and Seek", 110f, ink, TextAlignment.Center);

        var alignments = new[] { TextAlignment.TopLeft, TextAlignment.Center, TextAlignment.BottomRight };
        var names = new[] { "top left", "centre", "bottom right" };
        for (var i = 0; i < alignments.Length; i++)
        {
            var box = Panel("Box " + names[i], root, top: true, new Vector2(-320f + 320f * i, -400f), new Vector2(290f, 170f), new Engine.Rendering.Color(1f, 1f, 1f, 0.25f), 20f);
            Label("Text", box, names[i], 44f, Engine.Rendering.Color.White, alignments[i]);
        }

        var tilted = Rect("Tilted", root, top: true, new Vector2(-260f, -620f), new Vector2(420f, 120f));
        tilted.Rotation = 15f;
        Label("Text", tilted.Transform, "tilted 15°", 72f, new Engine.Rendering.Color(1f, 0.55f, 0.6f), TextAlignment.Center);
        var scaled = Rect("Scaled", root, top: true, new Vector2(260f, -620f), new Vector2(300f, 100f));
        scaled.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        Label("Text", scaled.Transform, "0:42", 80f, new Engine.Rendering.Color(1f, 1f, 1f, 0.6f), TextAlignment.Center);

        var button = Panel("Button", root, top: true, new Vector2(0f, -860f), new Vector2(620f, 190f), ButtonColour, 95f);
        button.SceneObject.AddComponent<Button>();
        Label("Text", button, "PLAY", 110f, Engine.Rendering.Color.White, TextAlignment.Center);

        var trough = Panel("Bar", root, top: true, new Vector2(0f, -1060f), new Vector2(820f, 70f), TroughColour, 35f);
        var bar = Fill("Fill", trough, BarColour, ImageShape.RoundedRectangle, FillMethod.Horizontal, 35f);

        var row = -1260f;
        var circle = Panel("Circle", root, top: true, new Vector2(-390f, row), new Vector2(200f, 200f), new Engine.Rendering.Color(1f, 0.35f, 0.35f), 0f);
        circle.SceneObject.GetComponent<Engine.UI.Image>()!.Shape = ImageShape.Circle;
        var clock = Panel("Clock", root, top: true, new Vector2(-130f, row), new Vector2(200f, 200f), TroughColour, 0f);
        clock.SceneObject.GetComponent<Engine.UI.Image>()!.Shape = ImageShape.Circle;
        Fill("Fill", clock, BarColour, ImageShape.Circle, FillMethod.Radial, 0f);
        var column = Panel("Column", root, top: true, new Vector2(130f, row), new Vector2(120f, 200f), TroughColour, 20f);
        Fill("Fill", column, new Engine.Rendering.Color(0.5f, 0.9f, 1f), ImageShape.RoundedRectangle, FillMethod.Vertical, 20f);
        var arrowRect = Rect("Arrow", root, top: true, new Vector2(390f, row), new Vector2(150f, 220f));
        arrowRect.Rotation = ArrowTurn;
        var arrow = arrowRect.SceneObject.AddComponent<Engine.UI.Image>();
        arrow.Shape = ImageShape.Arrow;
        arrow.Color = ArrowColour;

        var stick = UiBuilder.Rect("Joystick", root, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 500f)).SceneObject;
        var joystick = stick.AddComponent<Joystick>();
        joystick.Color = new Engine.Rendering.Color(1f, 1f, 1f, 0.9f);

        return new Parts(button.SceneObject.GetComponent<Engine.UI.Image>()!, bar, arrow, joystick);
    }

    /// <summary>A rectangle anchored at the top centre (or the centre) of its parent.</summary>
    private static ScreenRect Rect(string name, Transform parent, bool top, Vector2 position, Vector2 size)
    {
        var anchor = top ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0.5f);
        return UiBuilder.Rect(name, parent, anchor, anchor, new Vector2(0.5f), size, position);
    }

    private static Transform Panel(string name, Transform parent, bool top, Vector2 position, Vector2 size, Engine.Rendering.Color colour, float cornerRadius)
    {
        var rect = Rect(name, parent, top, position, size);
        var image = rect.SceneObject.AddComponent<Engine.UI.Image>();
        image.Color = colour;
        image.CornerRadius = cornerRadius;
        return rect.Transform;
    }

    /// <summary>A fill over the whole of its parent's rectangle.</summary>
    private static FillImage Fill(string name, Transform parent, Engine.Rendering.Color colour, ImageShape shape, FillMethod method, float cornerRadius)
    {
        var fill = UiBuilder.Stretched(name, parent).SceneObject.AddComponent<FillImage>();
        fill.Color = colour;
        fill.Shape = shape;
        fill.CornerRadius = cornerRadius;
        fill.Method = method;
        fill.FillAmount = FillAmount;
        return fill;
    }

    private static void Label(string name, Transform parent, string text, float size, Engine.Rendering.Color colour, TextAlignment alignment)
    {
        var rect = UiBuilder.Stretched(name, parent);
        // Inset a little, so that corner-aligned text keeps off the panel's rounded edge.
        rect.Size = new Vector2(-30f, -20f);
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = alignment;
        label.Bold = true;
    }
}
