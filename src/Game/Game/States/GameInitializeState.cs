using Engine.Content;
using Game.Config;
using Game.Looks;
using Game.Progress;
using Game.Replays;
using Injection;

namespace Game.States;

/// <summary>The first state: installs the tuning values, the round recorder, the player's records and the shop's looks, and hands over to level loading.</summary>
public sealed class GameInitializeState : GameState
{
    [Inject]
    private GameStateManager _gameStateManager = null!;

    [Inject]
    private Context _context = null!;

    [Inject]
    private Injector _injector = null!;

    /// <summary>Where tuning values that cannot be read say why (<see cref="FatalScreen"/>).</summary>
    [Inject]
    private GameView _gameView = null!;

    public override void Initialize()
    {
        GameConfig config;
        try
        {
            config = LoadConfig();
        }
        catch (ContentException e)
        {
            // No fallback to the defaults: a game tuned by mistake should not quietly play as another one.
            FatalScreen.Show(_gameView, "The tuning values cannot be read: " + string.Join("\n", e.Problems));
            return;
        }
        if (LayerUtils.MissingLayers() is { } missing)
        {
            // Without them no seeker could ever see a hider: a round that could never end.
            FatalScreen.Show(_gameView, missing);
            return;
        }
        _context.Install(config, PlayerRecords.Load(), LoadLooks(), new LookWearer());
        // On start-up's object, so that it hears every frame; installed before any level loads through it.
        var recorder = _gameView.SceneObject.AddComponent<RoundRecorder>();
        _injector.Inject(recorder);
        _context.Install(recorder);
        _gameStateManager.SwitchToState(typeof(GameLoadState));
    }

    public override void Dispose()
    {
    }

    /// <summary>The shop's looks; a file that cannot be read leaves the shop empty, and play goes on.</summary>
    private static LookCatalog LoadLooks()
    {
        try
        {
            return LookCatalog.Load();
        }
        catch (ContentException e)
        {
            Log.Error("The shop's looks cannot be read (" + string.Join("; ", e.Problems) + "); the shop is empty");
            return new LookCatalog();
        }
    }

    /// <summary>
    /// The "config" resource over the defaults, or the defaults alone when the game ships no such resource. A
    /// malformed resource, or a value of the wrong kind or outside its range, is a <see cref="ContentException"/>
    /// that names the file and the place: the line and character, or the parameter, its value and its range.
    /// </summary>
    public static GameConfig LoadConfig()
    {
        var text = Resources.LoadText(GameConfig.Name);
        if (text == null) return new GameConfig();
        return GameConfig.FromJson(text, "Resource \"" + GameConfig.Name + "\" (" + Resources.DisplayPath(GameConfig.Name) + ")");
    }
}
