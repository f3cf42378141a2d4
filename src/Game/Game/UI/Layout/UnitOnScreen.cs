using System.Numerics;

namespace Game.UI.Layout;

/// <summary>What a unit covers on screen: the box around its feet and the top of its head, as wide as its body.</summary>
public static class UnitOnScreen
{
    /// <summary>A unit stands about this tall and this wide, in metres, with the room a glance needs around it.</summary>
    private const float Height = 1.9f;
    private const float HalfWidth = 0.6f;

    public static ScreenBox Box(Engine.Rendering.Camera camera, Vector3 feet)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var p = feet + new Vector3((corner & 1) == 0 ? -HalfWidth : HalfWidth, (corner & 2) == 0 ? 0f : Height, (corner & 4) == 0 ? -HalfWidth : HalfWidth);
            var s = camera.WorldToScreenPoint(p);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return new ScreenBox(min, max);
    }
}
