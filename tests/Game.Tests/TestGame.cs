using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Timing;


namespace Game.Tests;

/// <summary>A headless runtime with its own data folder (and, if asked, its own content folder), removed afterwards.</summary>
internal sealed class TestGame : IDisposable
{
    private readonly List<string> _ownedFolders = new();

    /// <summary>Every test game draws the same random numbers, so a round that a test plays goes the same way each run.</summary>
    public const int DefaultSeed = 20261223;

    /// <summary>clock replaces the manual clock (a <see cref="StepClock"/> for rounds that are recorded).</summary>
    public TestGame(double deviceStartSeconds = 1000.25, string? contentRoot = null, string? dataDirectory = null, int seed = DefaultSeed, IClock? clock = null)
    {
        if (dataDirectory == null)
        {
            dataDirectory = NewTempFolder();
            _ownedFolders.Add(dataDirectory);
        }
        DataDirectory = dataDirectory;
        Host = new HeadlessHost(new RuntimeOptions
        {
            ContentRoot = contentRoot ?? RepoContent,
            DataDirectory = DataDirectory,
            Clock = clock ?? new ManualClock(deviceStartSeconds),
            Seed = seed,
        });
        Host.Runtime.Lifecycle.ErrorPolicy = ComponentErrorPolicy.Throw;
    }

    /// <summary>The game's real content folder in the source checkout.</summary>
    public static string RepoContent => ContentLibrary.FindDefaultRoot();

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public string DataDirectory { get; }

    public List<string> Errors => Runtime.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();

    /// <summary>A game on a content folder that holds nothing but the given "config" resource (none when null).</summary>
    public static TestGame WithConfigResource(string? configText)
    {
        var root = NewTempFolder();
        if (configText != null)
        {
            Directory.CreateDirectory(Path.Combine(root, "resources"));
            File.WriteAllText(Path.Combine(root, "resources", "config.json"), configText);
        }
        var game = new TestGame(contentRoot: root);
        game._ownedFolders.Add(root);
        return game;
    }

    public static string NewTempFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "hns-game-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    public void Dispose()
    {
        Host.Dispose();
        foreach (var folder in _ownedFolders)
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
