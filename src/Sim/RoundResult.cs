namespace Sim;

/// <summary>What one round came to, and what it cost to simulate.</summary>
internal sealed record RoundResult(
    int Level,
    bool IsHide,
    bool Won,
    int Frames,
    float Seconds,
    int Catches,
    int Rescues,
    int Coins,
    double ElapsedSeconds,
    long AllocatedBytes,
    ulong Hash,
    IReadOnlyList<ulong> SecondHashes);
