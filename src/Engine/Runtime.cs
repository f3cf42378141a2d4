using Engine.Animation;
using Engine.Collision;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Effects;
using Engine.Localization;
using Engine.Mathematics;
using Engine.Pathfinding;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Sound;
using Engine.Storage;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Engine.UserInput;

namespace Engine;

/// <summary>
/// One instance of every engine service, and the order of a frame. A host makes a runtime current on its thread;
/// the static fronts (<see cref="Time"/>, <see cref="Physics"/>, <see cref="Navigation"/>, <see cref="Input"/>,
/// <see cref="SceneManagerFront"/>, ...) read it, and only they (src/Engine/BannedSymbols.txt): each system is
/// handed the services it uses, and a component reaches the runtime its scene belongs to. Tests make one runtime
/// per test, so they can run in parallel.
/// </summary>
public sealed class Runtime : IDisposable
{
    // t_ marks a thread-static field, which the naming rules cannot tell from other statics.
#pragma warning disable IDE1006
    [ThreadStatic]
    private static Runtime? t_current;
#pragma warning restore IDE1006

    private PreferenceStore? _preferences;

    public Runtime(RuntimeOptions options)
    {
        Options = options;
        Clock = options.Clock ?? new SystemClock();
#pragma warning disable RS0030 // the log sink's console writer, the one place the engine writes to the console
        Log = options.Log ?? new LogSink(Console.Out);
#pragma warning restore RS0030
        Notices = new Notices(Log, Clock);
        Content = new ContentLibrary(options.ContentRoot ?? ContentLibrary.FindDefaultRoot(), NewScene("Prefabs", "prefabs", -1));
        Layers = LayerTable.Load(Content);
        DataDirectory = DataFolder.Resolve(options.DataDirectory);
        Random = new RandomSource(options.Seed);
        Time = new GameTime(Clock);
        Settings = new AppSettings();
        Screen = new ScreenInfo();
        Input = new InputState();
        // Each system is handed the services it uses, and none the runtime: what a system depends on is in its constructor.
        Lifecycle = new Lifecycle(Log, Time);
        Navigation = new NavigationSystem(Log);
        Scenes = new SceneManager(Content, Lifecycle, Navigation, Log, NewScene);
        Physics = new PhysicsWorld(Time, Log);
        Animation = new AnimationSystem(Lifecycle);
        Tweens = new TweenSystem(Random, Lifecycle, Log);
        Effects = new EffectSystem(Random);
        Ui = new UiSystem(Input);
        Texts = new StringTable(Content, Log);
        DebugAnnotations = new DebugAnnotations();
        Audio = new AudioSystem();
    }

    /// <summary>The runtime current on this thread.</summary>
    public static Runtime Current => t_current ?? throw new InvalidOperationException("no engine runtime is current on this thread; make one current with Runtime.MakeCurrent");

    public static bool HasCurrent => t_current != null;

    public RuntimeOptions Options { get; }

    public IClock Clock { get; }

    public GameTime Time { get; }

    public AppSettings Settings { get; }

    public LogSink Log { get; }

    /// <summary>Problems the player must read on screen, not only in the log; the host draws them.</summary>
    public Notices Notices { get; }

    public ContentLibrary Content { get; }

    public LayerTable Layers { get; }

    public RandomSource Random { get; }

    /// <summary>The user's data folder for this game (progress, log).</summary>
    public string DataDirectory { get; }

    /// <summary>The player's persistent key-value store, read from the data folder on first use; one that may not be written says so on screen.</summary>
    public PreferenceStore Preferences => _preferences ??= OpenPreferences();

    public Lifecycle Lifecycle { get; }

    // A scene's objects reach the engine through the runtime their scene belongs to (SceneObject.Runtime).
    private Scene NewScene(string name, string path, int buildIndex) => new(this, name, path, buildIndex);

    private PreferenceStore OpenPreferences()
    {
        var store = new PreferenceStore(Path.Combine(DataDirectory, PreferenceStore.FileName), Log, Options.SaveBlockedReason);
        if (store.ReadOnlyReason != null) Notices.Post("Progress cannot be saved: " + store.ReadOnlyReason + ". The game plays without saving.");
        return store;
    }

    public SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; }

    public NavigationSystem Navigation { get; }

    public AnimationSystem Animation { get; }

    public TweenSystem Tweens { get; }

    public EffectSystem Effects { get; }

    public InputState Input { get; }

    /// <summary>What the game offers the host's development views (--debug-ai).</summary>
    public DebugAnnotations DebugAnnotations { get; }

    public UiSystem Ui { get; }

    /// <summary>Every text a player reads, by key, in the player's language.</summary>
    public StringTable Texts { get; }

    public AudioSystem Audio { get; }

    public ScreenInfo Screen { get; }

    /// <summary>Makes this runtime current on the calling thread until the returned scope is disposed.</summary>
    public IDisposable MakeCurrent()
    {
        var previous = t_current;
        t_current = this;
        return new Scope(previous);
    }

    /// <summary>
    /// Runs one frame in the fixed order of the engine. A restart of game time during the frame holds the rest of it:
    /// from there only the starts due in that moment and the deferred destroys run.
    /// </summary>
    public void RunFrame()
    {
        Time.ReleaseHold();
        Scenes.ProcessPending();
        if (!Time.IsHeld) RunMoments();
        Lifecycle.FlushDestroys();
    }

    private void RunMoments()
    {
        Time.BeginFrame();
        while (!Time.IsHeld && Time.TryTakeFixedStep())
        {
            // A component's first fixed step, like its first frame, comes after its OnStart.
            Lifecycle.RunStarts();
            Lifecycle.RunFixedStep();
        }
        Lifecycle.RunStarts();
        if (Time.IsHeld) return;
        Ui.ProcessInput();
        if (Time.IsHeld) return;
        Lifecycle.RunFrame();
        if (Time.IsHeld) return;
        var dt = Time.DeltaTime;
        Animation.Update(dt);
        Navigation.Update(dt);
        Tweens.Update(dt);
        Effects.Update(dt);
        Lifecycle.RunAfterFrame();
    }

    public void Dispose()
    {
        if (t_current == this) t_current = null;
        if (Options.Log == null) Log.Dispose();
    }

    private sealed class Scope : IDisposable
    {
        private readonly Runtime? _previous;

        public Scope(Runtime? previous) => _previous = previous;

        public void Dispose() => t_current = _previous;
    }
}
