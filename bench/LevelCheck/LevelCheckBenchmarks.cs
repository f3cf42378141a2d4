using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Pathfinding;
using Engine.Scenes;
using Game;
using Game.Config;
using Game.LevelCheck;
using Game.States;

namespace Bench.LevelCheck;

/// <summary>
/// The level checker on each shipped level, as an editor would run it after every change: the whole check, rules
/// and measures, of a level already loaded (target for a live editor: a refresh under 200 ms). The level loads
/// beside an empty scene, as it does beside the main scene in the game.
/// </summary>
[MemoryDiagnoser]
public class LevelCheckBenchmarks
{
    private HeadlessHost _host = null!;
    private string _dataDir = null!;
    private LevelView _level = null!;
    private NavMesh _mesh = null!;
    private GameConfig _config = null!;

    [Params(1, 2, 3, 4, 5, 6, 7, 8, 9, 10)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "hns-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new RuntimeOptions { DataDirectory = _dataDir });
        var scenes = _host.Runtime.Scenes;
        scenes.CreateScene("Holder");
        scenes.LoadScene(Level, LoadSceneMode.Additive);
        _host.Step();
        var scene = scenes.GetSceneAt(scenes.SceneCount - 1);
        _level = scene.GetRootObjects()[0].GetComponent<LevelView>() ?? throw new InvalidOperationException("Level" + Level + " has no LevelView");
        _mesh = _host.Runtime.Navigation.GetMesh(scene)!;
        _config = GameInitializeState.LoadConfig();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }

    [Benchmark]
    public bool Check() => LevelChecker.Check(_level, _mesh, _config).Passes;
}
