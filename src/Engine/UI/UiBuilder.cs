using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>Screen rectangles made in code, as a scene file lays them out: the host's debug screens and tests build with it.</summary>
public static class UiBuilder
{
    /// <summary>A new object under the parent, in the parent's scene, with a screen rectangle.</summary>
    public static ScreenRect Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position = default)
    {
        var owner = parent.SceneObject;
        var obj = new SceneObject(name, owner.Scene ?? owner.Runtime.Scenes.ActiveSceneForNewObjects());
        obj.Transform.SetParent(parent, false);
        var rect = obj.AddComponent<ScreenRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.Size = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle over the whole of its parent's.</summary>
    public static ScreenRect Stretched(string name, Transform parent) =>
        Rect(name, parent, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero);

    /// <summary>A flat shape filling the rectangle, with rounded corners of the radius given (reference units).</summary>
    public static T Paint<T>(ScreenRect rect, Color colour, float cornerRadius)
        where T : Image, new()
    {
        var image = rect.SceneObject.AddComponent<T>();
        image.Color = colour;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A bold label over the whole of its parent's rectangle.</summary>
    public static TextLabel Label(Transform parent, float fontSize, Color colour, TextAlignment alignment = TextAlignment.Center)
    {
        var label = Stretched("Text", parent).SceneObject.AddComponent<TextLabel>();
        label.FontSize = fontSize;
        label.Bold = true;
        label.Color = colour;
        label.Alignment = alignment;
        return label;
    }
}
