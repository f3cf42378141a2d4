using System.ComponentModel;
using System.Globalization;
using Engine.Content;

namespace Engine.Animation;

/// <summary>One track of a clip file: the keys of each channel it keys, [time, x, y, z] with rising times.</summary>
[Serializable]
[Description("an object of channels (position, rotation, scale)")]
internal sealed class ClipTrackFile : IDataChecks
{
    // Fields are named as the file's keys.
    public ClipKey[]? position = null;

    public ClipKey[]? rotation = null;

    public ClipKey[]? scale = null;

    public float LastTime => MathF.Max(LastTimeOf(position), MathF.Max(LastTimeOf(rotation), LastTimeOf(scale)));

    public void Check(DataCheck check)
    {
        CheckKeys(check, nameof(position), position);
        CheckKeys(check, nameof(rotation), rotation);
        CheckKeys(check, nameof(scale), scale);
        if (position == null && rotation == null && scale == null && !check.HasProblems) check.Problem("the track keys no channel");
    }

    public ClipTrack ToTrack(string path) => new(path, ToCurve(position), ToCurve(rotation), ToCurve(scale));

    private static void CheckKeys(DataCheck check, string channel, ClipKey[]? keys)
    {
        // Keys that did not read are reported already, and their times say nothing.
        if (keys == null || !check.IsSound(channel)) return;
        if (keys.Length == 0) check.Problem(channel, "expected at least one key [time, x, y, z]");
        for (var i = 1; i < keys.Length; i++)
        {
            if (!(keys[i].Time > keys[i - 1].Time))
            {
                check.Problem(channel + "[" + i + "]", "time " + keys[i].Time.ToString(CultureInfo.InvariantCulture) + " does not follow " + keys[i - 1].Time.ToString(CultureInfo.InvariantCulture) + "; key times must rise");
            }
        }
    }

    private static float LastTimeOf(ClipKey[]? keys) => keys is { Length: > 0 } ? keys[^1].Time : 0f;

    private static Vector3Curve? ToCurve(ClipKey[]? keys) =>
        keys == null ? null : new Vector3Curve(Array.ConvertAll(keys, static k => k.Time), Array.ConvertAll(keys, static k => k.Value));
}
