using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Storage;
using Game;
using Game.States;

namespace Tools.Fuzz;

/// <summary>
/// Breaks the shipped scene, prefab, graph and config files and the stored progress at random, one case at a time
/// (<see cref="ContentMutator"/>), and runs each case through the game's three ways in: the real start-up headless,
/// bounded in frames; hns-sim playing a round; and, when asked, the game itself drawing frames in a window. Counts
/// what escapes (an exception, a stack trace, a crash), what hangs, what never reaches the menu or a message, and
/// failures whose messages name none of the changed files.
/// </summary>
public static class ContentFuzz
{
    /// <summary>Frames a case gets to reach the menu or put up a message: the real start takes fewer than ten.</summary>
    public const int MaxFrames = 90;

    /// <summary>Frames the game draws of a case in its window.</summary>
    private const int DrawnFrames = 20;

    private static readonly TimeSpan s_caseTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan s_programTimeout = TimeSpan.FromSeconds(60);

    /// <param name="drawn">Also starts the game in a window on each case (needs a display).</param>
    public static int Run(int cases, int seed, string? contentRoot, string? keepFolder, bool drawn, TextWriter output)
    {
        var source = Path.GetFullPath(contentRoot ?? ContentLibrary.FindDefaultRoot());
        var files = Directory.GetFiles(source, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(source, f).Replace('\\', '/'))
            .Where(f => f.StartsWith("scenes/", StringComparison.Ordinal) || f.StartsWith("prefabs/", StringComparison.Ordinal)
                || f.StartsWith("graphs/", StringComparison.Ordinal) || f is "resources/config.json" or ContentLibrary.BuildListFile or "layers.json")
            .Order(StringComparer.Ordinal)
            .ToArray();
        var programs = new Programs(DotnetProgram.BuiltBeside("Sim", "hns-sim.dll"), drawn ? DotnetProgram.BuiltBeside("Desktop", "HideAndSeek.dll") : null);
        foreach (var dll in new[] { programs.Sim, programs.Game })
        {
            if (dll != null && !File.Exists(dll))
            {
                output.WriteLine("hns-check --fuzz: " + dll + " is not built (dotnet build -c Release)");
                return 1;
            }
        }
        // Each case runs programs of its own beside the headless start: fewer workers than cores.
        var workers = Math.Max(1, Math.Min(Environment.ProcessorCount / 2, 8));
        var scratch = Directory.CreateTempSubdirectory("hns-fuzz-").FullName;
        var results = new CaseResult?[cases];
        var clock = Stopwatch.StartNew();
        try
        {
            var threads = Enumerable.Range(0, workers).Select(w => new Thread(() => Work(w, workers, seed, source, scratch, files, programs, results)) { IsBackground = true }).ToArray();
            foreach (var t in threads) t.Start();
            foreach (var t in threads) t.Join();
        }
        finally
        {
            try
            {
                Directory.Delete(scratch, recursive: true);
            }
            catch (IOException)
            {
                // A case that hung still holds its folder; the temp folder is only litter.
            }
        }
        return FuzzReport.Write(results.Where(r => r != null).ToArray()!, clock.Elapsed, seed, drawn, keepFolder, output);
    }

    private static void Work(int worker, int workers, int seed, string source, string scratch, string[] files, Programs programs, CaseResult?[] results)
    {
        var content = Path.Combine(scratch, "w" + worker, "content");
        CopyFolder(source, content);
        var mutator = new ContentMutator(content, files);
        for (var i = worker; i < results.Length; i += workers)
        {
            var random = new RandomSource(unchecked(seed * 1000003 + i));
            var (fuzzCase, level) = mutator.Make(random);
            var originals = fuzzCase.Edits.Select(e => (e.Path, Bytes: File.ReadAllBytes(Path.Combine(content, e.Path)))).ToArray();
            foreach (var (path, bytes) in fuzzCase.Edits)
            {
                if (bytes == null) File.Delete(Path.Combine(content, path));
                else File.WriteAllBytes(Path.Combine(content, path), bytes);
            }
            var data = Path.Combine(scratch, "w" + worker, "data" + i);
            var run = Task.Run(() => StartUp(content, NewDataFolder(data, "start", fuzzCase.Store), fuzzCase.Named));
            var result = run.Wait(s_caseTimeout) ? run.Result : new StageResult(Outcome.Hang, "did not finish within " + s_caseTimeout.TotalSeconds + " s", 0);
            var sim = result.Outcome == Outcome.Hang ? null : Program(programs.Sim, SimArguments(content, level, i), new Dictionary<string, string>(), fuzzCase.Named);
            var game = result.Outcome == Outcome.Hang || programs.Game == null ? null : Program(programs.Game, GameArguments(NewDataFolder(data, "drawn", fuzzCase.Store)), new Dictionary<string, string> { ["HNS_CONTENT"] = content }, fuzzCase.Named);
            results[i] = new CaseResult(fuzzCase, result, sim, game);
            // The hung case still runs in this folder: the worker stops here.
            if (result.Outcome == Outcome.Hang) return;
            foreach (var (path, bytes) in originals) File.WriteAllBytes(Path.Combine(content, path), bytes);
            Directory.Delete(data, recursive: true);
        }
    }

    private static string NewDataFolder(string data, string name, byte[]? store)
    {
        var folder = Path.Combine(data, name);
        Directory.CreateDirectory(folder);
        if (store != null) File.WriteAllBytes(Path.Combine(folder, PreferenceStore.FileName), store);
        return folder;
    }

