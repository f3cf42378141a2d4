namespace Game.Replays;

/// <summary>
/// What a round came to, the same whether it was played or replayed: how many frames it ran, the result, the
/// catches, rescues and the player's coins, the pose hash of every unit at each second of round time, and the
/// marks of the timeline.
/// </summary>
public sealed class RoundTrace
{
    public required int Frames { get; init; }

    public required bool Won { get; init; }

    public required int Catches { get; init; }

    public required int Rescues { get; init; }

    /// <summary>The coins of the player's own unit.</summary>
    public required int Coins { get; init; }

    /// <summary>Entry i: every unit's pose at the end of the first frame at which round time reached i + 1 seconds.</summary>
    public required ulong[] SecondHashes { get; init; }

    public required ReplayMark[] Marks { get; init; }

    /// <summary>The first way the replayed round went otherwise than this one, or null when both went the same to the last bit.</summary>
    public string? FirstDifference(RoundTrace replayed)
    {
        var seconds = Math.Min(SecondHashes.Length, replayed.SecondHashes.Length);
        for (var i = 0; i < seconds; i++)
        {
            if (SecondHashes[i] != replayed.SecondHashes[i]) return "at second " + (i + 1) + " the units stand elsewhere";
        }
        if (Frames != replayed.Frames) return "the round ended after " + Frames + " frames, replayed after " + replayed.Frames;
        if (SecondHashes.Length != replayed.SecondHashes.Length) return SecondHashes.Length + " seconds were hashed, replayed " + replayed.SecondHashes.Length;
        if (Won != replayed.Won) return "the round was " + Result(Won) + ", replayed " + Result(replayed.Won);
        if ((Catches, Rescues, Coins) != (replayed.Catches, replayed.Rescues, replayed.Coins))
        {
            return "catches, rescues and coins were " + Tally(this) + ", replayed " + Tally(replayed);
        }
        return Marks.AsSpan().SequenceEqual(replayed.Marks) ? null : "the catches, rescues or coins came in other frames";
    }

    private static string Result(bool won) => won ? "won" : "lost";

    private static string Tally(RoundTrace trace) => trace.Catches + ", " + trace.Rescues + ", " + trace.Coins;
}
