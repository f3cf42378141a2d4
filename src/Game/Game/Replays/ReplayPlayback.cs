using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Engine.UserInput;
using Game.UI;

namespace Game.Replays;

/// <summary>
/// Plays a replay in a fresh runtime through the real game: the progress at the replay's level, the main scene and
/// its menu as a player reaches them, the mode button pressed, then every recorded frame's presses, focus and stick
/// handed to the game as the host handed them, the frame's step to the host. The host owns the runtime (current on
/// its thread, with a data folder of its own and a <see cref="StepClock"/>); it calls <see cref="Next"/> before each
/// frame and moves the clock by the step it gives.
/// </summary>
public sealed class ReplayPlayback
{
    /// <summary>Frames the menu may take to open before the replay gives up.</summary>
    private const int MenuFrameLimit = 1200;

    private int _setupFrames;
    private RoundRecorder? _recorder;
    private GameView? _view;

    public ReplayPlayback(Replay replay)
    {
        Replay = replay;
    }

    public Replay Replay { get; }

    /// <summary>Frames of the round handed to the game so far; 0 until its mode button is pressed.</summary>
    public int Frame { get; private set; }

    /// <summary>The round is under way: its mode button has been pressed.</summary>
    public bool Started => _recorder != null;

    /// <summary>Why the replay cannot play on here (another level's content, other tuning values, no menu), or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>What the replayed round came to, once it has ended.</summary>
    public RoundTrace? Trace { get; private set; }

    public bool Finished => Problem != null || Trace != null;

    /// <summary>The replayed round's first difference from the recorded one; null while it is the same (or has not ended).</summary>
    public string? Difference => Problem ?? (Trace == null ? null : Replay.Trace.FirstDifference(Trace));

    /// <summary>Stores the replay's level as the runtime's progress and loads the main scene.</summary>
    public void Begin()
    {
        new GameModel { Level = Replay.Level }.Save();
        SceneManagerFront.Instance.LoadScene(0);
    }

    /// <summary>Readies the next frame and gives the ticks the clock moves before it; false once the round is over or cannot play.</summary>
    public bool Next(out int ticks)
    {
        ticks = StepClock.FrameTicks;
        if (Finished) return false;
        if (_recorder == null) return Prepare() && (_recorder == null || Next(out ticks));
        if (Frame == Replay.Frames.Length)
        {
            Problem = "the round had not ended after its " + Replay.Frames.Length + " frames";
            return false;
        }
        var frame = Replay.Frames[Frame++];
        Input.CancelPressed = (frame.Input & FrameInput.Cancel) != 0;
        Input.Focused = (frame.Input & FrameInput.Unfocused) == 0;
        var pause = _view!.PauseHud;
        if ((frame.Input & FrameInput.PausePressed) != 0) Input.Tap(pause.BtnPause.GetComponent<ScreenRect>()!.ScreenCenter);
        if ((frame.Input & FrameInput.ResumePressed) != 0) Input.Tap(pause.BtnResume.GetComponent<ScreenRect>()!.ScreenCenter);
        var stick = new System.Numerics.Vector2(StickGrid.FromGrid(frame.StickX), StickGrid.FromGrid(frame.StickY));
        _view.GameHud.Joystick.Drive((frame.Input & FrameInput.StickTouched) != 0, stick);
        ticks = frame.Step;
        return true;
    }

    internal void RoundEnded(RoundTrace trace) => Trace = trace;

    internal void RoundStopped() => Problem ??= "the round was left before it ended";

    /// <summary>Runs the menu frames; once the menu is up, checks the level and the tuning values and presses the mode button.</summary>
    private bool Prepare()
    {
        // The window's focus when the round began: the pause panel hears a loss of focus only as a change.
        Input.Focused = Replay.StartFocused;
        var scenes = SceneManagerFront.Instance;
        var start = scenes.FindComponent<GameStartBehaviour>();
        var recorder = start?.SceneObject.GetComponent<RoundRecorder>();
        var view = start?.SceneObject.GetComponent<GameView>();
        if (recorder == null || view == null || !view.MenuHud.SceneObject.ActiveInHierarchy || view.MenuHud.BtnHide.ListenerCount == 0)
        {
            if (++_setupFrames <= MenuFrameLimit) return true;
            Problem = "the menu of level " + Replay.Level + " did not open within " + MenuFrameLimit + " frames";
            return false;
        }
        var level = scenes.FindComponent<LevelView>();
        if (level?.SceneObject.Scene is not { } scene || scene.BuildIndex != Replay.Level)
        {
            Problem = "it was played on level " + Replay.Level + ", which this game does not have";
            return false;
        }
        if (scene.ContentHash != Replay.LevelHash)
        {
            Problem = "it was played on level " + Replay.Level + " as it was then; this game's level " + Replay.Level + " is laid out otherwise";
            return false;
        }
        if (recorder.CurrentConfigHash != Replay.ConfigHash)
        {
            Problem = "it was played with other tuning values than this game's";
            return false;
        }
        (_recorder, _view) = (recorder, view);
        recorder.Playback = this;
        (Replay.IsHide ? view.MenuHud.BtnHide : view.MenuHud.BtnSeek).Click();
        return true;
    }
}
