namespace Engine;

public sealed partial class ContentLibrary
{
    /// <summary>Creates the objects of a scene file into the given (not yet loaded) scene, all dormant.</summary>
    internal void BuildScene(Scene scene)
    {
        throw new ContentException(Path.Combine(Root, scene.Path) + ": scene files are not readable yet");
    }
}
