namespace Engine.Scenes;

// A static front: it reads the runtime current on this thread, which is what game code reaches services through.
#pragma warning disable RS0030

/// <summary>Static front over the current runtime's scene manager.</summary>
public static class SceneManagerFront
{
    public static SceneManager Instance => Runtime.Current.Scenes;
}
