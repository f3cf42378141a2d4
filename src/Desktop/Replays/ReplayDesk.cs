using Desktop.Rendering;
using Engine;
using Engine.Diagnostics;
using Game.Replays;

namespace Desktop.Replays;

/// <summary>
/// The window's side of replays: every recorded round kept in the replays folder (when the data folder may be
/// written), the replay asked for (--replay FILE at start, the end screen's Replay after a round) and the viewer
/// while one is watched. The game waits, unstepped and undrawn, where it was until the viewer is left.
/// </summary>
internal sealed class ReplayDesk : IDisposable
{
    private readonly Runtime _game;
    private readonly LogSink _log;
    private readonly ReplayShelf? _shelf;
    private readonly Action<string> _info;
    private readonly Action<string> _error;
    private Replay? _asked;
    private ReplayViewer? _viewer;

    public ReplayDesk(Runtime game, LogSink log, bool keepReplays, string? replayFile)
    {
        _game = game;
        _log = log;
        // Made once: a frame that reports nothing allocates nothing.
        _info = log.Info;
        _error = log.Error;
        _shelf = keepReplays ? new ReplayShelf(game.DataDirectory) : null;
        if (replayFile != null) _asked = ReplayViewer.Read(replayFile, game.Notices, log);
    }

    /// <summary>A replay is being watched: the viewer has the frame, not the game.</summary>
    public bool Watching => _viewer != null;

    /// <summary>A round the game recorded: written to the replays folder off the frame path.</summary>
    public void Keep(Replay replay) => _shelf?.Keep(replay);

    /// <summary>The end screen's Replay: the viewer opens before the next frame.</summary>
    public void Watch(Replay replay) => _asked = replay;

    /// <summary>Before a frame: opens the viewer asked for, and runs the viewer's frame while one is open.</summary>
    public void Update(DesktopInput input, int width, int height)
    {
        if (_asked != null)
        {
            _viewer = ReplayViewer.Open(_asked, _game.Content.Root, _game.DataDirectory, _game.Texts.Language, _game.Notices, _log);
            _asked = null;
        }
        _viewer?.Update(input, width, height);
    }

    public void Draw(SceneRenderer renderer, UiRenderer ui, int width, int height) => _viewer?.Draw(renderer, ui, width, height);

    /// <summary>After a frame: logs the replays written since; true when the viewer was left in this frame and the game takes over again.</summary>
    public bool AfterFrame()
    {
        _shelf?.Report(_info, _error);
        if (_viewer is not { Left: true }) return false;
        _viewer.Dispose();
        _viewer = null;
        return true;
    }

    /// <summary>Closes the viewer and waits for the replays still being written.</summary>
    public void Dispose()
    {
        _viewer?.Dispose();
        _viewer = null;
        _shelf?.Flush();
        _shelf?.Report(_info, _error);
    }
}
