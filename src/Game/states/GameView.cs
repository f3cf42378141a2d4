using Engine;

/// <summary>The main scene's record of its views and shared resources, set in the scene.</summary>
public sealed class GameView : Component
{
}
