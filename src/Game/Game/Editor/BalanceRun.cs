using Engine;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Timing;
using Game.Bots;
using Game.Replays;
using Game.States;

namespace Game.Editor;

/// <summary>
/// A quick balance of a level being edited: rounds of Hide (the hider bot) and of Seek (the seeker bot) played
/// headless on all cores, each in a runtime and a data folder of its own with the level standing in for the first
/// one, seeded by its place in the run, so a run comes out the same on any machine. The frame reads how far it has
/// got and the win rates so far; disposing it stops it after the rounds under way.
/// </summary>
public sealed class BalanceRun : IDisposable
{
    public const int DefaultRounds = 100;

    /// <summary>The build index the level stands in for.</summary>
    private const int StandIn = 1;

    private const int FramesPerSecond = 60;

    /// <summary>No round lasts this long, menu and countdown included.</summary>
    private const int FrameLimit = 400 * FramesPerSecond;

    private readonly string _contentRoot;
    private readonly byte[] _level;
    private readonly string _path;
    private readonly System.Threading.Thread[] _threads;
    private readonly object _gate = new();
    private int _next = -1;
    private int _hideWins;
    private int _hidePlayed;
    private int _seekWins;
    private int _seekPlayed;
    private string? _failure;
    private volatile bool _stop;

    public BalanceRun(string contentRoot, byte[] level, string name, int roundsPerMode = DefaultRounds, int jobs = 0)
    {
        _contentRoot = contentRoot;
        _level = level;
        _path = "levels/" + name + ".json";
        RoundsPerMode = roundsPerMode;
        _threads = new System.Threading.Thread[Math.Clamp(jobs > 0 ? jobs : Environment.ProcessorCount, 1, 2 * roundsPerMode)];
        for (var i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new System.Threading.Thread(Work) { IsBackground = true, Name = "balance " + (i + 1) };
            _threads[i].Start();
        }
    }

    public int RoundsPerMode { get; }

    /// <summary>(wins, rounds) of the player in each mode so far, and the first failure, if a round failed.</summary>
    public (int HideWins, int HidePlayed, int SeekWins, int SeekPlayed, string? Failure) Progress
    {
        get
        {
            lock (_gate) return (_hideWins, _hidePlayed, _seekWins, _seekPlayed, _failure);
        }
    }

    public bool Finished
    {
        get
        {
            lock (_gate) return _failure != null || _hidePlayed + _seekPlayed == 2 * RoundsPerMode;
        }
    }

    /// <summary>Waits for the run to end; for tests and tools, never the frame.</summary>
    public void Wait()
    {
        foreach (var thread in _threads) thread.Join();
    }

    public void Dispose()
    {
        _stop = true;
        Wait();
    }

    private void Work()
    {
        while (!_stop)
        {
            var round = System.Threading.Interlocked.Increment(ref _next);
            if (round >= 2 * RoundsPerMode) return;
            var hide = round < RoundsPerMode;
            try
            {
                var won = PlayOne(hide, round + 1);
                lock (_gate)
                {
                    if (hide)
                    {
                        _hidePlayed++;
                        if (won) _hideWins++;
                    }
                    else
                    {
                        _seekPlayed++;
                        if (won) _seekWins++;
                    }
                }
            }
            catch (Exception e)
            {
                lock (_gate) _failure ??= e.Message;
                _stop = true;
            }
        }
    }

    /// <summary>One round from the main scene, the bot pressing the buttons as a player would; whether the player won.</summary>
    private bool PlayOne(bool hide, int seed)
    {
        var data = Path.Combine(Path.GetTempPath(), "hns-balance-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            using var host = new HeadlessHost(new RuntimeOptions { ContentRoot = _contentRoot, DataDirectory = data, Clock = new StepClock(), Seed = seed, Log = new LogSink() }, 1f / FramesPerSecond);
            var scenes = SceneManagerFront.Instance;
            scenes.ServeInPlace(StandIn, _path, _level);
            void Join(Scene scene, LoadSceneMode mode)
            {
                if (scenes.FindComponent<GameStartBehaviour>() is not { } start) return;
                scenes.SceneLoaded -= Join;
                BotDriver.Install(start, hide ? BotDriver.Create("hider", true) : null, hide ? null : BotDriver.Create("seeker", false), pressesButtons: true, firstHide: hide);
            }
            scenes.SceneLoaded += Join;
            LevelStart.Open(scenes, StandIn);
            for (var frame = 0; frame < FrameLimit && !_stop; frame++)
            {
                host.Step();
                if (scenes.FindComponent<RoundRecorder>()?.LastTrace is { } trace) return trace.Won;
            }
            throw new InvalidOperationException(_stop ? "stopped" : "a round did not end within " + FrameLimit / FramesPerSecond + " s");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
