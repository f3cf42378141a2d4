using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Engine.UserInput;
using Game.Core;
using Game.States;
using Injection;

namespace Game.Bots;

/// <summary>
/// Lets a bot play in place of a person. Each frame, before the player's unit reads the stick, it pushes the
/// keyboard axis the stick follows, as the bot of the mode in play asks; between rounds it can press the menu's
/// mode button and the end screen's button too, after a pause a watcher can follow. It sits on the start-up
/// component's object, joining it before start-up so that it is installed and injected with the object's other
/// components, and touches nothing but the input and the buttons.
/// </summary>
public sealed class BotDriver : Component
{
    /// <summary>Every bot there is; "wander" plays both modes, the others one.</summary>
    public static readonly string[] Names = { "still", "wander", "hider", "freeze", "seeker" };

    private const float PressDelay = 1.5f;

    private readonly Action _onTick;
    private Bot? _hideBot;
    private Bot? _seekBot;
    private bool _pressesButtons;
    private bool _nextHide;
    private object? _round;
    private Bot? _playing;
    private BotSight? _sight;
    private float _pressAt = float.MaxValue;
    private string? _name;
    private RandomSource? _random;

    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private GameStateManager _gameStateManager = null!;

    [Inject]
    private GameView _gameView = null!;

    [Inject]
    private Timer _timer = null!;

    /// <summary>Gives each round's sight the level and the progress of that round.</summary>
    [Inject]
    private Injector _injector = null!;

    public BotDriver()
    {
        _onTick = TimerOnTICK;
    }

    /// <summary>The bot that plays a mode under a name, or null when that bot does not play the mode.</summary>
    public static Bot? Create(string name, bool isHide) => name switch
    {
        "still" when isHide => new StillBot(),
        "wander" => new WanderBot(),
        "hider" when isHide => new HiderBot(),
        "freeze" when isHide => new FreezeBot(),
        "seeker" when !isHide => new SeekerBot(),
        _ => null,
    };

    public static bool IsKnown(string name) => Array.IndexOf(Names, name) >= 0;

    /// <summary>What a program says of a --bot it does not know, as an <see cref="ArgumentException"/>, naming the bots there are.</summary>
    public static void Refuse(string name)
    {
        if (!IsKnown(name)) throw new ArgumentException("--bot: unknown bot '" + name + "'; the bots are " + string.Join(", ", Names));
    }

    /// <summary>
    /// Puts the bot of the given name in charge of the player's unit in both modes, pressing the buttons itself, and
    /// says so once start-up has run. A name no bot has is logged as an error, and a person plays.
    /// </summary>
    public static BotDriver? Install(GameStartBehaviour start, string name)
    {
        if (!IsKnown(name))
        {
            Debug.LogError("Unknown bot \"" + name + "\"; the bots are " + string.Join(", ", Names));
            return null;
        }
        var driver = Install(start, Create(name, true), Create(name, false), pressesButtons: true, firstHide: Create(name, true) != null);
        driver._name = name;
        return driver;
    }

    /// <summary>
    /// Puts the bots in charge of the player's unit: one for Hide rounds and one for Seek rounds (either may be null).
    /// The start-up component must not have started yet: its start-up installs and injects the driver.
    /// </summary>
    public static BotDriver Install(GameStartBehaviour start, Bot? hideBot, Bot? seekBot, bool pressesButtons, bool firstHide)
    {
        if (start.Context != null)
        {
            throw new InvalidOperationException(start.SceneObject.Path + " (BotDriver): the start-up component has started; a bot joins its object before start-up, which injects it");
        }
        var driver = start.SceneObject.AddComponent<BotDriver>();
        driver._hideBot = hideBot;
        driver._seekBot = seekBot;
        driver._pressesButtons = pressesButtons;
        driver._nextHide = firstHide;
        // Seeded from the game's generator before any level reseeds it, so a seeded run still repeats, and drawn from apart from it after.
        driver._random = new RandomSource(SharedRandom.NextSeed());
        return driver;
    }

    protected override void OnStart()
    {
        // The driver joined the start-up object after start-up, so it starts after it: the log opens with the first state switches.
        if (_name != null) Debug.Log("Bot \"" + _name + "\" plays");
        // Subscribed before any round's player state, so the stick is set before the unit reads it.
        _timer.TICK += _onTick;
    }

    protected override void OnDestroy()
    {
        if (_timer != null) _timer.TICK -= _onTick;
    }

    protected override void OnAfterFrame()
    {
        if (!_pressesButtons) return;
        var button = PressableButton();
        if (button == null)
        {
            _pressAt = float.MaxValue;
            return;
        }
        if (_pressAt == float.MaxValue) _pressAt = Time.Now + PressDelay;
        if (Time.Now < _pressAt) return;
        _pressAt = float.MaxValue;
        button.Click();
    }

    private Button? PressableButton()
    {
        var menu = _gameView.MenuHud;
        if (menu.SceneObject.ActiveInHierarchy && menu.BtnHide.ListenerCount > 0) return _nextHide ? menu.BtnHide : menu.BtnSeek;
        var end = _gameView.EndGameHud;
        if (end.SceneObject.ActiveInHierarchy && end.BtnRestart.ListenerCount > 0) return end.BtnRestart;
        return null;
    }

    private void TimerOnTICK()
    {
        var player = _gameManager.Player;
        var current = _gameStateManager.Current;
        var isHide = current is GamePlayHideState;
        if (player == null || player.IsDied || !(isHide || current is GamePlaySeekState) || _gameView.EndGameHud.SceneObject.ActiveSelf)
        {
            if (_playing == null) return;
            _playing = null;
            Input.MoveAxis = System.Numerics.Vector2.Zero;
            return;
        }
        if (player != _round) BeginRound(player.View, isHide);
        if (_playing == null || _sight == null) return;
        Input.MoveAxis = _playing.Steer(_sight);
    }

    private void BeginRound(UnitView self, bool isHide)
    {
        _round = _gameManager.Player;
        _nextHide = isHide;
        _playing = isHide ? _hideBot : _seekBot;
        if (_playing == null) return;
        _sight = new BotSight { Self = self, IsHide = isHide, Random = _random! };
        _injector.Inject(_sight);
        _playing.BeginRound(_sight);
    }
}
