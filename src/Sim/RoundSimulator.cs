using System.Diagnostics;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Timing;
using Game;
using Game.Bots;
using Game.Progress;
using Game.Replays;
using Game.States;

namespace Sim;

/// <summary>
/// Plays rounds of the real game headless, the way a person does: the main scene of the real content, the menu's
/// mode button, a bot on the stick, the end screen's button. The clock moves a fixed step per frame in whole ticks
/// and every chance comes from seeded generators, so a seed and a bot replay a run frame for frame; each round is
/// recorded as the window records it, so any one of them replays on its own. Since a win moves the progress on and
/// a loss starts over, the level of the next round is stored before the end screen's load.
/// </summary>
internal sealed class RoundSimulator : IDisposable
{
    private const int FramesPerSecond = 60;
    private const int MenuFrames = 1200;

    /// <summary>Steady play is counted from here: the countdown is over and every unit is on its way.</summary>
    private const int SteadyFromFrame = 5 * FramesPerSecond;

    /// <summary>No round lasts this long: the longest level's clock with its countdown is far shorter.</summary>
    private const int RoundFrameLimit = 300 * FramesPerSecond;

    private readonly string _dataDirectory;
    private readonly Bot? _hideBot;
    private readonly Bot? _seekBot;
    private readonly Func<int>? _frameTicks;

    /// <summary>The build index a level file (--file) stands in for.</summary>
    public const int StandInLevel = 1;

