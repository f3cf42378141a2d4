using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Scenes;
using Game.Editor;

namespace Bench.Editor;

/// <summary>
/// The level editor's live check after a change, as its worker does it: the level as it stands loaded alone in the
/// worker's runtime and checked, rules, sight and measures (target: under 200 ms on the largest level); and what the
/// frame pays to hand a change over (the level's objects named after their places). Level 10 is the largest shipped
/// level, 9999 the largest the build makes.
/// </summary>
[MemoryDiagnoser]
public class EditorRefreshBenchmarks
{
    private LevelInspector _inspector = null!;
    private LevelEditor _editor = null!;
    private string _dataDir = null!;

    [Params(1, 10, 9999)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "hns-bench-" + Guid.NewGuid().ToString("N"));
        byte[] file;
        string name;
        using (var host = new HeadlessHost(new RuntimeOptions { DataDirectory = _dataDir }))
        {
            var content = host.Runtime.Content;
            var path = host.Runtime.Scenes.GetScenePathByBuildIndex(Level);
            file = Level < content.BuildList.Count ? File.ReadAllBytes(Path.Combine(content.Root, path)) : content.GeneratedScenes!.Read(content, Level);
            name = SceneManager.NameFromPath(path);
        }
        _editor = new LevelEditor(EditedLevel.Read(file, name, name));
        _inspector = new LevelInspector(Engine.Content.ContentLibrary.FindDefaultRoot());
        // The first check reads the prefabs the level uses; an editor's worker has read them before the first change.
        _inspector.Inspect(LevelInspector.Tagged(_editor.Level), name, 0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _inspector.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }

    /// <summary>A coin moved a little and the level checked again, as the worker does after the change.</summary>
    [Benchmark]
    public bool Refresh()
    {
        _editor.Select(new ItemRef(EditedLevel.Coins, 0), add: false);
        _editor.Move(new System.Numerics.Vector2(0.25f, 0f));
        var inspection = _inspector.Inspect(LevelInspector.Tagged(_editor.Level), _editor.Level.Name, _editor.History.Version);
        _editor.Undo();
        return inspection.Passes;
    }

    /// <summary>The frame's part of a refresh: the level handed to the worker.</summary>
    [Benchmark]
    public int HandOver() => LevelInspector.Tagged(_editor.Level).objects.Count;
}
