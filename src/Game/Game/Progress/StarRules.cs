namespace Game.Progress;

/// <summary>
/// The stars a round earns: none for a loss; for a win one, one more for a good win and one more for a perfect
/// one. In Seek a perfect win is always a good one; in Hide the coins and the caught hiders count apart.
/// </summary>
public static class StarRules
{
    public const int MaxStars = 3;

    public static int For(RoundScore score)
    {
        if (!score.Won) return 0;
        return 1 + (IsGood(score) ? 1 : 0) + (IsPerfect(score) ? 1 : 0);
    }

    /// <summary>Hide: at least half of the level's coins picked up. Seek: more than a third of the clock left.</summary>
    private static bool IsGood(RoundScore score) =>
        score.IsHide ? score.PickedCoins * 2 >= score.LevelCoins : score.Duration - score.PlaySeconds > score.Duration / 3f;

    /// <summary>Hide: no hider left caught, the player having freed each one caught. Seek: all caught in under half the clock.</summary>
    private static bool IsPerfect(RoundScore score) =>
        score.IsHide ? score.Catches <= score.PlayerRescues : score.PlaySeconds < score.Duration / 2f;
}
