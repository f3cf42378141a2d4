using System.Text.RegularExpressions;
using Engine;
using Engine.Collision;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Timing;
using Game;
using Game.UI;

namespace Bench.Round;

/// <summary>
/// A Hide round played headless on a copy of the real content whose build list is the main scene and one level:
/// a shipped one, or the stress level kept beside this file. The round is made endless (no clock, and the player's
/// body taken out of the seeker's sight) so that every measured frame is a frame of play, with the computer's seeker
/// and hiders on their graphs. On a clock in whole ticks the round is recorded, as the window records it.
/// </summary>
internal sealed partial class HideRound : IDisposable
{
    public const string Stress = "Stress64";

    private readonly string _root;

    public HideRound(string level, bool recorded = false)
    {
        _root = ContentCopy(level, 100000);
        Host = new HeadlessHost(new RuntimeOptions { ContentRoot = _root, DataDirectory = Path.Combine(_root, "data"), Seed = 7, Clock = recorded ? new StepClock() : null, Log = new LogSink(keepEntries: false) });
        Host.Runtime.Scenes.LoadScene(0);
        if (!Host.RunUntil(() => Menu?.BtnHide.SceneObject.ActiveInHierarchy == true, 600)) throw new InvalidOperationException("the menu did not open on " + level);
        Menu!.BtnHide.Click();
        var manager = Start!.Context!.Get<GameManager>();
        manager.Player!.View.SceneObject.GetComponent<CapsuleCollider>()!.Enabled = false;
        var level0 = Start.Context.Get<LevelView>();
        if (!Host.RunUntil(() => level0.Units[0].SceneObject.Name == "Enemy", 600)) throw new InvalidOperationException("the seeker was not released on " + level);
        Units = level0.Units.Length;
        LastHider = level0.Units[^1];
    }

    public HeadlessHost Host { get; }

    public int Units { get; }

    /// <summary>The level's last unit, a computer hider.</summary>
    public UnitView LastHider { get; }

    public GameManager Manager => Start!.Context!.Get<GameManager>();

    public Game.Replays.RoundRecorder Recorder => Start!.Context!.Get<Game.Replays.RoundRecorder>();

    /// <summary>A copy of the real content whose build list is the main scene and the level (shipped, or the stress level) with the round clock given.</summary>
    public static string ContentCopy(string level, float duration)
    {
        var root = Path.Combine(Path.GetTempPath(), "hns-round-" + Guid.NewGuid().ToString("N"));
        var content = ContentLibrary.FindDefaultRoot();
        CopyFolder(content, root);
        var scene = level == Stress
            ? File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Round", Stress + ".json"))
            : File.ReadAllText(Path.Combine(content, "scenes", level + ".json"));
        File.WriteAllText(Path.Combine(root, "scenes", "Bench.json"), Duration().Replace(scene, "\"Duration\": " + duration.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        File.WriteAllText(Path.Combine(root, "build.json"), "{ \"scenes\": [\"scenes/Main.json\", \"scenes/Bench.json\"] }");
        return root;
    }

    private GameStartBehaviour? Start => Host.Runtime.Scenes.FindComponent<GameStartBehaviour>();

    private MenuHud? Menu => Host.Runtime.Scenes.FindComponent<GameView>()?.MenuHud;

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [GeneratedRegex("\"Duration\": *[0-9.]+")]
    private static partial Regex Duration();

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
