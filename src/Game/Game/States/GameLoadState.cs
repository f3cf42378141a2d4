using System.Numerics;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Pathfinding;
using Engine.Scenes;
using Game.Config;
using Game.LevelCheck;
using Game.Progress;
using Game.Replays;
using Injection;

namespace Game.States;

/// <summary>
/// Reads the progress, loads the level scene it names (or the level picked on the map) on top of the main scene,
/// measures the level's ground rectangle, installs its <see cref="LevelView"/> and opens the menu. A level that cannot be played is logged and
/// unloaded, and level 1 is loaded instead; when level 1 itself cannot be played the reason stays on screen.
/// </summary>
public sealed class GameLoadState : GameState
{
    private const int FirstLevel = 1;

    /// <summary>The problems of a broken level file the screen names; the log has them all.</summary>
    private const int ShownProblems = 3;

    [Inject]
    private GameConfig _config = null!;

    [Inject]
    private Context _context = null!;

    [Inject]
    private GameStateManager _gameStateManager = null!;

    [Inject]
    private RoundRecorder _recorder = null!;

    /// <summary>Where a level 1 that cannot be played says why (<see cref="FatalScreen"/>).</summary>
    [Inject]
    private GameView _gameView = null!;

    [Inject]
    private PlayerRecords _records = null!;

    private readonly List<Vector3> _vertices = new();
    private readonly List<string> _problems = new();
    private GameModel _model = null!;
    private string _path = string.Empty;

    public override void Initialize()
    {
        _model = GameModel.Load(_config);
        // A level picked on the map is played as if it were stored; only the round's end writes the progress.
        if (_records.TakeChosenLevel() is { } chosen) _model.Level = chosen;
        _context.Install(_model);
        var scenes = SceneManagerFront.Instance;
        if (scenes.GetScenePathByBuildIndex(_model.Level).Length == 0)
        {
            // Progress from a build with more levels: play from the first level rather than never reaching the menu.
            Notice.Post("Stored level " + _model.Level + " names no level: " + LevelStart.LevelsHeld(scenes) + "; starting at level 1");
            _model.Level = FirstLevel;
        }
        scenes.SceneLoaded += SceneManagerOnSceneLoaded;
        scenes.SceneLoadFailed += SceneManagerOnSceneLoadFailed;
        LoadLevel(scenes);
    }

    public override void Dispose()
    {
        var scenes = SceneManagerFront.Instance;
        scenes.SceneLoaded -= SceneManagerOnSceneLoaded;
        scenes.SceneLoadFailed -= SceneManagerOnSceneLoadFailed;
    }

    public void SceneManagerOnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Path != _path) return;
        var scenes = SceneManagerFront.Instance;
        scenes.SetActiveScene(scene);
        _problems.Clear();
        var levelView = LevelRules.Check(scene, scene.Path, _problems);
        if (_problems.Count > 0)
        {
            scenes.UnloadSceneAsync(scene);
            GiveUpLevel(_problems[0], _problems[0]);
            return;
        }

        _vertices.Clear();
        Navigation.GetTriangulationVertices(_vertices);
        _model.LevelBounds = BoundsOf(_vertices);
        _context.Install(levelView!);
        _gameStateManager.SwitchToState(typeof(GameMenuState));
    }

    /// <summary>The level's file is missing or broken; the scene manager has logged why.</summary>
    public void SceneManagerOnSceneLoadFailed(string request, Exception error)
    {
        if (request != _path) return;
        // The scene manager has logged the reason: the screen shows its first problems, the log only what follows from it.
        var shown = error is ContentException content ? content.Summary(ShownProblems) : error.Message;
        GiveUpLevel(_path + " could not be loaded: " + shown, _path + " could not be loaded (the reason is logged above)");
    }

    private void LoadLevel(SceneManager scenes)
    {
        _path = scenes.GetScenePathByBuildIndex(_model.Level);
        if (_path.Length == 0)
        {
            FatalScreen.Show(_gameView, "The build list holds no level after the main scene (" + scenes.SceneCountInBuildSettings + " scene(s) in content/build.json)");
            return;
        }
        _recorder.PrepareLevel(_model.Level);
        // By index, not by name: two levels in different folders may share a file name.
        scenes.LoadScene(_model.Level, LoadSceneMode.Additive);
    }

    /// <summary>(smallest x, smallest z, largest x, largest z) of the vertices.</summary>
    private static Vector4 BoundsOf(List<Vector3> vertices)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            var ground = new Vector2(v.X, v.Z);
            min = Vector2.Min(min, ground);
            max = Vector2.Max(max, ground);
        }
        return new Vector4(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The problem as the player reads it, and as the log gives it when the log has told part of it already.</summary>
    private void GiveUpLevel(string problem, string logged)
    {
        if (_model.Level == FirstLevel)
        {
            FatalScreen.Show(_gameView, "Level 1 cannot be played: " + problem, writeLog: problem == logged);
            return;
        }
        // The player asked for this level (or had it stored): the menu says why another one is on it.
        Notice.Post("Level " + _model.Level + " cannot be played: " + logged + "; starting at level 1");
        _model.Level = FirstLevel;
        LoadLevel(SceneManagerFront.Instance);
    }
}
