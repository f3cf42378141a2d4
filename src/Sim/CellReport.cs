using Game.Replays;

namespace Sim;

/// <summary>The rounds of one level in one mode, summed up.</summary>
internal sealed class CellReport
{
    private PoseHash _replay = PoseHash.New();

    public CellReport(int level, bool isHide, string bot)
    {
        Level = level;
        IsHide = isHide;
        Bot = bot;
    }

    public int Level { get; }

    public bool IsHide { get; }

    public string Bot { get; }

    public string Mode => IsHide ? "hide" : "seek";

    public int Rounds { get; private set; }

    public int Wins { get; private set; }

    public long Frames { get; private set; }

    public double Seconds { get; private set; }

    public int Catches { get; private set; }

    public int Rescues { get; private set; }

    public int Coins { get; private set; }

    /// <summary>The stars the rounds earned, by the game's own rules.</summary>
    public int Stars { get; private set; }

    /// <summary>
    /// Wall-clock time from the round's stopwatch, unlike Seconds, which is game time: 1800 frames
    /// are 30 s there however fast they ran.
    /// </summary>
    public double ElapsedSeconds { get; private set; }

    public long AllocatedBytes { get; private set; }

    public long SteadyAllocatedBytes { get; private set; }

    public long SteadyFrames { get; private set; }

    /// <summary>Bytes a frame in steady play, away from the rounds' set-up and teardown.</summary>
    public double SteadyBytesPerFrame => SteadyFrames == 0 ? 0 : (double)SteadyAllocatedBytes / SteadyFrames;

    /// <summary>The rounds' pose hashes folded in order: two runs with one seed and bot agree on it.</summary>
    public ulong ReplayHash => _replay.Value;

    public double WinRate => Rounds == 0 ? 0 : (double)Wins / Rounds;

    public double MeanSeconds => Rounds == 0 ? 0 : Seconds / Rounds;

    public double FramesPerSecond => ElapsedSeconds > 0 ? Frames / ElapsedSeconds : 0;

    public double BytesPerFrame => Frames == 0 ? 0 : (double)AllocatedBytes / Frames;

    public void Add(RoundResult round)
    {
        Rounds++;
        if (round.Won) Wins++;
        Frames += round.Frames;
        Seconds += round.Seconds;
        Catches += round.Catches;
        Rescues += round.Rescues;
        Coins += round.Coins;
        Stars += round.Stars;
        ElapsedSeconds += round.ElapsedSeconds;
        AllocatedBytes += round.AllocatedBytes;
        SteadyAllocatedBytes += round.SteadyAllocatedBytes;
        SteadyFrames += round.SteadyFrames;
        _replay.Add(round.Hash);
    }

    /// <summary>The Wilson score interval of the win rate at 95%: sound for small counts and rates near 0 or 1.</summary>
    public (double Low, double High) WinInterval() => Game.Bots.WinInterval.Of(Wins, Rounds);
}
