namespace Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Close every loaded scene and load this one alone.</summary>
    Single,

    /// <summary>Load on top of the scenes already loaded.</summary>
    Additive,
}
