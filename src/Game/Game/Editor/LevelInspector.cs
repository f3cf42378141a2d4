using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Pathfinding;
using Engine.Scenes;
using Game.Config;
using Game.LevelCheck;

namespace Game.Editor;

/// <summary>
/// Checks versions of an edited level in a headless runtime it keeps for the purpose, as hns-check would: loaded
/// alone, held to the game's load rules, then to the level checker. Each placed object is loaded under a name that
/// says where it is in its group ("WallBlue#3"), so a problem leads back to the object it is about. The runtime is
/// current on the calling thread while the inspector lives, so one thread owns it (a worker, or a test).
/// </summary>
public sealed class LevelInspector : IDisposable
{
    public const char IndexMark = '#';

    private readonly HeadlessHost _host;
    private readonly GameConfig _config;
    private readonly List<string> _rules = new();
    private LevelInspection? _last;
    private int _version;

    public LevelInspector(string contentRoot)
    {
        _host = new HeadlessHost(new RuntimeOptions { ContentRoot = contentRoot, Log = new LogSink() });
        var configPath = Path.Combine(contentRoot, "resources", GameConfig.Name + ".json");
        _config = File.Exists(configPath) ? GameConfig.FromJson(File.ReadAllText(configPath), configPath) : new GameConfig();
        var scenes = SceneManagerFront.Instance;
        scenes.SceneLoaded += (scene, _) => _last = Inspect(scene);
        scenes.SceneLoadFailed += (_, error) => _last = new LevelInspection(_version, new() { new EditorProblem(Severity.Error, error.Message, null, null) }, null, null);
    }

    /// <summary>A copy of the level's scene with each placed object named after its place, to hand to <see cref="Inspect(SceneFile, string, int)"/> from another thread.</summary>
    public static SceneFile Tagged(EditedLevel level)
    {
        var scene = new SceneFile();
        foreach (var root in level.Scene.objects)
        {
            if (Array.IndexOf(EditedLevel.Groups, root.name) < 0 || root.children == null)
            {
                scene.objects.Add(root);
                continue;
            }
            var group = EditedLevel.Copy(root);
            group.children = new List<SceneObjectFile>(root.children.Count);
            for (var i = 0; i < root.children.Count; i++)
            {
                var child = EditedLevel.Copy(root.children[i]);
                child.name = (root.children[i].name ?? Path.GetFileName(root.children[i].prefab ?? "Object")) + IndexMark + i;
                group.children.Add(child);
            }
            scene.objects.Add(group);
        }
        return scene;
    }

    /// <summary>Loads the tagged scene and checks it.</summary>
    public LevelInspection Inspect(SceneFile tagged, string name, int version)
    {
        _version = version;
        _last = null;
        SceneManagerFront.Instance.LoadSceneData("levels/" + name + ".json", ContentWriter.Write(tagged));
        _host.Step();
        return _last ?? new LevelInspection(version, new() { new EditorProblem(Severity.Error, "the level did not load", null, null) }, null, null);
    }

    /// <summary>The placed object a scene path names ("Walls/WallBlue#3/Body" is the fourth wall), or null.</summary>
    public static ItemRef? ItemOf(string path)
    {
        var slash = path.IndexOf('/');
        if (slash < 0) return Array.IndexOf(EditedLevel.Groups, path) >= 0 || path is EditedLevel.LevelObject or EditedLevel.FloorObject ? ItemRef.RootObject(path) : null;
        var group = path[..slash];
        var rest = path[(slash + 1)..];
        var end = rest.IndexOf('/');
        var name = end < 0 ? rest : rest[..end];
        var mark = name.LastIndexOf(IndexMark);
        if (Array.IndexOf(EditedLevel.Groups, group) < 0 || mark < 0 || !int.TryParse(name.AsSpan(mark + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index)) return null;
        return new ItemRef(group, index);
    }

    public void Dispose() => _host.Dispose();

    private LevelInspection Inspect(Scene scene)
    {
        _rules.Clear();
        var problems = new List<EditorProblem>();
        var level = LevelRules.Check(scene, scene.Path, _rules);
        foreach (var rule in _rules) problems.Add(new EditorProblem(Severity.Error, rule, null, null));
        var mesh = Navigation.GetMesh(scene);
        if (level == null || mesh == null) return new LevelInspection(_version, problems, null, null);
        var report = LevelChecker.Check(level, mesh, _config);
        foreach (var problem in report.Problems) problems.Add(new EditorProblem(problem.Severity, problem.ToString(), ItemOf(problem.ObjectPath), problem.Position));
        return new LevelInspection(_version, problems, report.Measures, report.Sight);
    }
}
