using Engine.Rendering;

namespace Game.UI.Palette;

/// <summary>One colour of the standard palette and the one that stands for it in the colour-blind-safe palette.</summary>
[Serializable]
public sealed class ColourSwap
{
    public Color from = Color.White;

    public Color to = Color.White;

    /// <summary>The safe colour for a colour of the standard palette with the same red, green and blue; its own opacity kept.</summary>
    public bool TrySwap(Color colour, out Color swapped)
    {
        swapped = to with { A = colour.A };
        return MathF.Abs(colour.R - from.R) < 0.002f && MathF.Abs(colour.G - from.G) < 0.002f && MathF.Abs(colour.B - from.B) < 0.002f;
    }
}
