using Desktop.Rendering;
using Engine;
using Engine.Diagnostics;
using Engine.Sound;
using Engine.Timing;
using Game.States;
using Game.UI;
using Raylib_cs;

namespace Desktop.Editor;

/// <summary>
/// A round of Hide or Seek on a level that is not in the build (the one being edited, or one of the player's own),
/// played in a runtime of its own with a data folder of its own, so that nothing it plays touches the stored
/// progress or the game waiting behind it. The level stands in for a build index and loads from the main scene
/// the way the game loads any level; the mode's button is pressed when the menu opens. It is over when Escape is
/// pressed or the end screen's button is.
/// </summary>
internal sealed class LevelTrial : IDisposable
{
    /// <summary>The build index the level stands in for: the first level's, whose menu and flow every player knows.</summary>
    private const int StandInIndex = 1;

    private readonly string _data;
    private readonly StepClock _clock = new();
    private readonly FrameSteps _steps;
    private readonly AutoPress _press;
    private AutoPress? _scripted;

    public LevelTrial(byte[] level, string name, bool hide, string contentRoot, bool fixedStep, ISoundSink? sound, LogSink log)
    {
        _data = Path.Combine(Path.GetTempPath(), "hns-trial-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        _steps = new FrameSteps(fixedStep);
        Runtime = new Runtime(new RuntimeOptions { ContentRoot = contentRoot, DataDirectory = _data, Clock = _clock, Log = log });
        Runtime.Audio.Sink = sound;
        Runtime.Settings.RunInBackground = true;
        // The end screen's button goes on to the next round in the game; here it ends the play-test.
        Runtime.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.BuildIndex == 0 && Runtime.Scenes.FindComponent<EndGameHud>(includeInactive: true) is { } end) end.BtnRestart.AddListener(() => Over = true);
        };
        using (Runtime.MakeCurrent())
        {
            Runtime.Scenes.ServeInPlace(StandInIndex, "levels/" + name + ".json", level);
            LevelStart.Open(Runtime.Scenes, StandInIndex);
        }
        _press = new AutoPress(new[] { (AutoPress.ButtonFor(hide ? "hide" : "seek"), "play-test") });
    }

    public Runtime Runtime { get; }

    /// <summary>Only the level through the game's camera is drawn, without the round's screens; Tab also ends it.</summary>
    public bool ViewOnly { get; init; }

    /// <summary>Escape was pressed, or the round's end screen's button.</summary>
    public bool Over { get; private set; }

    /// <param name="keys">Where Escape is read: the devices, or the script that stands in for them.</param>
    public void Update(DesktopInput input, IEditorInput keys, int width, int height)
    {
        // Escape leaves the play-test rather than pausing it.
        if (keys.Pressed(KeyboardKey.Escape) || (ViewOnly && keys.Pressed(KeyboardKey.Tab))) Over = true;
        if (Over) return;
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        input.Poll(Runtime.Input, height);
        _clock.Advance(_steps.Next());
        // The mode button's press runs the game's code, which reaches its services through the current runtime.
        using (Runtime.MakeCurrent())
        {
            Runtime.RunFrame();
            _press.AfterFrame(Runtime);
            _scripted?.AfterFrame(Runtime);
        }
    }

    /// <summary>Presses the round's button of that name as soon as it is on screen, for an editor's script.</summary>
    public void Press(string name) => _scripted = new AutoPress(new[] { (name, "--edit-script") });

    public void Draw(SceneRenderer renderer, UiRenderer ui)
    {
        using (Runtime.MakeCurrent())
        {
            renderer.Draw(Runtime);
            if (!ViewOnly) ui.Draw(Runtime);
        }
    }

    public void Dispose()
    {
        Runtime.Audio.Sink = null;
        Runtime.Dispose();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // A scratch folder left behind in the temporary folder harms nothing.
        }
    }
}
