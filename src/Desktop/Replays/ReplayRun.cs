using Engine;
using Engine.Diagnostics;
using Engine.Timing;
using Game.Replays;

namespace Desktop.Replays;

/// <summary>
/// One replay played in a runtime of its own, with a data folder of its own (so nothing it plays touches the
/// player's progress), moved frame by frame. It may be made and prepared on another thread; whoever steps it or
/// draws it makes its runtime current first.
/// </summary>
internal sealed class ReplayRun : IDisposable
{
    private readonly string _data;
    private readonly StepClock _clock = new();

    public ReplayRun(Replay replay, string? contentRoot)
    {
        _data = Path.Combine(Path.GetTempPath(), "hns-viewer-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        Runtime = new Runtime(new RuntimeOptions { ContentRoot = contentRoot, DataDirectory = _data, Clock = _clock, Log = new LogSink(), Seed = 1 });
        Playback = new ReplayPlayback(replay);
    }

    public Runtime Runtime { get; }

    public ReplayPlayback Playback { get; }

    /// <summary>Round frames run so far.</summary>
    public int Frame => Playback.Frame;

    /// <summary>A run prepared up to the first frame of the round, or as far as the replay could go.</summary>
    public static ReplayRun Prepared(Replay replay, string? contentRoot)
    {
        var run = new ReplayRun(replay, contentRoot);
        using (run.Runtime.MakeCurrent())
        {
            run.Playback.Begin();
            while (!run.Playback.Started && run.Step())
            {
            }
        }
        return run;
    }

    /// <summary>Runs one frame (of the menu, or of the round); false once the replay has no more. Its runtime must be current.</summary>
    public bool Step()
    {
        if (!Playback.Next(out var ticks)) return false;
        _clock.Advance(ticks);
        Runtime.RunFrame();
        return true;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // A scratch folder left behind in the temporary folder harms nothing.
        }
    }
}
