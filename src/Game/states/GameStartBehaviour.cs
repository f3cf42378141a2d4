using Engine;
using Game.Ads;
using Game.Bots;
using Game.Core;
using Game.States;
using Injection;

namespace Game;

/// <summary>
/// The start-up component of the main scene: builds the frame timer and the root context, starts the game flow,
/// and drives the timer every frame. Every component of its scene object is installed, so <see cref="GameView"/>
/// must sit on the same object.
/// </summary>
public sealed class GameStartBehaviour : Component
{
    private Timer _timer = null!;

    /// <summary>The root context, set once start-up has run.</summary>
    public Context? Context { get; set; }

    protected override void OnStart()
    {
        _timer = new Timer();
        var settings = Runtime.Current.Settings;
        settings.TargetFrameRate = 60;
        settings.VSyncCount = 0;
        settings.RunInBackground = true;

        var context = new Context();
        context.Install(new GameManager(), new GameStateManager(), new Injector(context), new AdvertisingService(new NoAdvertisingProvider()));
        var components = SceneObject.Components;
        var own = new object[components.Count];
        for (var i = 0; i < own.Length; i++) own[i] = components[i];
        context.Install(own);
        context.Install(_timer);
        context.ApplyInstall();
        context.Get<GameStateManager>().SwitchToState(typeof(GameInitializeState));
        Context = context;
        InstallBot(Runtime.Current);
    }

    protected override void OnFrame() => _timer.Update();

    // A bot asked for on the command line plays in place of the person at the keys.
    private void InstallBot(Runtime runtime)
    {
        var name = runtime.Options.Bot;
        if (name == null) return;
        if (!BotDriver.IsKnown(name))
        {
            runtime.Log.Error("Unknown bot \"" + name + "\"; the bots are " + string.Join(", ", BotDriver.Names));
            return;
        }
        BotDriver.Install(this, name);
        runtime.Log.Info("Bot \"" + name + "\" plays");
    }

    protected override void OnAfterFrame() => _timer.PostTick();
}
