namespace Engine;

/// <summary>Static front over the current runtime's scene manager.</summary>
public static class SceneManagerFront
{
    public static SceneManager Instance => Runtime.Current.Scenes;
}
