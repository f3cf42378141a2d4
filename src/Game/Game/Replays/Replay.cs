namespace Game.Replays;

/// <summary>
/// A recorded round: the build and the content it was played on, its seed, every frame's step and input, and what
/// it came to. Replayed from its seed and inputs through the real game, it must come to the same.
/// </summary>
public sealed class Replay
{
    public required string GameVersion { get; init; }

    /// <summary>The level's build index (1 is the first level).</summary>
    public required int Level { get; init; }

    /// <summary>The hash of the bytes of the level's scene file (see <see cref="Engine.Scenes.Scene.ContentHash"/>).</summary>
    public required ulong LevelHash { get; init; }

    /// <summary>The hash of the tuning values (see <see cref="RoundRecorder.ConfigHash"/>).</summary>
    public required ulong ConfigHash { get; init; }

    public required bool IsHide { get; init; }

    /// <summary>The seed of the game's generator from the press of the mode button on.</summary>
    public required int Seed { get; init; }

    /// <summary>Whether the window had the focus when the round began.</summary>
    public required bool StartFocused { get; init; }

    public required ReplayFrame[] Frames { get; init; }

    public required RoundTrace Trace { get; init; }

    /// <summary>Round time at the end of each frame, in seconds of device time (pauses included), from 0 before the first.</summary>
    public double[] FrameEnds()
    {
        var ends = new double[Frames.Length + 1];
        long ticks = 0;
        for (var i = 0; i < Frames.Length; i++)
        {
            ticks += Frames[i].Step;
            ends[i + 1] = ticks / (double)Engine.Timing.StepClock.TicksPerSecond;
        }
        return ends;
    }
}
