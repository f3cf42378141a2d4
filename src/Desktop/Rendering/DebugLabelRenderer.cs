using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The labels of --debug-ai, over the 3D frame and under the HUD: each at the screen point of its world position,
/// centred above it. Only a development view, so its text is not kept allocation-free.
/// </summary>
internal sealed class DebugLabelRenderer
{
    private const float Size = 16f;
    private const float Spacing = 1f;
    private const float Padding = 3f;

    private static readonly Raylib_cs.Color s_panel = new(20, 20, 40, 190);
    private static readonly Raylib_cs.Color s_text = new(255, 240, 200, 255);

    private readonly HostFont _font;

    public DebugLabelRenderer(HostFont font)
    {
        _font = font;
    }

    /// <summary>Draws what the 3D pass of this frame collected.</summary>
    public void Draw(Runtime runtime)
    {
        var camera = Engine.Rendering.Camera.Main;
        if (camera == null) return;
        var height = runtime.Screen.Height;
        foreach (var (at, text) in runtime.DebugAnnotations.Labels)
        {
            var screen = camera.WorldToScreenPoint(at);
            if (screen.Z <= 0f) continue;
            var size = Raylib.MeasureTextEx(_font.Font, text, Size, Spacing);
            var topLeft = new Vector2(screen.X - size.X / 2f, height - screen.Y - size.Y);
            Raylib.DrawRectangle((int)(topLeft.X - Padding), (int)(topLeft.Y - Padding), (int)(size.X + 2f * Padding), (int)(size.Y + 2f * Padding), s_panel);
            Raylib.DrawTextEx(_font.Font, text, topLeft, Size, Spacing, s_text);
        }
    }
}
