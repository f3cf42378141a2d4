using System.Globalization;
using CommandLine;
using Engine.Content;
using Game.Bots;

namespace Sim;

/// <summary>
/// hns-sim: plays whole rounds of the real game headless with bots on the stick and reports win rates, round
/// lengths, catches, rescues, coins, the stars the bots earn and the simulation's speed per level and mode. With --soak (or --soak-checks)
/// it checks after every round that nothing leaked, and exits non-zero on any breach. --record keeps each round's
/// replay; --verify replays one and says whether it plays the same.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error, !Console.IsErrorRedirected);

    /// <summary>
    /// The whole run: a command line it cannot use is one line and exit code 2, content that cannot be played or a
    /// round that stops one line and exit code 1, each before anything of the run is lost. The JSON report's file is
    /// tried before the first round, so a folder that cannot take it does not cost the rounds.
    /// </summary>
    internal static int Run(string[] args, TextWriter output, TextWriter errors, bool progressInPlace)
    {
        SimOptions options;
        try
        {
            options = SimOptions.Parse(args);
            if (options.ShowHelp)
            {
                SimOptions.WriteHelp(output);
                return 0;
            }
            if (options.Bot != null) BotDriver.Refuse(options.Bot);
            if (options.Hide && BotDriver.Create(options.Bot ?? "hider", true) == null) throw new ArgumentException("bot '" + options.Bot + "' does not play Hide; add --mode seek");
            if (options.Seek && BotDriver.Create(options.Bot ?? "seeker", false) == null) throw new ArgumentException("bot '" + options.Bot + "' does not play Seek; add --mode hide");
            // What the command line names on disk, before any round is played.
            if (options.ContentRoot != null && !Directory.Exists(options.ContentRoot)) throw new ArgumentException("--content expects a content folder, got '" + options.ContentRoot + "', which is no folder");
            if (options.JsonPath != null) ReportWriter.CheckWritable(options.JsonPath);
        }
        catch (ArgumentException e)
        {
            errors.Write(CommandLineRules.Problem("hns-sim", e.Message));
            return CommandLineRules.BadOptionsExitCode;
        }
        try
        {
            if (options.VerifyFile != null) return ReplayVerifier.Verify(options.VerifyFile, options.ContentRoot, output);
            return Play(options, output, errors, progressInPlace);
        }
        catch (Exception e) when (e is ContentException or SimulationStopped or IOException or UnauthorizedAccessException)
        {
            errors.Write("hns-sim: " + e.Message + "\n");
            return 1;
        }
    }

    private static int Play(SimOptions options, TextWriter output, TextWriter progressOutput, bool progressInPlace)
    {
        var hideBot = options.Hide ? BotDriver.Create(options.Bot ?? "hider", true) : null;
        var seekBot = options.Seek ? BotDriver.Create(options.Bot ?? "seeker", false) : null;
        // Content that cannot be played stops here, before any round; a run with the checks plays all its rounds in this runtime.
        var (first, last) = options.Levels ?? (1, 0);
        using var simulator = new RoundSimulator(options.Seed, first, hideBot, seekBot, options.ContentRoot, levelFile: options.LevelFile);
        if (last > simulator.LastLevel)
        {
            progressOutput.Write(CommandLineRules.Problem("hns-sim", "--level " + last + " names no level; the build's levels run from 1 to " + simulator.LastLevel));
            return CommandLineRules.BadOptionsExitCode;
        }
        if (options.Levels == null) last = simulator.ShippedLevels;
        var cells = new List<CellReport>();
        for (var level = first; level <= last; level++)
        {
            if (options.Hide) cells.Add(new CellReport(level, true, options.Bot ?? "hider"));
            if (options.Seek) cells.Add(new CellReport(level, false, options.Bot ?? "seeker"));
        }
        var schedule = Schedule(options, cells);
        var progress = new ProgressBar(progressOutput, schedule.Count, progressInPlace);
        if (options.RecordFolder != null) Directory.CreateDirectory(options.RecordFolder);
        var checks = options.Checks ? new SoakChecks(simulator, schedule.Count, options.Soak ? cells.Count : 0) : null;
        var failure = checks != null ? PlayInOneRuntime(simulator, checks, options, schedule, progress) : PlayIndependently(options, schedule, progress);
        // The figures of the rounds played are written first: nothing after them can lose them.
        if (options.JsonPath != null) ReportWriter.WriteJson(options.JsonPath, options, cells, checks);
        ReportWriter.WriteTable(output, cells);
        if (checks != null) WriteChecks(output, checks);
        if (failure != null) progressOutput.Write("hns-sim: " + failure + "\n");
        return failure != null || checks?.Breaches.Count > 0 ? 1 : 0;
    }

    /// <summary>Each round in a runtime of its own, on every job's thread: the rounds' results do not depend on the jobs.</summary>
    private static string? PlayIndependently(SimOptions options, List<CellReport> schedule, ProgressBar progress)
    {
        var (results, failure) = IndependentRounds.Play(schedule, options, options.Jobs, (done, cell) => progress.Show(done, "level " + cell.Level + " " + cell.Mode));
        for (var r = 0; r < results.Count; r++)
        {
            schedule[r].Add(results[r]);
            if (options.RecordFolder != null) Record(options.RecordFolder, r + 1, results[r].Replay);
        }
        return failure is var (round, error) ? Stopped(round, schedule[round], error) : null;
    }

    /// <summary>
    /// Every round in turn in one runtime, the checks after each: what they look for (a listener left behind, a pool
    /// short of a copy, a heap that grows) builds up over the rounds one runtime plays, so this plays on one core.
    /// </summary>
    private static string? PlayInOneRuntime(RoundSimulator simulator, SoakChecks checks, SimOptions options, List<CellReport> schedule, ProgressBar progress)
    {
        for (var r = 0; r < schedule.Count; r++)
        {
            var cell = schedule[r];
            try
            {
                // After the last round the menu opens where the turn would go on, as after any other.
                var result = simulator.Play(cell.IsHide, schedule[(r + 1) % schedule.Count].Level);
                cell.Add(result);
                if (options.RecordFolder != null) Record(options.RecordFolder, r + 1, result.Replay);
                checks.AfterRound(r + 1, result);
            }
            catch (Exception e)
            {
                return Stopped(r, cell, e);
            }
            finally
            {
                progress.Show(r + 1, "level " + cell.Level + " " + cell.Mode);
            }
        }
        return null;
    }

    /// <summary>A round the content stops is one line; anything else is a fault of the game, with its trace.</summary>
    private static string Stopped(int round, CellReport cell, Exception e) =>
        "round " + (round + 1) + " (level " + cell.Level + ", " + cell.Mode + ") stopped: " + (e is SimulationStopped or ContentException ? e.Message : e.ToString());

    private static void Record(string folder, int round, Game.Replays.Replay replay)
    {
        var name = "round" + round.ToString("000", CultureInfo.InvariantCulture) + "-level" + replay.Level.ToString("00", CultureInfo.InvariantCulture) + "-" + (replay.IsHide ? "hide" : "seek") + Game.Replays.ReplayFile.Extension;
        File.WriteAllBytes(Path.Combine(folder, name), Game.Replays.ReplayFile.Write(replay));
    }

    /// <summary>A soak goes round every level and mode in turn; a plain run plays each level and mode's rounds together.</summary>
    private static List<CellReport> Schedule(SimOptions options, List<CellReport> cells)
    {
        var schedule = new List<CellReport>();
        if (options.Soak)
        {
            var total = options.Rounds ?? SimOptions.SoakRounds;
            // Rounds are dealt out in turn, so the total need not divide evenly: 1000 rounds over
            // 6 cells give the first four 167 and the other two 166.
            for (var i = 0; i < total; i++) schedule.Add(cells[i % cells.Count]);
            return schedule;
        }
        foreach (var cell in cells)
        {
            for (var i = 0; i < (options.Rounds ?? SimOptions.DefaultRounds); i++) schedule.Add(cell);
        }
        return schedule;
    }

    private static void WriteChecks(TextWriter output, SoakChecks checks)
    {
        if (checks.MemoryChecked)
        {
            var growth = checks.MemoryEarly == 0 ? 0 : (double)checks.MemoryLast / checks.MemoryEarly - 1;
            output.Write("managed memory: " + checks.MemoryEarly.ToString("N0", CultureInfo.InvariantCulture) + " bytes after round " + checks.MemoryEarlyRound
                + ", " + checks.MemoryLast.ToString("N0", CultureInfo.InvariantCulture) + " after the last (" + growth.ToString("+0.0%;-0.0%", CultureInfo.InvariantCulture) + ")\n");
        }
        else
        {
            output.Write("managed memory: not checked (it takes --soak, going round the levels and modes, of " + SoakChecks.MemoryMinRounds + " rounds or more)\n");
        }
        output.Write("pools: " + checks.PoolSizes() + "\n");
        if (checks.Breaches.Count == 0)
        {
            output.Write("soak checks: passed (log, listeners, pools" + (checks.MemoryChecked ? ", memory" : "") + ")\n");
            return;
        }
        output.Write("soak checks: " + checks.Breaches.Count + " breach(es)\n");
        foreach (var breach in checks.Breaches) output.Write("  " + breach + "\n");
    }
}
