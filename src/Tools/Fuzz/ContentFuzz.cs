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
/// Mutates the shipped scene, prefab, graph and config files and the stored progress at random, one change per
/// case, and starts the game headless on each through the real start-up, bounded in frames. Counts what escapes
/// the frame loop, what never reaches the menu or a message, and errors that do not name the changed file.
/// </summary>
public static class ContentFuzz
{
    /// <summary>Frames a case gets to reach the menu or put up a message: the real start takes fewer than ten.</summary>
    public const int MaxFrames = 90;

    private static readonly TimeSpan s_caseTimeout = TimeSpan.FromSeconds(30);

    private const string StoreTarget = "<store>";
    private const string StoredProgress = "{\n  \"model\": \"{\\\"Level\\\":2}\"\n}";

    public static int Run(int cases, int seed, string? contentRoot, string? keepFolder, TextWriter output)
    {
        var source = Path.GetFullPath(contentRoot ?? ContentLibrary.FindDefaultRoot());
        var targets = Directory.GetFiles(source, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(source, f).Replace('\\', '/'))
            .Where(f => f.StartsWith("scenes/", StringComparison.Ordinal) || f.StartsWith("prefabs/", StringComparison.Ordinal)
                || f.StartsWith("graphs/", StringComparison.Ordinal) || f == "resources/config.json")
            .Order(StringComparer.Ordinal)
            .Append(StoreTarget)
            .ToArray();
        var workers = Math.Max(1, Math.Min(Environment.ProcessorCount - 1, 12));
        var scratch = Directory.CreateTempSubdirectory("hns-fuzz-").FullName;
        var results = new CaseResult[cases];
        var clock = Stopwatch.StartNew();
        try
        {
            var threads = Enumerable.Range(0, workers).Select(w => new Thread(() => Work(w, workers, cases, seed, source, scratch, targets, results)) { IsBackground = true }).ToArray();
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
        return Report(results, clock.Elapsed, keepFolder, output);
    }

    private static void Work(int worker, int workers, int cases, int seed, string source, string scratch, string[] targets, CaseResult[] results)
    {
        var content = Path.Combine(scratch, "w" + worker, "content");
        CopyFolder(source, content);
        var levels = new ContentLibrary(content).BuildList.ToArray();
        for (var i = worker; i < cases; i += workers)
        {
            var random = new RandomSource(unchecked(seed * 1000003 + i));
            var target = targets[random.Range(0, targets.Length - 1)];
            var isStore = target == StoreTarget;
            var original = isStore ? System.Text.Encoding.UTF8.GetBytes(StoredProgress) : File.ReadAllBytes(Path.Combine(content, target));
            var (bytes, what) = JsonMutator.Mutate(original, random);
            var data = Path.Combine(scratch, "w" + worker, "data" + i);
            Directory.CreateDirectory(data);
            File.WriteAllBytes(isStore ? Path.Combine(data, PreferenceStore.FileName) : Path.Combine(content, target), bytes);
            // A changed level is the one stored as the progress, so the start-up loads it; other files go with a level at random.
            var level = Array.IndexOf(levels, target);
            if (!isStore) File.WriteAllText(Path.Combine(data, PreferenceStore.FileName), StoredProgress.Replace("2", (level > 0 ? level : random.Range(1, levels.Length - 1)).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
            var run = Task.Run(() => RunCase(content, data, isStore ? PreferenceStore.FileName : Path.GetFileName(target)));
            var result = run.Wait(s_caseTimeout) ? run.Result : new CaseResult(Outcome.Hang, null, "did not finish within " + s_caseTimeout.TotalSeconds + " s");
            results[i] = result with { Target = target, What = what, Bytes = bytes };
            if (result.Outcome == Outcome.Hang) return;
            if (!isStore) File.WriteAllBytes(Path.Combine(content, target), original);
            Directory.Delete(data, recursive: true);
        }
    }

    private static CaseResult RunCase(string content, string data, string fileName)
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
            return Finish(outcome, log, fileName);
        }
        catch (ContentException e)
        {
            // What the desktop host turns into its start-up message window: a broken build list or layer table.
            log.Error(e.Message);
            return Finish(Outcome.Message, log, fileName);
        }
        catch (Exception e)
        {
            return new CaseResult(Outcome.Unhandled, null, e.GetType().FullName + ": " + e.Message + "\n" + e.StackTrace);
        }
    }

    private static Outcome Look(Runtime runtime)
    {
        var context = runtime.Scenes.FindComponent<GameStartBehaviour>()?.Context;
        if (context == null) return Outcome.Stuck;
        if (context.Get<GameStateManager>().Current is GameMenuState) return Outcome.Menu;
        var menu = runtime.Scenes.FindComponent<GameView>()?.MenuHud;
        return menu != null && menu.SceneObject.ActiveInHierarchy && !menu.BtnHide.SceneObject.ActiveSelf ? Outcome.Message : Outcome.Stuck;
    }

    private static CaseResult Finish(Outcome outcome, LogSink log, string fileName)
    {
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        var faults = errors.Where(e => e.Contains(" failed: ", StringComparison.Ordinal)).ToList();
        if (faults.Count > 0) return new CaseResult(Outcome.ComponentFault, null, faults[0]);
        if (outcome == Outcome.Stuck) return new CaseResult(outcome, null, errors.Count > 0 ? errors[0] : "no error logged");
        var named = errors.Count == 0 || errors.Any(e => e.Contains(fileName, StringComparison.Ordinal) || (fileName == PreferenceStore.FileName && e.Contains("Stored progress", StringComparison.Ordinal)));
        return new CaseResult(named ? outcome : Outcome.Unnamed, null, errors.Count > 0 ? errors[0] : null) { Errors = errors.Count };
    }

    private static int Report(CaseResult[] results, TimeSpan elapsed, string? keepFolder, TextWriter output)
    {
        var done = results.Where(r => r.Target != null).ToArray();
        output.WriteLine("hns-check --fuzz: " + done.Length + " cases in " + elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture) + " s, at most " + MaxFrames + " frames each");
        foreach (var group in done.GroupBy(r => r.Outcome).OrderBy(g => g.Key))
        {
            output.WriteLine("  " + group.Key + ": " + group.Count() + (group.Key is Outcome.Menu or Outcome.Message ? " (" + group.Count(r => r.Errors > 0) + " with a logged error naming the changed file)" : ""));
        }
        var failed = done.Where(r => r.Outcome is not (Outcome.Menu or Outcome.Message)).ToArray();
        foreach (var r in failed.Take(20)) output.WriteLine("  " + r.Outcome + ": " + r.Target + " (" + r.What + "): " + r.Detail?.Split('\n')[0]);
        if (keepFolder != null && failed.Length > 0)
        {
            Directory.CreateDirectory(keepFolder);
            foreach (var (r, i) in failed.Select((r, i) => (r, i))) File.WriteAllBytes(Path.Combine(keepFolder, i + "-" + r.Outcome + "-" + r.Target!.Replace('/', '_')), r.Bytes!);
            output.WriteLine("  the changed files of the failed cases are in " + keepFolder);
        }
        return failed.Length;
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

    private enum Outcome
    {
        /// <summary>The menu opened, ready to play.</summary>
        Menu,

        /// <summary>The reason is on screen: in place of the menu, or the host's message for a broken main scene.</summary>
        Message,

        /// <summary>An error was logged that does not name the changed file.</summary>
        Unnamed,

        /// <summary>A component's call failed; the frame loop caught it and went on.</summary>
        ComponentFault,

        /// <summary>Neither the menu nor a message within the frames.</summary>
        Stuck,

        /// <summary>An exception escaped the start-up or a frame.</summary>
        Unhandled,

        /// <summary>The case did not finish at all.</summary>
        Hang,
    }

    private sealed record CaseResult(Outcome Outcome, string? Target, string? Detail)
    {
        public string? What { get; init; }

        public byte[]? Bytes { get; init; }

        public int Errors { get; init; }
    }
}
