using Engine.Rendering;
using Engine.Scenes;
using Game.Camera;
using Game.UI;
using Game.UI.Pool;
using Game.UI.Hints;
using Game.UI.Map;
using Game.UI.Result;
using Game.UI.Shop;

/// <summary>The main scene's record of its views and shared resources, set in the scene.</summary>
public sealed class GameView : Component
{
    public MenuHud MenuHud = null!;

    public GameHud GameHud = null!;

    public UnitsHolderHud UnitsHolderHud = null!;

    public EndGameHud EndGameHud = null!;

    public PauseHud PauseHud = null!;

    /// <summary>The result card around the end screen's button, and the finale.</summary>
    public ResultHud ResultHud = null!;

    /// <summary>The first rounds' hints, on the in-round HUD.</summary>
    public HintHud HintHud = null!;

    /// <summary>The shop of looks and the map of levels, both opened from the menu.</summary>
    public ShopHud ShopHud = null!;

    public MapHud MapHud = null!;

    public CameraFollower CameraFollower = null!;

    /// <summary>Cages put over caught units.</summary>
    public ComponentPoolFactory CagesPool = null!;

    /// <summary>Sparks where a coin was collected.</summary>
    public ComponentPoolFactory SparksEffectPool = null!;

    /// <summary>Footprints where a hidden unit starts walking.</summary>
    public ComponentPoolFactory StepsEffectPool = null!;

    /// <summary>Appended to the steered unit's materials to outline it.</summary>
    public Material[] OutlineMaterials = Array.Empty<Material>();
}
