using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Engine.Scenes;
using Game.Generator;

namespace Bench.Generator;

/// <summary>
/// A made level, each iteration the next number from level 11 on, so that the Median and Max columns over the 1,000
/// iterations are those of 1,000 levels (target: 100 ms). <see cref="MakeCheckAndLoad"/> is the whole cost: the
/// level generated, proven by the checker in a runtime of its own, then loaded beside an empty scene (as beside the
/// main scene in the game) and unloaded. <see cref="LoadAfterThePrevious"/> is what the game waits for after a win:
/// the level loaded by its build index, which the source began making on a worker thread when the one before loaded
/// (a round ago; here 0.3 s ago).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 1000, invocationCount: 1)]
[MinColumn, MaxColumn, MedianColumn]
public class GeneratedLevelBenchmarks
{
    private const int FirstNumber = 11;

    private HeadlessHost _host = null!;
    private LevelGenerator _generator = null!;
    private string _dataDir = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "hns-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new RuntimeOptions { DataDirectory = _dataDir, Seed = 7 });
        _host.Runtime.Scenes.CreateScene("Holder");
        _generator = LevelGenerator.Load(_host.Runtime.Content);
        _next = FirstNumber;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }

    [Benchmark]
    public int MakeCheckAndLoad()
    {
        var number = _next++;
        _host.Runtime.Scenes.LoadSceneData(LevelGenerator.PathOf(number), _generator.Make(number).File, LoadSceneMode.Additive);
        return LoadedAndUnloaded("Level" + number);
    }

    /// <summary>A round, at least twelve seconds, is played between two loads; a fraction of one is time enough.</summary>
    [IterationSetup(Target = nameof(LoadAfterThePrevious))]
    public void PlayARound() => Task.Delay(300).Wait();

    [Benchmark]
    public int LoadAfterThePrevious()
    {
        var number = _next++;
        _host.Runtime.Scenes.LoadScene(number, LoadSceneMode.Additive);
        return LoadedAndUnloaded("Level" + number);
    }

    private int LoadedAndUnloaded(string name)
    {
        var scenes = _host.Runtime.Scenes;
        _host.Step();
        var level = scenes.GetSceneAt(scenes.SceneCount - 1);
        if (level.Name != name) throw new InvalidOperationException(name + " did not load");
        var roots = level.RootCount;
        scenes.UnloadSceneAsync(level);
        _host.Step();
        return roots;
    }
}
