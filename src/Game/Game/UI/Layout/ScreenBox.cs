using System.Numerics;
using Engine.UI;

namespace Game.UI.Layout;

/// <summary>A rectangle on screen in pixels, origin at the bottom-left: a HUD element's, or what a unit covers.</summary>
public readonly record struct ScreenBox(Vector2 Min, Vector2 Max)
{
    /// <summary>The rectangle as laid out, before its local scale (a pulse).</summary>
    public static ScreenBox Of(ScreenRect rect)
    {
        var half = rect.PixelSize * 0.5f;
        return new ScreenBox(rect.ScreenCenter - half, rect.ScreenCenter + half);
    }

    /// <summary>The rectangle as drawn now, its local scale included (about its middle, where the HUD's pivots are).</summary>
    public static ScreenBox Drawn(ScreenRect rect) => Of(rect).Scaled(rect.Transform.LocalScale.X);

    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;

    public bool Overlaps(in ScreenBox other) => Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    /// <summary>The area both boxes cover, zero when they are apart.</summary>
    public float OverlapArea(in ScreenBox other)
    {
        var size = Vector2.Min(Max, other.Max) - Vector2.Max(Min, other.Min);
        return size.X > 0f && size.Y > 0f ? size.X * size.Y : 0f;
    }

    public ScreenBox Moved(Vector2 by) => new(Min + by, Max + by);

    public ScreenBox Grown(float by) => new(Min - new Vector2(by), Max + new Vector2(by));

    /// <summary>The box scaled about its middle.</summary>
    public ScreenBox Scaled(float factor) => new(Center - Size * 0.5f * factor, Center + Size * 0.5f * factor);

    public static ScreenBox Around(in ScreenBox a, in ScreenBox b) => new(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
