using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Game.UI;

/// <summary>A row of star images: the first ones lit in <see cref="Lit"/>, the rest in <see cref="Unlit"/>.</summary>
public sealed class StarRow : Component
{
    public Image[] Stars = Array.Empty<Image>();

    public Color Lit = new(1f, 0.78f, 0.24f);

    public Color Unlit = new(0.23f, 0.18f, 0.43f, 0.2f);

    public void Show(int lit)
    {
        for (var i = 0; i < Stars.Length; i++) Stars[i].Color = i < lit ? Lit : Unlit;
    }
}
