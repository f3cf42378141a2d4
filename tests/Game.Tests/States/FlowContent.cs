using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Game.States;
using Game.UI;

namespace Game.Tests.States;

/// <summary>
/// A game on a copy of the real content whose build list is the real main scene followed by the given level
/// scenes (written as files, or left missing when their text is null), or the real build list with its made
/// levels (<see cref="WithTheRealBuild"/>). Removes the copy afterwards.
/// </summary>
internal sealed class FlowContent : IDisposable
{
    private readonly string _root;

    public FlowContent(params (string Name, string? Json)[] levels)
        : this(null, null, levels)
    {
    }

    /// <summary>A game on the data folder given (null: one of its own), which outlives it: the next game on it is this one restarted.</summary>
    public static FlowContent OnData(string? dataDirectory, params (string Name, string? Json)[] levels) => new(null, dataDirectory, levels);

    /// <param name="prepare">Changes the copy before the game starts on it (the layer table is read as it starts).</param>
    public FlowContent(Action<string>? prepare, params (string Name, string? Json)[] levels)
        : this(prepare, null, levels)
    {
    }

    /// <param name="dataDirectory">The data folder to play on, kept afterwards (a second game on it is the first one restarted); null: one of its own.</param>
    /// <param name="keepTheBuild">Keeps the real build list (and its made levels) instead of writing one of the given levels.</param>
    private FlowContent(Action<string>? prepare, string? dataDirectory, (string Name, string? Json)[] levels, bool keepTheBuild = false)
    {
        _root = TestGame.NewTempFolder();
        CopyFolder(TestGame.RepoContent, _root);
        var paths = new List<string> { "\"scenes/Main.json\"" };
        foreach (var (name, json) in levels)
        {
            paths.Add("\"scenes/" + name + ".json\"");
            var file = Path.Combine(_root, "scenes", name + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            if (json != null) File.WriteAllText(file, json);
        }
        if (!keepTheBuild) File.WriteAllText(Path.Combine(_root, "build.json"), "{ \"scenes\": [" + string.Join(", ", paths) + "] }");
        prepare?.Invoke(_root);
        Game = new TestGame(contentRoot: _root, dataDirectory: dataDirectory);
    }

    /// <summary>The real main scene, the ten levels and the levels made after them.</summary>
    public static FlowContent WithTheRealBuild() => new(null, null, Array.Empty<(string, string?)>(), keepTheBuild: true);

    public TestGame Game { get; }

    /// <summary>The copy of the content folder, for tests that break a file of it before the game starts.</summary>
    public string Root => _root;

    public Runtime Runtime => Game.Runtime;

    public GameStartBehaviour? Start => Runtime.Scenes.FindComponent<GameStartBehaviour>();

    public GameStateManager States => Start!.Context!.Get<GameStateManager>();

    public GameView View => Runtime.Scenes.FindComponent<GameView>()!;

    public MenuHud Menu => View.MenuHud;

    public bool InMenu => Start?.Context != null && States.Current is GameMenuState;

    /// <summary>Starts the game from the main scene and runs until the menu is up.</summary>
    public void RunToMenu(int? storedLevel = null)
    {
        if (storedLevel != null) new GameModel { Level = storedLevel.Value }.Save();
        Runtime.Scenes.LoadScene(0);
        Assert.True(Game.Host.RunUntil(() => InMenu, 30), "the menu did not open; log:\n" + string.Join("\n", Runtime.Log.Entries.Select(e => e.Message)));
    }

    /// <summary>
    /// A level: its first root object (with a LevelView unless told otherwise), a 20 x 20 walkable floor (unless
    /// told otherwise; blocked puts a crate over all of it), any extra objects given as JSON, and units of the real
    /// prefab at the given ground positions, named U1, U2, ...
    /// </summary>
    public static string Level(bool levelView = true, bool navigation = true, bool blocked = false, string? extra = null, params (float X, float Z)[] units)
    {
        var objects = new List<string>
        {
            levelView
                ? "{ \"name\": \"Level\", \"components\": [ { \"type\": \"LevelView\", \"Duration\": 45 } ] }"
                : "{ \"name\": \"Floor\" }",
            "{ \"name\": \"Ground\", \"static\": true, \"position\": [0, -0.5, 0], \"components\": [ { \"type\": \"BoxCollider\", \"Size\": [20, 1, 20] }"
                + (navigation ? ", { \"type\": \"NavSurface\" }" : "") + " ] }",
            "{ \"prefab\": \"Coin\", \"name\": \"C1\", \"position\": [2, 0.5, -2] }",
        };
        if (extra != null) objects.Add(extra);
        if (blocked) objects.Add("{ \"name\": \"Crate\", \"static\": true, \"position\": [0, 0.5, 0], \"components\": [ { \"type\": \"BoxCollider\", \"Size\": [20, 1, 20] } ] }");
        var n = 0;
        foreach (var (x, z) in units)
        {
            objects.Add(string.Create(CultureInfo.InvariantCulture, $"{{ \"prefab\": \"Unit\", \"name\": \"U{++n}\", \"position\": [{x}, 0, {z}] }}"));
        }
        return "{ \"objects\": [\n" + string.Join(",\n", objects) + "\n] }";
    }

    /// <summary>
    /// A shipped level with its round clock set to the given seconds: for tests about what happens in a round, which the
    /// level's own short clock would cut off.
    /// </summary>
    public static string ShippedLevel(string name, float duration) =>
        Regex.Replace(File.ReadAllText(Path.Combine(TestGame.RepoContent, "scenes", name + ".json")), "\"Duration\": [0-9.]+",
            string.Create(CultureInfo.InvariantCulture, $"\"Duration\": {duration}"));

    /// <summary>A sound level with a seeker and two hiders.</summary>
    public static string GoodLevel => Level(units: new[] { (3f, 4f), (1f, 1f), (-1f, 1f) });

    public void Dispose()
    {
        Game.Dispose();
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
