using Engine;
using Engine.Scenes;
using Engine.Timing;
using Game.Ads;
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
        Application.TargetFrameRate = 60;
        Application.VSyncCount = 0;
        Application.RunInBackground = true;
        var context = new Context();
        context.Install(new GameManager(), new GameStateManager(), new Injector(context), new AdvertisingService(new NoAdvertisingProvider()));
        var components = SceneObject.Components;
        var own = new object[components.Count];
        for (var i = 0; i < own.Length; i++) own[i] = components[i];
        context.Install(own);
        context.Install(_timer);
        context.ApplyInstall();
        // Start-up owns the root context: the flow starts on the state manager it has just installed there.
#pragma warning disable RS0030
        context.Get<GameStateManager>().SwitchToState(typeof(GameInitializeState));
#pragma warning restore RS0030
        Context = context;
    }

    // A paused game holds the whole round: no control, no computer-driven units, no clock or once-a-second checks.
    protected override void OnFrame()
    {
        if (!Time.IsPaused) _timer.Update();
    }

    protected override void OnAfterFrame()
    {
        if (!Time.IsPaused) _timer.PostTick();
    }
}