    private static string[] SimArguments(string content, int level, int index) =>
        new[] { "--content", content, "--level", level.ToString(CultureInfo.InvariantCulture), "--mode", index % 2 == 0 ? "hide" : "seek", "--rounds", "1", "--seed", "1" };

    private static string[] GameArguments(string data) =>
        new[] { "--data-dir", data, "--frames", DrawnFrames.ToString(CultureInfo.InvariantCulture), "--window", "180x320", "--fixed-step", "--seed", "1" };

    /// <summary>The real start-up, headless: the main scene up to the menu or a message.</summary>
    private static StageResult StartUp(string content, string data, IReadOnlyList<string> named)
    {
        var log = new LogSink();
        try
        {
            using var host = new HeadlessHost(new RuntimeOptions { ContentRoot = content, DataDirectory = data, Log = log, Seed = 1 });
            var runtime = host.Runtime;
            var mainFailed = false;
            var mainPath = runtime.Scenes.GetScenePathByBuildIndex(0);
            runtime.Scenes.SceneLoadFailed += (request, _) => mainFailed |= request == mainPath;
            runtime.Scenes.LoadScene(0);
            var outcome = Outcome.Stuck;
            for (var frame = 0; frame < MaxFrames && outcome == Outcome.Stuck; frame++)
            {
                host.Step();
                outcome = mainFailed ? Outcome.Message : Look(runtime);
            }
            return Finish(outcome, log, named);
        }
        catch (ContentException e)
        {
            // What the desktop host turns into its start-up message window: a broken build list or layer table.
            log.Error(e.Message);
            return Finish(Outcome.Message, log, named);
        }
        catch (Exception e)
        {
            return new StageResult(Outcome.Unhandled, e.GetType().FullName + ": " + e.Message + "\n" + e.StackTrace, 0);
        }
    }

    private static Outcome Look(Runtime runtime)
    {
        var context = runtime.Scenes.FindComponent<GameStartBehaviour>()?.Context;
        // A main scene that is no main scene stands there with its reason on screen.
        if (context == null) return MisplacedMainScene(runtime) ? Outcome.Message : Outcome.Stuck;
        if (context.Get<GameStateManager>().Current is GameMenuState) return Outcome.Menu;
        var menu = runtime.Scenes.FindComponent<GameView>()?.MenuHud;
        return menu != null && menu.SceneObject.ActiveInHierarchy && !menu.BtnHide.SceneObject.ActiveSelf ? Outcome.Message : Outcome.Stuck;
    }

    /// <summary>As the desktop's launcher says it, for a headless start that has no launcher.</summary>
    private static bool MisplacedMainScene(Runtime runtime)
    {
        var scene = runtime.Scenes.SceneCount > 0 ? runtime.Scenes.GetSceneAt(0) : null;
        if (scene == null || scene.BuildIndex != 0 || BuildOrder.Problem(scene, 0, runtime.Content.DisplayPath(ContentLibrary.BuildListFile)) is not { } problem) return false;
        runtime.Log.Error(problem);
        return true;
    }

    private static StageResult Finish(Outcome outcome, LogSink log, IReadOnlyList<string> named)
    {
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        var faults = errors.Where(e => e.Contains(" failed: ", StringComparison.Ordinal)).ToList();
        if (faults.Count > 0) return new StageResult(Outcome.ComponentFault, faults[0], errors.Count);
        if (outcome == Outcome.Stuck) return new StageResult(outcome, errors.Count > 0 ? errors[0] : "no error logged", errors.Count);
        var isNamed = errors.Count == 0 || errors.Any(e => Names(e, named));
        return new StageResult(isNamed ? outcome : Outcome.Unnamed, errors.Count > 0 ? errors[0] : null, errors.Count);
    }

    /// <summary>A program run on the case: its exit, a trace or a crash, a hang, and whether a failure names a changed file.</summary>
    private static StageResult Program(string dll, string[] args, IReadOnlyDictionary<string, string> environment, IReadOnlyList<string> named)
    {
        var (code, text) = DotnetProgram.Run(dll, args, environment, s_programTimeout);
        if (code == null) return new StageResult(Outcome.Hang, "did not finish within " + s_programTimeout.TotalSeconds + " s", 0);
        var traced = text.Contains("\n   at ", StringComparison.Ordinal) || text.Contains("stopped: System.", StringComparison.Ordinal);
        if (traced || code is not (0 or 1 or 2)) return new StageResult(Outcome.Unhandled, "exit " + code + ": " + FirstTraceLine(text), 0);
        if (code == 0) return new StageResult(Outcome.Menu, null, 0);
        return new StageResult(Names(text, named) ? Outcome.Message : Outcome.Unnamed, "exit " + code + ": " + text.Trim().Split('\n')[^1], 1);
    }

    private static string FirstTraceLine(string text)
    {
        var lines = text.Split('\n');
        var at = Array.FindIndex(lines, l => l.StartsWith("   at ", StringComparison.Ordinal));
        return at > 0 ? lines[at - 1].Trim() : lines.LastOrDefault(l => l.Length > 0) ?? "(nothing written)";
    }

    private static bool Names(string text, IReadOnlyList<string> named)
    {
        foreach (var name in named)
        {
            if (text.Contains(name, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private sealed record Programs(string Sim, string? Game);
}
