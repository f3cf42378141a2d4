namespace Game.Progress;

/// <summary>
/// What the player did in one finished round, as the result screen and the stars read it. Coins are the player's
/// own (pick-ups and rescue rewards, as the HUD counts them); <see cref="PickedCoins"/> only those picked up.
/// <see cref="PlaySeconds"/> runs from the countdown's end: to the last catch of a Seek win, to the player's catch
/// in a lost Hide round, to the end of the clock otherwise.
/// </summary>
public sealed record RoundScore(
    int Level,
    bool IsHide,
    bool Won,
    int Coins,
    int PickedCoins,
    int LevelCoins,
    int Catches,
    int Rescues,
    int PlayerRescues,
    float PlaySeconds,
    float Duration);
