using Engine.Scenes;

namespace Engine.Content;

public sealed partial class ContentLibrary
{
    /// <summary>
    /// Creates the objects of the scene's file into the given (not yet loaded) scene, all dormant: the scene manager
    /// wakes them. Throws one <see cref="ContentException"/> listing every problem of the file.
    /// </summary>
    internal void BuildScene(Scene scene) => ContentFileBuilder.BuildScene(this, scene, null);

    /// <summary>As <see cref="BuildScene(Scene)"/>, from the scene file's bytes rather than the file at the scene's path.</summary>
    internal void BuildScene(Scene scene, byte[] file) => ContentFileBuilder.BuildScene(this, scene, file);
}
