using Engine;
using Game.Config;
using Injection;

namespace Game.States;

/// <summary>The first state: installs the tuning values and hands over to level loading.</summary>
public sealed class GameInitializeState : GameState
{
    [Inject]
    private GameStateManager _gameStateManager = null!;

    [Inject]
    private Context _context = null!;

    public override void Initialize()
    {
        var config = LoadConfig();
        _context.Install(config);
        _gameStateManager.SwitchToState(typeof(GameLoadState));
    }

    public override void Dispose()
    {
    }

    /// <summary>
    /// The "config" resource over the defaults, or the defaults alone when the game ships no such resource. A
    /// malformed resource stops start-up with an error that names the file, the line and the position.
    /// </summary>
    public static GameConfig LoadConfig()
    {
        var text = Resources.LoadText(GameConfig.Name);
        if (text == null) return new GameConfig();
        var path = Path.Combine(Runtime.Current.Content.Root, "resources", GameConfig.Name + ".json");
        return GameConfig.FromJson(text, "Resource \"" + GameConfig.Name + "\" (" + path + ")");
    }
}
