namespace Game.Replays;

/// <summary>What a mark on a replay's timeline stands for.</summary>
public enum MarkKind : byte
{
    Catch,
    Rescue,
    Coin,
}
