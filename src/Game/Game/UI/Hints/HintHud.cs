using Engine.Scenes;
using Engine.UI;

namespace Game.UI.Hints;

/// <summary>The banner of a first round's hint, on the in-round HUD: shown with its text, or hidden.</summary>
public sealed class HintHud : Component
{
    public SceneObject Panel = null!;

    public TextLabel TxtHint = null!;

    public void Show(string? text)
    {
        Panel.SetActive(text != null);
        if (text != null && TxtHint.Text != text) TxtHint.Text = text;
    }
}
