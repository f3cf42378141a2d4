namespace Engine.Content;

/// <summary>
/// Scenes made in code for the build indexes after the build list's files (a game's levels past its last shipped
/// one): build.json names the subclass under "generated", and each content library makes one, with its constructor
/// without arguments, when it reads the list. When such an index loads, the scene manager asks the source for the
/// scene file's bytes, in the content format, and builds them as it builds a file; the path names the scene and its
/// messages.
/// </summary>
public abstract class SceneSource
{
    /// <summary>The last build index the source makes a scene for: it makes one for every index from the end of the build list to this one.</summary>
    public abstract int LastBuildIndex { get; }

    /// <summary>The path the scene at that index goes by; its file name without extension is the scene's name.</summary>
    public abstract string PathOf(int buildIndex);

    /// <summary>The scene file of that index, in the content format; a scene that cannot be made is a <see cref="ContentException"/> saying why.</summary>
    public abstract byte[] Read(ContentLibrary content, int buildIndex);

    /// <summary>
    /// Asked when the scene before this index has loaded, since a build's scenes are often played in order: a source
    /// whose scenes take long to make may start on this one now, so that <see cref="Read"/> finds it ready.
    /// </summary>
    public virtual void Prepare(ContentLibrary content, int buildIndex)
    {
    }
}
