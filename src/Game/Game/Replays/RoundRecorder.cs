using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Engine.UserInput;
using Game.Config;
using Game.Core;
using Injection;

namespace Game.Replays;

/// <summary>
/// Makes every round depend only on its seed and the player's input, and writes that input down. A level loads
/// from a seed of its own and a round starts on a fresh seed, at game time 0 on a clock started again, the rest
/// of the frame of the press held: what ran before (other rounds, the time on the menu, the moment of the frame
/// the button was pressed in) leaves no trace in the round. During the round every frame's clock step, the stick
/// as the player's unit reads it (snapped to <see cref="StickGrid"/>, live as in the replay) and the presses go
/// into buffers sized before the round; at its end they become a <see cref="Replay"/>. A round being replayed
/// (<see cref="Playback"/>) is fed instead of recorded; both kinds gather the same <see cref="RoundTrace"/>.
/// The state start-up switches to first puts it on start-up's object, so it hears every frame, paused ones too.
/// </summary>
public sealed class RoundRecorder : Component
{
    /// <summary>Frames a round is sized for per second of its clock: the window aims at 60 and may run faster.</summary>
    private const int FramesPerSecondRoom = 120;

    /// <summary>Seconds a round is sized for past its countdown and clock, for pauses.</summary>
    private const int SlackSeconds = 120;

    private const int MarkRoom = 64;

    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private GameView _gameView = null!;

    [Inject]
    private Timer _timer = null!;

    [Inject]
    private GameConfig _config = null!;

    private readonly FrameLog _frames = new();
    private readonly RoundTally _tally = new();
    private readonly Action _onTick;
    private readonly Action _onPausePressed;
    private readonly Action _onResumePressed;
    private readonly Action<UnitView> _onKilled;
    private readonly Action<UnitView> _onRescued;
    private readonly Action<UnitView, int> _onCoins;
    private RandomSource? _seeds;
    private bool _inRound;
    private bool _recording;
    private bool _ended;
    private bool _won;
    private int _frame;
    private short _stickX;
    private short _stickY;
    private bool _stickTouched;
    private FrameInput _pressed;
    private int _level;
    private ulong _levelHash;
    private bool _isHide;
    private int _seed;
    private bool _startFocused;

    public RoundRecorder()
    {
        _onTick = CaptureStick;
        _onPausePressed = () => _pressed |= FrameInput.PausePressed;
        _onResumePressed = () => _pressed |= FrameInput.ResumePressed;
        _onKilled = _ => _tally.Mark(MarkKind.Catch, _frame + 1);
        _onRescued = _ => _tally.Mark(MarkKind.Rescue, _frame + 1);
        _onCoins = (unit, value) =>
        {
            _tally.Mark(MarkKind.Coin, _frame + 1);
            if (_gameManager.Player != null && unit == _gameManager.Player.View) _tally.AddCoins(value);
        };
    }

    /// <summary>The replay the next round plays back instead of being recorded; null: rounds are recorded.</summary>
    public ReplayPlayback? Playback { get; set; }

    /// <summary>A round is being recorded or replayed, and has not ended yet.</summary>
    public bool InRound => _inRound;

    /// <summary>The round under way is being recorded (its host's clock counts ticks, and it has not outrun the longest replay).</summary>
    public bool IsRecording => _inRound && _recording;

    /// <summary>Frames of the current round run so far (the first after the press is 1).</summary>
    public int Frame => _frame;

    /// <summary>What the last round that ended came to, recorded or replayed.</summary>
    public RoundTrace? LastTrace { get; private set; }

    /// <summary>The recording of the last round that ended, if it was recorded.</summary>
    public Replay? LastReplay { get; private set; }

    /// <summary>A recorded round has ended: its replay, to keep or to share.</summary>
    public event Action<Replay>? RoundRecorded;

    /// <summary>The end screen's Replay button: the player wants to watch this replay.</summary>
    public event Action<Replay>? WatchRequested;

    /// <summary>The hash of the tuning values this game plays with.</summary>
    public ulong CurrentConfigHash => ConfigHash(_config);

    /// <summary>The tuning values as one number: a replay plays the same only under the values it was played with.</summary>
    public static ulong ConfigHash(GameConfig config)
    {
        var hash = PoseHash.New();
        foreach (var parameter in Enum.GetValues<GameParam>())
        {
            var text = config.ParamsMap.TryGetValue(parameter, out var value) ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty : string.Empty;
            hash.Add(System.Text.Encoding.UTF8.GetBytes(parameter + "=" + text));
        }
        return hash.Value;
    }

    /// <summary>
    /// Before a level's scene loads: the level's own seed, and the rest of the frame held, so that everything its
    /// objects draw as they wake is the same on every load.
    /// </summary>
    public void PrepareLevel(int level)
    {
        Time.Restart();
        SharedRandom.Reseed(level);
    }

