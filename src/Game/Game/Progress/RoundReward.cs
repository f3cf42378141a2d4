namespace Game.Progress;

/// <summary>What a finished round left the player: its stars, the coins banked and the wallet after them, and whether the stars beat the level's best.</summary>
public sealed record RoundReward(RoundScore Score, int Stars, int Banked, int Wallet, bool NewBest);
