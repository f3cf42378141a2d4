using Engine;
using Game.Replays;

namespace Desktop.Replays;

/// <summary>
/// Where the viewer stands in a replay: a run at some frame of the round. Forward it runs on; back, it takes a
/// fresh run from the start, made ready on another thread while the replay plays, and runs it to the frame
/// headless, so a seek lands on the very poses straight playback reaches.
/// </summary>
internal sealed class ReplayCursor : IDisposable
{
    private readonly Replay _replay;
    private readonly string? _contentRoot;
    private ReplayRun _run;
    private Task<ReplayRun>? _spare;

    public ReplayCursor(Replay replay, string? contentRoot)
    {
        _replay = replay;
        _contentRoot = contentRoot;
        _run = ReplayRun.Prepared(replay, contentRoot);
        if (Problem == null) _spare = PrepareSpare();
    }

    public Replay Replay => _replay;

    /// <summary>The runtime the round is replayed in now: the one to draw.</summary>
    public Runtime Runtime => _run.Runtime;

    /// <summary>Round frames run so far (1 once ready).</summary>
    public int Frame => _run.Frame;

    public int LastFrame => _replay.Frames.Length;

    /// <summary>Why the replay cannot play here (its level, its tuning values), found as it was made ready; null when it plays.</summary>
    public string? Problem => _run.Playback.Started ? null : _run.Playback.Problem ?? "the replay did not start";

    /// <summary>Runs one frame of the round; false at its end.</summary>
    public bool Step()
    {
        using (_run.Runtime.MakeCurrent()) return _run.Frame < LastFrame && _run.Step();
    }

    /// <summary>Stands at the frame (1 to <see cref="LastFrame"/>): runs on to it, or back from the start.</summary>
    public void SeekTo(int frame)
    {
        frame = Math.Clamp(frame, 1, LastFrame);
        if (frame < _run.Frame && _spare != null)
        {
            var fresh = _spare.Result;
            _spare = PrepareSpare();
            _run.Dispose();
            _run = fresh;
        }
        using (_run.Runtime.MakeCurrent())
        {
            while (_run.Frame < frame && _run.Step())
            {
            }
        }
    }

    public void Dispose()
    {
        _run.Dispose();
        _spare?.Result.Dispose();
    }

    private Task<ReplayRun> PrepareSpare() => Task.Run(() => ReplayRun.Prepared(_replay, _contentRoot));
}
