using System.Numerics;
using Raylib_cs;

namespace Desktop.Editor;

/// <summary>
/// The editor's view from straight above, without perspective: world x runs right and world z up the screen, as
/// the game's own camera shows a level, zoomed about the pointer with the wheel and panned by dragging.
/// </summary>
internal sealed class EditorCamera
{
    public const float MinPixelsPerMetre = 4f;
    public const float MaxPixelsPerMetre = 400f;

    /// <summary>The ground point at the middle of the view.</summary>
    public Vector2 Centre { get; set; }

    public float PixelsPerMetre { get; private set; } = 40f;

    public Rectangle Viewport { get; set; }

    private Vector2 ViewMiddle => new(Viewport.X + Viewport.Width / 2f, Viewport.Y + Viewport.Height / 2f);

    public Vector2 ToScreen(Vector2 ground) => ViewMiddle + Flip(ground - Centre) * PixelsPerMetre;

    public Vector2 ToGround(Vector2 screen) => Centre + Flip(screen - ViewMiddle) / PixelsPerMetre;

    /// <summary>One notch of the wheel zooms by an eighth, keeping the ground under the pointer where it is.</summary>
    public void ZoomAt(Vector2 screen, float notches)
    {
        var before = ToGround(screen);
        PixelsPerMetre = Math.Clamp(PixelsPerMetre * MathF.Pow(1.125f, notches), MinPixelsPerMetre, MaxPixelsPerMetre);
        Centre += before - ToGround(screen);
    }

    public void Pan(Vector2 pixels) => Centre -= Flip(pixels) / PixelsPerMetre;

    /// <summary>Screen rows run down, world z up the screen.</summary>
    private static Vector2 Flip(Vector2 v) => new(v.X, -v.Y);

    /// <summary>Shows the ground rectangle whole, with a margin.</summary>
    public void Frame(Vector2 min, Vector2 max)
    {
        var size = Vector2.Max(max - min, new Vector2(4f));
        Centre = (min + max) / 2f;
        PixelsPerMetre = Math.Clamp(MathF.Min(Viewport.Width / size.X, Viewport.Height / size.Y) * 0.9f, MinPixelsPerMetre, MaxPixelsPerMetre);
    }

    public bool Contains(Vector2 screen) => Raylib.CheckCollisionPointRec(screen, Viewport);
}
