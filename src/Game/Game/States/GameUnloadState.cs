using Engine.Scenes;
using Injection;

namespace Game.States;

/// <summary>Unloads the level scene after a round and goes back to loading the level the progress names.</summary>
public sealed class GameUnloadState : GameState
{
    [Inject]
    private GameStateManager _gameStateManager = null!;

    public override void Initialize()
    {
        var scenes = SceneManagerFront.Instance;
        scenes.SetActiveScene(scenes.GetSceneAt(0));
        scenes.SceneUnloaded += SceneManagerOnsceneUnloaded;
        scenes.UnloadSceneAsync(scenes.GetSceneAt(1));
    }

    public override void Dispose() => SceneManagerFront.Instance.SceneUnloaded -= SceneManagerOnsceneUnloaded;

    public void SceneManagerOnsceneUnloaded(Scene scene) => _gameStateManager.SwitchToState(typeof(GameLoadState));
}
