using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Storage;
using Game;
using Game.Config;
using Game.Progress;

namespace Tools;

/// <summary>
/// Kills the real game in the middle of its saves, over and over, on one data folder. Each run starts a level
/// (--level saves it), and a bot plays Seek rounds, each writing the round's coins and bests as it ends and then,
/// at the end screen's button, a loss (which saves the loss's mark and then removes the progress, two writes) or a
/// win (the next level saved); the run is killed as its first, second, third or fourth write begins, when its temp file appears, after a few microseconds more or none. After each kill the store must read, as the next start
/// reads it, without an error, and hold a state a finished save leaves: the progress from before, the level
/// started, the next level, or nothing stored, never the loss's mark read as a level. A last start, not killed,
/// must leave no temp file behind.
/// </summary>
public static class KillTest
{
    /// <summary>The writes a run makes that a kill aims at, in order.</summary>
    private static readonly string[] s_writes =
    {
        "the level's save at start", "the round's end (its coins and bests)", "the round's save (a win's next level or a loss's mark)",
        "the save after it (a loss's removal, or the next round's end after a win)",
    };

    private static readonly TimeSpan s_runLimit = TimeSpan.FromSeconds(40);

    /// <summary>The longest wait after the temp file appears before the kill, in microseconds.</summary>
    private const int MaxDelayMicroseconds = 3000;

    public static int Run(int runs, string gameDll, TextWriter output)
    {
        var data = Directory.CreateTempSubdirectory("hns-kill-").FullName;
        var random = new RandomSource(runs);
        var committed = 1;
        var failures = 0;
        var aimedAt = new int[s_writes.Length];
        var unaimed = 0;
        var midWrite = 0;
        var lossMarks = 0;
        var states = new SortedDictionary<int, int>();
        var clock = Stopwatch.StartNew();
        try
        {
            for (var run = 1; run <= runs; run++)
            {
                var level = random.Range(1, 3);
                var aim = random.Range(1, s_writes.Length);
                var (aimed, pid) = RunAndKill(gameDll, data, level, aim, random.Range(0, MaxDelayMicroseconds));
                if (aimed) aimedAt[aim - 1]++;
                else unaimed++;
                if (File.Exists(TempOf(data, pid))) midWrite++;
                var onDisk = StoredLevel(data);
                var (read, problem) = ReadAsTheGameDoes(data);
                if (onDisk >= GameModel.LossMarker) lossMarks++;
                states[read] = states.GetValueOrDefault(read) + 1;
                string? wrong = null;
                if (problem != null) wrong = problem;
                // A finished save of this run leaves the level it started, a win's next (two rounds won: the one after), or nothing.
                else if (read != committed && read != level && read != level + 1 && read != level + 2 && read != 1) wrong = "the store reads as level " + read + ": no save of this run or the one before leaves it";
                else if (onDisk >= GameModel.LossMarker && read != 1) wrong = "the loss's mark " + onDisk + " reads as level " + read;
                committed = read;
                if (wrong == null) continue;
                failures++;
                output.WriteLine("run " + run + " (level " + level + ", aimed at " + s_writes[aim - 1] + "): " + wrong);
            }
            var finalTemps = FinalStart(gameDll, data);
            if (finalTemps > 0) failures++;
            output.WriteLine("hns-check --kill-test: " + runs + " kills in " + clock.Elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture) + " s, each as a write's temp file appeared: "
                + string.Join(", ", s_writes.Select((w, i) => aimedAt[i] + " at " + w)) + ", " + unaimed + " at the end of a run whose write never came");
            output.WriteLine("  " + midWrite + " kill(s) left the write's temp file (killed inside it); " + lossMarks + " left the loss's mark between its two writes, each read as nothing stored, as after the loss");
            output.WriteLine("  the store read after each kill: " + string.Join(", ", states.Select(s => (s.Key == 1 ? "level 1 or nothing" : "level " + s.Key) + " " + s.Value)) + "; " + finalTemps + " temp file(s) after the next start; " + failures + " failure(s)");
            return failures;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Starts the game on the level with a bot playing Seek and kills it as the aimed write's temp file appears (or
    /// when the run has gone on too long); true when the kill was aimed.
    /// </summary>
    private static (bool Aimed, int Pid) RunAndKill(string gameDll, string data, int level, int aim, int delayMicroseconds)
    {
        var start = GameStart(gameDll, data, "--level", level.ToString(CultureInfo.InvariantCulture), "--bot", "wander", "--play", "seek", "--fixed-step");
        using var watcher = new FileSystemWatcher(data, "." + PreferenceStore.FileName + ".*.tmp") { NotifyFilter = NotifyFilters.FileName };
        using var process = new Process { StartInfo = start };
        var writes = 0;
        var aimed = false;
        watcher.Created += (_, _) =>
        {
            if (Interlocked.Increment(ref writes) != aim) return;
            var wait = Stopwatch.StartNew();
            while (wait.Elapsed.TotalMicroseconds < delayMicroseconds) Thread.SpinWait(20);
            aimed = Kill(process);
        };
        watcher.EnableRaisingEvents = true;
        process.Start();
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var pid = process.Id;
        if (!process.WaitForExit(s_runLimit)) Kill(process);
        process.WaitForExit();
        watcher.EnableRaisingEvents = false;
        return (aimed, pid);
    }

    private static bool Kill(Process process)
    {
        try
        {
            process.Kill();
            return true;
        }
        catch (InvalidOperationException)
        {
            // It ended on its own first.
            return false;
        }
    }

    /// <summary>One start left alone: it clears every killed save's temp file. Gives the temp files left after it.</summary>
    private static int FinalStart(string gameDll, string data)
    {
        using var process = Process.Start(GameStart(gameDll, data, "--frames", "5"))!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(s_runLimit)) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return Directory.GetFiles(data, "." + PreferenceStore.FileName + ".*.tmp").Length;
    }

    private static ProcessStartInfo GameStart(string gameDll, string data, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { gameDll, "--data-dir", data, "--window", "180x320" }.Concat(args)) start.ArgumentList.Add(a);
        return start;
    }

    private static string TempOf(string data, int pid) => Path.Combine(data, "." + PreferenceStore.FileName + "." + pid.ToString(CultureInfo.InvariantCulture) + ".tmp");

    /// <summary>The level the file holds as it stands, before the game reads it: 0 for none, -1 when it does not read.</summary>
    private static int StoredLevel(string data)
    {
        var path = Path.Combine(data, PreferenceStore.FileName);
        if (!File.Exists(path)) return 0;
        try
        {
            var values = ContentReader.Parse<Dictionary<string, string>>(File.ReadAllBytes(path), path);
            return values.TryGetValue(GameModel.Key, out var model) ? ContentReader.Parse<StoredProgress>(model, path + ": " + GameModel.Key).Level : 0;
        }
        catch (ContentException)
        {
            return -1;
        }
    }

    /// <summary>The level the next start plays, read through the game's own store, progress and records, and the first error that reading logged.</summary>
    private static (int Level, string? Problem) ReadAsTheGameDoes(string data)
    {
        var log = new LogSink();
        using var host = new HeadlessHost(new RuntimeOptions { DataDirectory = data, Log = log });
        var level = GameModel.Load(new GameConfig()).Level;
        // The player's records too: a record that does not read would be logged and moved aside at the next start.
        PlayerRecords.Load();
        var error = log.Entries.FirstOrDefault(e => e.Level == LogLevel.Error);
        return (level, error.Message);
    }
}
