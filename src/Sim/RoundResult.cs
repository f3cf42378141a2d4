using Game.Replays;

namespace Sim;

/// <summary>
/// What one round came to, and what it cost to simulate. The steady figures leave out the round's first seconds
/// and its end, where the round sets up and tears down: what is left is play.
/// </summary>
internal sealed record RoundResult(
    int Level,
    bool IsHide,
    bool Won,
    int Frames,
    float Seconds,
    int Catches,
    int Rescues,
    int Coins,
    int Stars,
    double ElapsedSeconds,
    long AllocatedBytes,
    long SteadyAllocatedBytes,
    int SteadyFrames,
    ulong Hash,
    IReadOnlyList<ulong> SecondHashes,
    Replay Replay);
