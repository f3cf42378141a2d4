using Engine;
using Game.Config;
using Injection;

namespace Game.States;

/// <summary>Reads the progress, installs it and loads the level scene it names on top of the main scene.</summary>
public sealed class GameLoadState : GameState
{
    [Inject]
    private GameConfig _config = null!;

    [Inject]
    private Context _context = null!;

#pragma warning disable CS0414 // filled at every switch; the loaded level hands over to the menu through it
    [Inject]
    private GameStateManager _gameStateManager = null!;
#pragma warning restore CS0414

    public override void Initialize()
    {
        var model = GameModel.Load(_config);
        _context.Install(model);
        var scenes = SceneManagerFront.Instance;
        var path = scenes.GetScenePathByBuildIndex(model.Level);
        if (path.Length == 0)
        {
            // Progress from a build with more levels: play from the first level rather than never reaching the menu.
            Log.Exception(new InvalidOperationException("Stored level " + model.Level + " names no scene in the build list (" + scenes.SceneCountInBuildSettings + " scenes); starting at level 1"));
            model.Level = 1;
            path = scenes.GetScenePathByBuildIndex(model.Level);
        }
        scenes.SceneLoaded += SceneManagerOnSceneLoaded;
        scenes.LoadScene(SceneManager.NameFromPath(path), LoadSceneMode.Additive);
    }

    public override void Dispose()
    {
        SceneManagerFront.Instance.SceneLoaded -= SceneManagerOnSceneLoaded;
    }

    public void SceneManagerOnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        SceneManagerFront.Instance.SetActiveScene(scene);
    }
}
