using System.ComponentModel;
using System.Globalization;
using Engine.Content;

namespace Engine.Animation;

/// <summary>content/clips/NAME.json as written (format in content/graphs/README.md): bone paths to their keyed channels.</summary>
[Serializable]
[Description("an object { \"tracks\": { ... } }")]
internal sealed class ClipFile : IDataChecks
{
    // Fields are named as the file's keys.
    public float? length = null;

    public bool loop = false;

    public Dictionary<string, ClipTrackFile> tracks = new();

    /// <summary>The given length, or else the last key's time.</summary>
    public float PlayLength
    {
        get
        {
            var lastKey = 0f;
            foreach (var track in tracks.Values) lastKey = MathF.Max(lastKey, track.LastTime);
            return length ?? lastKey;
        }
    }

    public void Check(DataCheck check)
    {
        if (tracks.Count == 0 && check.IsSound(nameof(tracks))) check.Problem(check.IsGiven(nameof(tracks)) ? nameof(tracks) : string.Empty, "the clip has no tracks");
        // Keys that did not read say nothing of the length, so only a given length or sound keys are judged.
        if ((length != null || !check.HasProblems) && !(PlayLength > 0))
        {
            check.Problem(nameof(length), "the clip's length must be above 0 (give \"length\" or keys after time 0), got " + PlayLength.ToString(CultureInfo.InvariantCulture));
        }
    }
}
