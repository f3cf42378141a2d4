/*
 * Reads keyframe clips from JSON and poses bones with them. Load and Parse both hand a parsed
 * document to Read, which goes down through tracks, channels and keys, collects problems in one
 * shared ContentReader and builds a clip only if there are none. Playback takes two steps: Bind
 * resolves the track paths below a root once, then Sample writes the pose for a given time into
 * those bones. The clip holds no playback state, so the caller keeps both the bone array and the
 * time.
 */
using System.Globalization;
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

    public static AnimationClip Load(ContentLibrary content, string name)
    {
        using var doc = AnimationJson.ReadAsset(content, "clips", name, out var reader);
        return Read(doc.RootElement, reader, "clips/" + name);
    }

    /// <summary>Reads a clip file's text; source names the file in error messages.</summary>
    public static AnimationClip Parse(string json, string source, string assetName)
    {
        var reader = new ContentReader(source);
        using var doc = reader.Parse(json);
        return Read(doc.RootElement, reader, assetName);
    }

    /// <summary>The clip, or every problem of the file thrown together.</summary>
    private static AnimationClip Read(JsonElement root, ContentReader reader, string assetName)
    {
        float? length = null;
        var loop = false;
        var tracks = new List<ClipTrack>();
        if (reader.ExpectObject(root, "top level", "an object { \"tracks\": { ... } }"))
        {
            reader.CheckKeys(root, "top level", "length, loop, tracks");
            if (root.TryGetProperty("length", out var lengthJson) && reader.TryRead<float>(lengthJson, "length", out var given)) length = given;
            if (root.TryGetProperty("loop", out var loopJson)) loop = reader.Read(loopJson, "loop", false);
            if (!root.TryGetProperty("tracks", out var tracksJson)) reader.Problem("top level", "the clip has no tracks");
            else if (reader.ExpectObject(tracksJson, "tracks", "an object from bone paths to their channels")) ReadTracks(tracksJson, reader, tracks);
        }
        // Without a given length the clip ends at its latest key: position keys up to 0.5 and
        // rotation keys up to 1.2 make it 1.2 seconds long.
        var lastKey = 0f;
        foreach (var t in tracks)
        {
            if (t.Position != null) lastKey = MathF.Max(lastKey, t.Position.LastTime);
            if (t.Rotation != null) lastKey = MathF.Max(lastKey, t.Rotation.LastTime);
            if (t.Scale != null) lastKey = MathF.Max(lastKey, t.Scale.LastTime);
        }
        // Keys that did not read say nothing of the length, so only a given length or sound keys are judged.
        var clipLength = length ?? lastKey;
        // Written as a negated comparison so that NaN is refused too. A clip with a single key at
        // time 0 and no given length comes out as 0 and is reported here.
        if ((length != null || !reader.HasProblems) && !(clipLength > 0))
        {
            reader.Problem("length", "the clip's length must be above 0 (give \"length\" or keys after time 0), got " + clipLength.ToString(CultureInfo.InvariantCulture));
        }
        // Must come before the clip is built, since tracks that failed to read are absent from the
        // list.
        reader.ThrowIfAny();
        return new AnimationClip(assetName, clipLength, loop, tracks.ToArray());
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

    private static void ReadTracks(JsonElement json, ContentReader reader, List<ClipTrack> tracks)
    {
        var any = false;
        foreach (var track in json.EnumerateObject())
        {
            // Set before the track is read, so a track that fails is not also reported as a clip
            // without tracks.
            any = true;
            var read = ReadTrack(track.Name, track.Value, reader, "track '" + track.Name + "'");
            if (read != null) tracks.Add(read);
        }
        if (!any) reader.Problem("tracks", "the clip has no tracks");
    }

    private static ClipTrack? ReadTrack(string path, JsonElement json, ContentReader reader, string where)
    {
        if (!reader.ExpectObject(json, where, "an object of channels (position, rotation, scale)")) return null;
        reader.CheckKeys(json, where, "position, rotation, scale");
        var position = ReadChannel(json, "position", reader, where, out var positionRead);
        var rotation = ReadChannel(json, "rotation", reader, where, out var rotationRead);
        var scale = ReadChannel(json, "scale", reader, where, out var scaleRead);
        if (position == null && rotation == null && scale == null)
        {
            // Complain of an empty track only when all three channels are absent; one that failed
            // to read has been reported already.
            if (positionRead && rotationRead && scaleRead) reader.Problem(where, "the track keys no channel");
            return null;
        }
        return new ClipTrack(path, position, rotation, scale);
    }

    /// <summary>The channel's curve, or null when it is not keyed (<paramref name="read"/> true) or did not read (false).</summary>
    private static Vector3Curve? ReadChannel(JsonElement track, string channel, ContentReader reader, string where, out bool read)
    {
        read = true;
        if (!track.TryGetProperty(channel, out var keys)) return null;
        var curve = ReadCurve(keys, reader, where + " " + channel);
        read = curve != null;
        return curve;
    }

    /// <summary>Keys as [time, x, y, z] arrays.</summary>
    private static Vector3Curve? ReadCurve(JsonElement json, ContentReader reader, string where)
    {
        if (!reader.ExpectArray(json, where, "an array of keys [time, x, y, z]")) return null;
        var count = json.GetArrayLength();
        if (count == 0)
        {
            reader.Problem(where, "expected at least one key [time, x, y, z]");
            return null;
        }
        var times = new float[count];
        var values = new Vector3[count];
        var sound = true;
        var i = 0;
        float? before = null;
        foreach (var key in json.EnumerateArray())
        {
            var at = where + " key " + i.ToString(CultureInfo.InvariantCulture);
            try
            {
                var k = ValueConverters.Numbers(key, 4, "[time, x, y, z]");
                // Equal times are refused as well: in 0, 0.5, 0.5 the third key is reported. The
                // first key has nothing to follow, so it may have any time.
                if (before is { } last && !(k[0] > last))
                {
                    reader.Problem(at, "time " + k[0].ToString(CultureInfo.InvariantCulture) + " does not follow " + last.ToString(CultureInfo.InvariantCulture) + "; key times must rise");
                    sound = false;
                }
                // Moves on even after a key out of order, so 0, 2, 1, 1.5 reports only the 1. A
                // key that did not read leaves it unchanged.
                before = k[0];
                times[i] = k[0];
                values[i] = new Vector3(k[1], k[2], k[3]);
            }
            catch (FormatException e)
            {
                // Caught per key so that the remaining keys are still checked and reported in the
                // same run.
                reader.Problem(at, e.Message);
                sound = false;
            }
            i++;
        }
        // A single bad key drops the whole curve, so array slots left unfilled never reach
        // playback.
        return sound ? new Vector3Curve(times, values) : null;
    }
}
