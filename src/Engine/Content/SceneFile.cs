namespace Engine.Content;

/// <summary>
/// A scene file as data, for code that writes scenes (a generator, an editor): <see cref="ContentWriter"/> writes
/// it in the content format, and the scene manager builds what it wrote, from a file or from the bytes
/// (<see cref="SceneManager.LoadSceneData"/>).
/// </summary>
[Serializable]
public sealed class SceneFile
{
    // Fields are named as the file's keys.
    public List<SceneObjectFile> objects = new();
}
