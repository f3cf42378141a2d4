using Engine.Rendering;
using Engine.Scenes;
using Game.Camera;
using Game.UI;
using Game.UI.Pool;

/// <summary>The main scene's record of its views and shared resources, set in the scene.</summary>
public sealed class GameView : Component
{
    public MenuHud MenuHud = null!;

    public GameHud GameHud = null!;

    public UnitsHolderHud UnitsHolderHud = null!;

    public EndGameHud EndGameHud = null!;

    public PauseHud PauseHud = null!;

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
