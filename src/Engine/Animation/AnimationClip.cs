using Engine.Content;
using Engine.Diagnostics;
using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// Keyframes that pose the bones (child transforms) of an object: content/clips/NAME.json. A clip is sampled at its
/// state's time; a looping clip wraps around its length, any other holds its last pose.
/// </summary>
[AssetKind("clips")]
public sealed class AnimationClip : IAsset
{
    /// <summary>
    /// The order matters: Bind returns its bones in this order and Sample pairs the two arrays by
    /// index.
    /// </summary>
    private readonly ClipTrack[] _tracks;

    /// <summary>
    /// Checks nothing and keeps the given array itself. The length must be above 0, as Read
    /// ensures, because Sample divides by it when the clip loops.
    /// </summary>
    public AnimationClip(string assetName, float length, bool loop, ClipTrack[] tracks)
    {
        AssetName = assetName;
        Length = length;
        Loop = loop;
        _tracks = tracks;
    }

    public string AssetName { get; }

    /// <summary>Seconds; a looping clip repeats after this long.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<ClipTrack> Tracks => _tracks;

    /// <summary>Reads content/clips/NAME.json (<see cref="ClipFile"/>); every problem of the file is reported together.</summary>
    public static AnimationClip Load(ContentLibrary content, string name) => Build(content.ReadData<ClipFile>(content.AssetFile("clips", name)), "clips/" + name);

    /// <summary>Reads a clip file's text; source names the file in error messages.</summary>
    public static AnimationClip Parse(string json, string source, string assetName) => Build(ContentReader.Parse<ClipFile>(json, source), assetName);

    private static AnimationClip Build(ClipFile file, string assetName)
    {
        var tracks = new ClipTrack[file.tracks.Count];
        var i = 0;
        foreach (var (path, track) in file.tracks) tracks[i++] = track.ToTrack(path);
        return new AnimationClip(assetName, file.PlayLength, file.loop, tracks);
    }

    /// <summary>The bones of each track below root; a missing bone is reported once and its track skipped.</summary>
    internal Transform?[] Bind(Transform root, LogSink log)
    {
        // Keeps a slot for every track, null where the bone is missing, so the indexes still match
        // the tracks.
        var bones = new Transform?[_tracks.Length];
        for (var i = 0; i < _tracks.Length; i++)
        {
            bones[i] = root.Find(_tracks[i].Path);
            if (bones[i] == null) log.Error(root.SceneObject.Path + ": clip " + AssetName + " animates \"" + _tracks[i].Path + "\", which is not a child path of this object; the track is skipped");
        }
        return bones;
    }

    /// <summary>Poses the bound bones at the given time in seconds.</summary>
    internal void Sample(Transform?[] bones, float time)
    {
        // With a length of 2, time 5 wraps to 5 - 2 * 2 = 1, and time -0.5 to 1.5 because Floor
        // rounds down. Exactly 2 wraps to 0, while a clip that does not loop holds 2.
        var t = Loop ? time - MathF.Floor(time / Length) * Length : Math.Clamp(time, 0f, Length);
        for (var i = 0; i < _tracks.Length; i++)
        {
            var bone = bones[i];
            if (bone == null) continue;
            var track = _tracks[i];
            // Only keyed channels are written; the others keep whatever value the bone already
            // has.
            if (track.Position != null) bone.LocalPosition = track.Position.Evaluate(t);
            if (track.Rotation != null) bone.LocalEulerAngles = track.Rotation.Evaluate(t);
            if (track.Scale != null) bone.LocalScale = track.Scale.Evaluate(t);
        }
    }
}
