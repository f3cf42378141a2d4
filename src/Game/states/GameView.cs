using Engine;
using Game.Camera;
using Game.UI;

/// <summary>The main scene's record of its views and shared resources, set in the scene.</summary>
public sealed class GameView : Component
{
    public MenuHud MenuHud = null!;

    public GameHud GameHud = null!;

    public UnitsHolderHud UnitsHolderHud = null!;

    public EndGameHud EndGameHud = null!;

    public CameraFollower CameraFollower = null!;

    /// <summary>Appended to the steered unit's materials to outline it.</summary>
    public Material[] OutlineMaterials = Array.Empty<Material>();
}
