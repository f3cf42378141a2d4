using System.Diagnostics;
using System.Globalization;
using Engine.Content;
using Engine.Mathematics;
using Engine.Storage;
using Game;

namespace Tools;

/// <summary>
/// Kills the real game while it saves, over and over, on one data folder: the game saves the level given by --level
/// as it starts, just after its start-up line, and each run is killed at a random moment around the time that line
/// took to come in the runs before, so that kills fall before, during and after the save. After each
/// kill the store must be readable and hold the level of the last save that completed (a run that reached its
/// first state switch had completed its save), and the temp files of earlier killed saves must be gone.
/// </summary>
public static class KillTest
{
    private const string StartedLine = "[info] HideAndSeek started";
    private const string SavedLine = "[info] Change state ";

    /// <summary>How far before and after the expected moment of the save a kill may fall.</summary>
    private const int KillBeforeMilliseconds = 60;
    private const int KillAfterMilliseconds = 15;

    public static int Run(int runs, string gameDll, TextWriter output)
    {
        var data = Directory.CreateTempSubdirectory("hns-kill-").FullName;
        var random = new RandomSource(runs);
        var committed = 0;
        var failures = 0;
        var killedAfterSave = 0;
        var landed = 0;
        var leftAtOnce = 0;
        var temps = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            // A run left alone tells how long the start takes until the save.
            var expected = RunAndKill(gameDll, data, 1, killAt: null).StartedAfter;
            committed = 1;
            for (var run = 1; run <= runs; run++)
            {
                var level = committed % 3 + 1;
                var killAt = expected + TimeSpan.FromMilliseconds(random.Range(-KillBeforeMilliseconds, KillAfterMilliseconds));
                var (started, saved, pid, startedAfter) = RunAndKill(gameDll, data, level, killAt);
                if (started) expected = (expected * 7 + startedAfter) / 8;
                var stored = ReadStoredLevel(data, out var problem);
                var left = TempFiles(data);
                temps += left.Count(t => t.EndsWith("." + pid + ".tmp", StringComparison.Ordinal));
                leftAtOnce = Math.Max(leftAtOnce, left.Length);
                if (saved) killedAfterSave++;
                string? wrong = null;
                if (problem != null) wrong = "the store cannot be read: " + problem;
                else if (saved && stored != level) wrong = "the save completed but the store holds level " + stored;
                else if (stored != level && stored != committed) wrong = "the store holds level " + stored + ", neither the last save's " + committed + " nor this run's " + level;
                // The run that just died may leave its own temp file; every earlier one must have been cleared at its start.
                else if (started && left.Any(t => !t.EndsWith("." + pid + ".tmp", StringComparison.Ordinal))) wrong = "temp files of earlier runs are left: " + string.Join(", ", left);
                if (stored == level && committed != level) landed++;
                if (stored == level) committed = level;
                if (wrong == null) continue;
                failures++;
                output.WriteLine("run " + run + " (level " + level + "): " + wrong);
            }
            // One more start, not killed: no temp file of any killed save may survive it.
            RunAndKill(gameDll, data, committed, killAt: null);
            var finalTemps = TempFiles(data).Length;
            if (finalTemps > 0) failures++;
            output.WriteLine("hns-check --kill-test: " + runs + " kills in " + clock.Elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture) + " s; "
                + landed + " saves landed (" + killedAfterSave + " runs killed after their first state switch), " + (runs - landed) + " killed before their save was in place; " + temps + " temp file(s) left by killed saves (at most "
                + leftAtOnce + " at once), " + finalTemps + " after the next start; " + failures + " failure(s)");
            return failures;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Starts the game on the level and kills it that long after its start (null: lets it draw a few frames and end).</summary>
    private static (bool Started, bool Saved, int Pid, TimeSpan StartedAfter) RunAndKill(string gameDll, string data, int level, TimeSpan? killAt)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { gameDll, "--level", level.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--window", "180x320", "--frames", killAt == null ? "5" : "100000" })
        {
            start.ArgumentList.Add(a);
        }
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var startedAfter = TimeSpan.Zero;
        var started = false;
        var saved = false;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.StartsWith(StartedLine, StringComparison.Ordinal) && !started)
            {
                started = true;
                startedAfter = clock.Elapsed;
            }
            if (e.Data.StartsWith(SavedLine, StringComparison.Ordinal)) saved = true;
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (killAt == null)
        {
            if (!process.WaitForExit(TimeSpan.FromSeconds(60))) process.Kill(entireProcessTree: true);
        }
        else
        {
            var wait = killAt.Value - clock.Elapsed;
            if (wait > TimeSpan.Zero) process.WaitForExit(wait);
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        return (started, saved, process.Id, startedAfter);
    }

    /// <summary>The level in the store as the game reads it, through the game's own records: 0 when nothing is stored.</summary>
    private static int ReadStoredLevel(string data, out string? problem)
    {
        problem = null;
        var path = Path.Combine(data, PreferenceStore.FileName);
        if (!File.Exists(path)) return 0;
        try
        {
            var values = ContentReader.Parse<Dictionary<string, string>>(File.ReadAllBytes(path), path);
            if (!values.TryGetValue(GameModel.Key, out var model)) return 0;
            return ContentReader.Parse<StoredProgress>(model, path + ": " + GameModel.Key).Level;
        }
        catch (ContentException e)
        {
            problem = e.Message;
            return -1;
        }
    }

    private static string[] TempFiles(string data) => Directory.GetFiles(data, "." + PreferenceStore.FileName + ".*.tmp").Select(Path.GetFileName).ToArray()!;
}
