namespace Game.Progress;

/// <summary>
/// The stars a round earns: none for a loss, one for a win, two for a good win, three for a perfect one. A perfect
/// win earns three whether or not it was also a good one.
/// </summary>
public static class StarRules
{
    public const int MaxStars = 3;

    public static int For(RoundScore score)
    {
        if (!score.Won) return 0;
        if (IsPerfect(score)) return MaxStars;
        return IsGood(score) ? 2 : 1;
    }

    /// <summary>Hide: at least half of the level's coins picked up. Seek: more than a third of the clock left.</summary>
    private static bool IsGood(RoundScore score) =>
        score.IsHide ? score.PickedCoins * 2 >= score.LevelCoins : score.Duration - score.PlaySeconds > score.Duration / 3f;

    /// <summary>Hide: no hider left caught, the player having freed each one caught. Seek: all caught in under half the clock.</summary>
    private static bool IsPerfect(RoundScore score) =>
        score.IsHide ? score.Catches <= score.PlayerRescues : score.PlaySeconds < score.Duration / 2f;
}