    /// <summary>The press of a mode button: the round starts from here, on its own seed and a fresh clock.</summary>
    public void BeginRound(bool isHide, LevelView level)
    {
        StopRound();
        var seed = Playback?.Replay.Seed ?? _seeds!.NextSeed();
        Time.Restart();
        SharedRandom.Reseed(seed);
        _timer.Restart();
        var scene = level.SceneObject.Scene;
        (_level, _levelHash, _isHide, _seed, _startFocused) = (scene?.BuildIndex ?? 0, scene?.ContentHash ?? 0, isHide, seed, Input.Focused);
        var seconds = (int)MathF.Ceiling(level.Duration + _config.GetValue(GameParam.GameStartDelayDuration)) + SlackSeconds;
        _tally.Begin(level.Units, seconds, MarkRoom);
        // A clock that does not count ticks (tests' manual clocks) cannot be written down: such a round plays unrecorded, its stick as it comes.
        _recording = Playback == null && Time.CountsTicks;
        if (_recording) _frames.Begin(seconds * FramesPerSecondRoom);
        _inRound = true;
        _ended = false;
        _frame = 0;
        _pressed = FrameInput.None;
        (_stickX, _stickY, _stickTouched) = (0, 0, false);
        _gameManager.UNIT_KILLED += _onKilled;
        _gameManager.UNIT_RESCUED += _onRescued;
        _gameManager.COINS_COLLECTED += _onCoins;
        if (!_recording) return;
        // Before any unit's: the stick is snapped before the player's unit reads it (a bot has pushed it by then).
        _timer.TICK += _onTick;
        _gameView.PauseHud.BtnPause.AddListener(_onPausePressed);
        _gameView.PauseHud.BtnResume.AddListener(_onResumePressed);
    }

    /// <summary>The round is decided in this frame; its recording closes at the frame's end.</summary>
    public void EndRound(bool won)
    {
        if (!_inRound) return;
        _ended = true;
        _won = won;
    }

    /// <summary>The round is left (its state ends): one that did not end, left through Quit to menu, is not kept.</summary>
    public void StopRound()
    {
        if (!_inRound) return;
        Detach();
        Playback?.RoundStopped();
    }

    // Made before any level reseeds the game's generator: the rounds' seeds follow the runtime's seed.
    protected override void OnCreate() => _seeds = new RandomSource(SharedRandom.NextSeed());

    /// <summary>The end screen's Replay button.</summary>
    public void Watch()
    {
        if (LastReplay != null) WatchRequested?.Invoke(LastReplay);
    }

    protected override void OnAfterFrame() => EndFrame();

    /// <summary>A frame of the round is over: it is counted, recorded and hashed; the round's last frame closes the round.</summary>
    internal void EndFrame()
    {
        if (!_inRound) return;
        _frame++;
        if (_recording) Record();
        _tally.EndFrame();
        _pressed = FrameInput.None;
        if (_ended) Close();
    }

    private void Record()
    {
        var input = _pressed | (_stickTouched ? FrameInput.StickTouched : 0) | (Input.CancelPressed ? FrameInput.Cancel : 0) | (Input.Focused ? 0 : FrameInput.Unfocused);
        if (_frames.Add(new ReplayFrame(Time.StepTicks, _stickX, _stickY, input))) return;
        // Longer than any replay can be: the round plays on unrecorded.
        _recording = false;
        _timer.TICK -= _onTick;
        _gameView.GameHud.Joystick.StopDriving();
    }

    private void Close()
    {
        var trace = _tally.ToTrace(_frame, _won);
        LastTrace = trace;
        var recorded = _recording;
        Detach();
        if (!recorded)
        {
            Playback?.RoundEnded(trace);
            return;
        }
        LastReplay = new Replay
        {
            GameVersion = BuildVersion.Text,
            Level = _level,
            LevelHash = _levelHash,
            ConfigHash = ConfigHash(_config),
            IsHide = _isHide,
            Seed = _seed,
            StartFocused = _startFocused,
            Frames = _frames.ToArray(),
            Trace = trace,
        };
        RoundRecorded?.Invoke(LastReplay);
    }

    private void Detach()
    {
        _inRound = false;
        _gameManager.UNIT_KILLED -= _onKilled;
        _gameManager.UNIT_RESCUED -= _onRescued;
        _gameManager.COINS_COLLECTED -= _onCoins;
        _timer.TICK -= _onTick;
        _gameView.PauseHud.BtnPause.RemoveListener(_onPausePressed);
        _gameView.PauseHud.BtnResume.RemoveListener(_onResumePressed);
        _gameView.GameHud.Joystick.StopDriving();
    }

    /// <summary>Before the player's unit reads the stick: the stick as fingers, keys or a bot left it, snapped, and held there for the unit.</summary>
    internal void CaptureStick()
    {
        var joystick = _gameView.GameHud.Joystick;
        joystick.StopDriving();
        _stickTouched = joystick.IsTouched;
        var value = joystick.Value;
        _stickX = StickGrid.ToGrid(value.X);
        _stickY = StickGrid.ToGrid(value.Y);
        joystick.Drive(_stickTouched, new Vector2(StickGrid.FromGrid(_stickX), StickGrid.FromGrid(_stickY)));
    }
}
