using Engine.Scenes;

namespace Engine.UI;

/// <summary>An image of which only a fraction is shown, such as a bar or a clock that empties.</summary>
public sealed class FillImage : Image
{
    [SceneField]
    private float _fillAmount = 1f;

    public FillMethod Method = FillMethod.Horizontal;

    /// <summary>The shown fraction, kept within 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
