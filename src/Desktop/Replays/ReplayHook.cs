using Engine.Scenes;
using Game.Replays;

namespace Desktop.Replays;

/// <summary>
/// Joins the game's start-up object before start-up, as a bot does, and once start-up has made the round recorder
/// hands the host what the recorder reports: each recorded round (to keep in the replays folder) and the end
/// screen's Replay (to watch it).
/// </summary>
internal sealed class ReplayHook : Component
{
    private Action<Replay>? _recorded;
    private Action<Replay>? _watch;

    public static void Join(SceneObject startUp, Action<Replay> recorded, Action<Replay> watch)
    {
        var hook = startUp.AddComponent<ReplayHook>();
        hook._recorded = recorded;
        hook._watch = watch;
    }

    // Started after start-up, which made the recorder on this same object.
    protected override void OnStart()
    {
        var recorder = SceneObject.GetComponent<RoundRecorder>();
        if (recorder == null) return;
        recorder.RoundRecorded += _recorded;
        recorder.WatchRequested += _watch;
    }
}
