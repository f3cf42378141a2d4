using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Game.UI.Palette;

/// <summary>
/// Puts the colour-blind-safe palette on and takes it off as the player's setting says: every colour of the swap table
/// found in the listed materials (the seeker's cone and circle, the cages) and in the images, texts and clock colours
/// under <see cref="Root"/> is replaced by its safe colour, and given back exactly as it was when the setting goes off.
/// The safe colours differ in lightness and along blue–yellow, never only along red–green.
/// </summary>
public sealed class PaletteSwitch : Component
{
    public Material[] Materials = Array.Empty<Material>();

    public SceneObject Root = null!;

    public ColourSwap[] Swaps = Array.Empty<ColourSwap>();

    private readonly List<Action> _restore = new();
    private bool _safe;

    /// <summary>The safe palette is on.</summary>
    public bool IsSafe => _safe;

    protected override void OnFrame()
    {
        if (Application.SafeColours != _safe) Apply(Application.SafeColours);
    }

    public void Apply(bool safe)
    {
        _safe = safe;
        if (!safe)
        {
            for (var i = _restore.Count - 1; i >= 0; i--) _restore[i]();
            _restore.Clear();
            return;
        }
        foreach (var material in Materials)
        {
            Swap(material.Color, c => material.Color = c);
            if (material.Gradient is { } gradient) Swap(gradient, c => material.Gradient = c);
        }
        var elements = new List<UiElement>();
        Root.GetComponentsInChildren(elements, includeInactive: true);
        foreach (var element in elements) Swap(element.Color, c => element.Color = c);
        var clocks = new List<TimeCounterColors>();
        Root.GetComponentsInChildren(clocks, includeInactive: true);
        foreach (var clock in clocks)
        {
            Swap(clock.regular, c => clock.regular = c);
            Swap(clock.green, c => clock.green = c);
            Swap(clock.pink, c => clock.pink = c);
        }
    }

    private void Swap(Color colour, Action<Color> set)
    {
        foreach (var swap in Swaps)
        {
            if (!swap.TrySwap(colour, out var safe)) continue;
            set(safe);
            _restore.Add(() => set(colour));
            return;
        }
    }
}
