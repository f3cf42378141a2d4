using Engine.Scenes;

namespace Engine.Content;

public sealed partial class ContentLibrary
{
    /// <summary>
    /// Creates the objects of the scene's file into the given (not yet loaded) scene, all dormant: the scene manager
    /// wakes them. Throws one <see cref="ContentException"/> listing every problem of the file.
    /// </summary>
    internal void BuildScene(Scene scene) => ContentFileBuilder.BuildScene(this, scene);
}