    /// <summary>
    /// frameTicks gives each frame's step in ticks (the window's uneven frames, say); by default every frame is 1/60 s.
    /// levelFile, when given, is played in place of level <see cref="StandInLevel"/>.
    /// </summary>
    public RoundSimulator(int seed, int firstLevel, Bot? hideBot, Bot? seekBot, string? contentRoot = null, Func<int>? frameTicks = null, string? levelFile = null)
    {
        _hideBot = hideBot;
        _seekBot = seekBot;
        _frameTicks = frameTicks;
        _dataDirectory = Path.Combine(Path.GetTempPath(), "hns-sim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        Host = new HeadlessHost(new RuntimeOptions
        {
            ContentRoot = contentRoot,
            DataDirectory = _dataDirectory,
            Clock = new StepClock(),
            Seed = seed,
        }, 1f / FramesPerSecond);
        if (levelFile != null) Runtime.Scenes.ServeInPlace(StandInLevel, levelFile, File.ReadAllBytes(levelFile));
        new GameModel { Level = firstLevel }.Save();
        // The driver joins the start-up object as soon as the main scene is there, before start-up injects the object's components.
        void JoinDriver(Scene scene, LoadSceneMode mode)
        {
            Runtime.Scenes.SceneLoaded -= JoinDriver;
            var start = Runtime.Scenes.FindComponent<GameStartBehaviour>()
                ?? throw new SimulationStopped(BuildOrder.Problem(scene, 0, Runtime.Content.DisplayPath(ContentLibrary.BuildListFile)) ?? scene.Path + " has no " + nameof(GameStartBehaviour) + " to start the game");
            BotDriver.Install(start, hideBot, seekBot, pressesButtons: false, firstHide: true);
        }
        Runtime.Scenes.SceneLoaded += JoinDriver;
        Runtime.Scenes.LoadScene(0);
        RunToMenu();
        // One frame on the menu before the first round: a run's replay hashes count from there, so a seed keeps its run.
        Step();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>The levels of the build list, which a run without --level plays.</summary>
    public int ShippedLevels => Runtime.Content.BuildList.Count - 1;

    /// <summary>The last level of the build, made levels included.</summary>
    public int LastLevel => Runtime.Scenes.SceneCountInBuildSettings - 1;

    public GameManager Manager => Context.Get<GameManager>();

    public Game.Core.Timer Timer => Context.Get<Game.Core.Timer>();

    public GameView View => Runtime.Scenes.FindComponent<GameView>()!;

    /// <summary>Records every round; the last one's replay is its <see cref="RoundRecorder.LastReplay"/>.</summary>
    public RoundRecorder Recorder => Context.Get<RoundRecorder>();

    /// <summary>The level the menu shows now.</summary>
    public int CurrentLevel => Context.Get<GameModel>().Level;

    private Injection.Context Context => Runtime.Scenes.FindComponent<GameStartBehaviour>()!.Context!;

    private bool InMenu
    {
        get
        {
            var start = Runtime.Scenes.FindComponent<GameStartBehaviour>();
            if (start?.Context == null || start.Context.Get<GameStateManager>().Current is not GameMenuState) return false;
            var menu = View.MenuHud;
            return menu.SceneObject.ActiveInHierarchy && menu.BtnHide.ListenerCount > 0;
        }
    }

    /// <summary>
    /// Plays one round of the level on the menu in the mode given, presses the end screen's button and runs on to
    /// the menu of nextLevel; with no next level the round is this runtime's last and it stays on the end screen.
    /// press presses the mode button (clicks it between frames by default); beforeFrame, given the number of the
    /// frame about to run (from 1), may press what a player would.
    /// </summary>
    public RoundResult Play(bool isHide, int? nextLevel, Action<int>? beforeFrame = null, Action<Engine.UI.Button>? press = null)
    {
        if ((isHide ? _hideBot : _seekBot) == null) throw new InvalidOperationException("no bot plays " + (isHide ? "Hide" : "Seek"));
        var level = CurrentLevel;
        var end = View.EndGameHud;
        var recorder = Recorder;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        var menu = View.MenuHud;
        var button = isHide ? menu.BtnHide : menu.BtnSeek;
        if (press != null) press(button);
        else button.Click();
        var frames = 0;
        long steadyFrom = 0, lastSecond = 0, secondBefore = 0;
        int lastSecondFrame = 0, secondBeforeFrame = 0;
        while (!end.SceneObject.ActiveInHierarchy)
        {
            if (frames == RoundFrameLimit) throw new SimulationStopped("level " + level + ": the round did not end within " + RoundFrameLimit / FramesPerSecond + " s");
            beforeFrame?.Invoke(frames + 1);
            Step();
            frames++;
            if (frames % FramesPerSecond != 0) continue;
            // The second the round ended in may hold its teardown: steady play ends a second before the last.
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (frames == SteadyFromFrame) steadyFrom = now;
            (secondBefore, secondBeforeFrame, lastSecond, lastSecondFrame) = (lastSecond, lastSecondFrame, now, frames);
        }
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var trace = recorder.LastTrace ?? throw new InvalidOperationException("level " + level + ": the round ended unrecorded");
        var stars = Context.Get<PlayerRecords>().LastReward?.Stars ?? 0;
        var steadyFrames = Math.Max(0, secondBeforeFrame - SteadyFromFrame);
        var steadyBytes = steadyFrames > 0 ? secondBefore - steadyFrom : 0;
        var hash = PoseHash.New();
        foreach (var second in trace.SecondHashes) hash.Add(second);
        hash.Add(trace.Won ? 1 : 0);
        hash.Add(frames);
        var result = new RoundResult(level, isHide, trace.Won, frames, frames / (float)FramesPerSecond, trace.Catches, trace.Rescues, trace.Coins, stars,
            watch.Elapsed.TotalSeconds, allocated, steadyBytes, steadyFrames, hash.Value, trace.SecondHashes, recorder.LastReplay!);
        if (nextLevel is not { } next) return result;
        end.BtnRestart.Click();
        new GameModel { Level = next }.Save();
        RunToMenu();
        return result;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
    }

    private void RunToMenu()
    {
        for (var i = 0; i < MenuFrames; i++)
        {
            if (InMenu) return;
            Step();
        }
        if (!InMenu) throw new SimulationStopped("the menu did not open within " + MenuFrames + " frames: " + Reason());
    }

    private void Step()
    {
        if (_frameTicks == null) Host.Step();
        else Host.Step(_frameTicks());
    }

    /// <summary>The first error the game logged, which is what kept the menu away, or the last line when there is none.</summary>
    private string Reason()
    {
        var entries = Runtime.Log.Entries;
        foreach (var entry in entries)
        {
            if (entry.Level == LogLevel.Error) return entry.Message;
        }
        return entries.Count == 0 ? "nothing was logged" : "the last line logged: " + entries[^1].Message;
    }
}
