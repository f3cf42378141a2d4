using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Scenes;

namespace Bench.Core;

/// <summary>
/// Loading a shipped level once warm: its scene built from content, its objects created (the mesh combiner runs)
/// and its navigation mesh baked, then unloaded again (target: at most 30 ms each). The level loads beside an
/// empty scene, as it does beside the main scene in the game.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmarks
{
    private HeadlessHost _host = null!;
    private string _dataDir = null!;

    [Params(1, 2, 3)]
    public int Level { get; set; }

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
    public int LoadAndUnload()
    {
        var scenes = _host.Runtime.Scenes;
        scenes.LoadScene(Level, LoadSceneMode.Additive);
        _host.Step();
        var level = scenes.GetSceneAt(scenes.SceneCount - 1);
        if (level.BuildIndex != Level) throw new InvalidOperationException("Level" + Level + " did not load");
        var roots = level.RootCount;
        scenes.UnloadSceneAsync(level);
        _host.Step();
        return roots;
    }
}
