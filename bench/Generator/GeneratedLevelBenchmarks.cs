using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Scenes;
using Engine;

namespace Bench.Generator;

/// <summary>
/// A made level as the game reaches it after a win: its build index loaded beside an empty scene, so the level is
/// generated, proven in a runtime of its own and built, then unloaded. Each iteration takes the next number, from
/// level 11 on, so the Median and Max columns over the 1,000 iterations are those of 1,000 levels (target: 100 ms).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 1000, invocationCount: 1)]
[MinColumn, MaxColumn, MedianColumn]
public class GeneratedLevelBenchmarks
{
    private const int FirstNumber = 11;

    private HeadlessHost _host = null!;
    private string _dataDir = null!;
    private int _next = FirstNumber;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "hns-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new RuntimeOptions { DataDirectory = _dataDir, Seed = 7 });
        _host.Runtime.Scenes.CreateScene("Holder");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }

    [Benchmark]
    public int GenerateProveAndLoad()
    {
        var scenes = _host.Runtime.Scenes;
        var number = _next++;
        scenes.LoadScene(number, LoadSceneMode.Additive);
        _host.Step();
        var level = scenes.GetSceneAt(scenes.SceneCount - 1);
        if (level.BuildIndex != number) throw new InvalidOperationException("Level" + number + " did not load");
        var roots = level.RootCount;
        scenes.UnloadSceneAsync(level);
        _host.Step();
        return roots;
    }
}
