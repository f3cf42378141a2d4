using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Keyframes that pose the bones (child transforms) of an object: content/clips/NAME.json. A clip is sampled at its
/// state's time; a looping clip wraps around its length, any other holds its last pose.
/// </summary>
[AssetKind("clips")]
public sealed class AnimationClip : IAsset
{
    private readonly ClipTrack[] _tracks;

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

    public static AnimationClip Load(ContentLibrary content, string name)
    {
        var text = AnimationJson.ReadAssetText(content, "clips", name, out var path);
        return Parse(text, path, "clips/" + name);
    }

    /// <summary>Reads a clip file's text; source names the file in error messages.</summary>
    public static AnimationClip Parse(string json, string source, string assetName)
    {
        using var doc = AnimationJson.ParseText(json, source);
        var root = AnimationJson.RequireObject(doc.RootElement, source);
        float? length = null;
        var loop = false;
        var tracks = new List<ClipTrack>();
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "length":
                    length = AnimationJson.ReadFloat(p.Value, source + ": length");
                    break;
                case "loop":
                    loop = AnimationJson.ReadBool(p.Value, source + ": loop");
                    break;
                case "tracks":
                    foreach (var track in AnimationJson.RequireObject(p.Value, source + ": tracks").EnumerateObject())
                    {
                        tracks.Add(ReadTrack(track.Name, track.Value, source + ": track '" + track.Name + "'"));
                    }
                    break;
                default:
                    throw new ContentException(source + ": unknown member \"" + p.Name + "\" (expected length, loop, tracks)");
            }
        }
        if (tracks.Count == 0) throw new ContentException(source + ": the clip has no tracks");
        var lastKey = 0f;
        foreach (var t in tracks)
        {
            if (t.Position != null) lastKey = MathF.Max(lastKey, t.Position.LastTime);
            if (t.Rotation != null) lastKey = MathF.Max(lastKey, t.Rotation.LastTime);
            if (t.Scale != null) lastKey = MathF.Max(lastKey, t.Scale.LastTime);
        }
        var clipLength = length ?? lastKey;
        if (!(clipLength > 0)) throw new ContentException(source + ": the clip's length must be above 0 (give \"length\" or keys after time 0), got " + clipLength);
        return new AnimationClip(assetName, clipLength, loop, tracks.ToArray());
    }

    /// <summary>The bones of each track below root; a missing bone is reported once and its track skipped.</summary>
    internal Transform?[] Bind(Transform root, LogSink log)
    {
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
        var t = Loop ? time - MathF.Floor(time / Length) * Length : Math.Clamp(time, 0f, Length);
        for (var i = 0; i < _tracks.Length; i++)
        {
            var bone = bones[i];
            if (bone == null) continue;
            var track = _tracks[i];
            if (track.Position != null) bone.LocalPosition = track.Position.Evaluate(t);
            if (track.Rotation != null) bone.LocalEulerAngles = track.Rotation.Evaluate(t);
            if (track.Scale != null) bone.LocalScale = track.Scale.Evaluate(t);
        }
    }

    private static ClipTrack ReadTrack(string path, JsonElement e, string where)
    {
        AnimationJson.RequireObject(e, where);
        Vector3Curve? position = null, rotation = null, scale = null;
        foreach (var p in e.EnumerateObject())
        {
            var curve = ReadCurve(p.Value, where + " " + p.Name);
            switch (p.Name)
            {
                case "position": position = curve; break;
                case "rotation": rotation = curve; break;
                case "scale": scale = curve; break;
                default: throw new ContentException(where + ": unknown channel \"" + p.Name + "\" (expected position, rotation, scale)");
            }
        }
        if (position == null && rotation == null && scale == null) throw new ContentException(where + ": the track keys no channel");
        return new ClipTrack(path, position, rotation, scale);
    }

    /// <summary>Keys as [time, x, y, z] arrays.</summary>
    private static Vector3Curve ReadCurve(JsonElement e, string where)
    {
        AnimationJson.RequireArray(e, where);
        var count = e.GetArrayLength();
        if (count == 0) throw new ContentException(where + ": expected at least one key [time, x, y, z]");
        var times = new float[count];
        var values = new Vector3[count];
        var i = 0;
        foreach (var key in e.EnumerateArray())
        {
            var k = AnimationJson.ReadVector(key, 4, where + " key " + i + " [time, x, y, z]");
            if (i > 0 && !(k.X > times[i - 1])) throw new ContentException(where + " key " + i + ": time " + k.X + " does not follow " + times[i - 1] + "; key times must rise");
            times[i] = k.X;
            values[i] = new Vector3(k.Y, k.Z, k.W);
            i++;
        }
        return new Vector3Curve(times, values);
    }
}
