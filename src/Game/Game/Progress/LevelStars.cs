using System.ComponentModel;
using Engine.Content;

namespace Game.Progress;

/// <summary>
/// One level's bests, per mode: the most stars, and the best time (Hide: the longest time a round lasted before the
/// player was caught, the whole clock once won; Seek: the quickest win). A mode never played has no time.
/// </summary>
[Serializable]
[Description("an object with a Level member")]
public sealed class LevelStars : IDataChecks
{
    [Description("the level, a whole number from 1")]
    public required int Level;

    public int HideStars;

    public int SeekStars;

    public float? HideSeconds;

    public float? SeekSeconds;

    public int StarsOf(bool isHide) => isHide ? HideStars : SeekStars;

    public float? SecondsOf(bool isHide) => isHide ? HideSeconds : SeekSeconds;

    /// <summary>Keeps the round's stars and time where they beat the bests; true when the stars did.</summary>
    public bool Record(RoundScore score, int stars)
    {
        var better = stars > StarsOf(score.IsHide);
        if (score.IsHide)
        {
            if (better) HideStars = stars;
            if (HideSeconds is not { } kept || score.PlaySeconds > kept) HideSeconds = score.PlaySeconds;
        }
        else
        {
            if (better) SeekStars = stars;
            if (score.Won && (SeekSeconds is not { } kept || score.PlaySeconds < kept)) SeekSeconds = score.PlaySeconds;
        }
        return better;
    }

    public void Check(DataCheck check)
    {
        if (check.IsSound(nameof(Level)) && Level < 1) check.Problem(nameof(Level), "expected a whole number from 1, got " + DataCheck.Describe(Level));
        CheckStars(check, nameof(HideStars), HideStars);
        CheckStars(check, nameof(SeekStars), SeekStars);
        CheckSeconds(check, nameof(HideSeconds), HideSeconds);
        CheckSeconds(check, nameof(SeekSeconds), SeekSeconds);
    }

    private static void CheckStars(DataCheck check, string field, int stars)
    {
        if (check.IsSound(field) && stars is < 0 or > StarRules.MaxStars) check.Problem(field, "expected 0 to " + StarRules.MaxStars + " stars, got " + DataCheck.Describe(stars));
    }

    private static void CheckSeconds(DataCheck check, string field, float? seconds)
    {
        if (check.IsSound(field) && seconds is { } s && !(s >= 0f && float.IsFinite(s))) check.Problem(field, "expected seconds, 0 or more, got " + DataCheck.Describe(s));
    }
}
