/*
 * Turns the per-level, per-mode totals of a run into a fixed-width text table and an indented JSON
 * report. Program calls CheckWritable before the first round and the two writers after the last,
 * even when a round failed, so cells may hold fewer rounds than planned or none. Both outputs read
 * the same CellReport objects, but the table shows counts as means per round while the JSON keeps
 * the totals. No state is kept between calls; the JSON check and write share only the temporary
 * name built from the path.
 */
using System.Globalization;
using Engine.Content;

namespace Sim;

/// <summary>The run's figures as a table for people and as JSON for scripts.</summary>
internal static class ReportWriter
{
    public static void WriteTable(TextWriter output, IReadOnlyList<CellReport> cells)
    {
        // Header and rows repeat the same column widths, so a change to one format string needs
        // the same change in the other. Negative widths align left.
        output.Write(string.Format(CultureInfo.InvariantCulture, "{0,-6} {1,-5} {2,-7} {3,6} {4,5} {5,6} {6,-15} {7,8} {8,8} {9,8} {10,7} {11,6} {12,9} {13,8} {14,8}\n",
            "level", "mode", "bot", "rounds", "wins", "rate", "95% interval", "length s", "catches", "rescues", "coins", "stars", "frames/s", "B/frame", "steady"));
        foreach (var c in cells)
        {
            var (low, high) = c.WinInterval();
            output.Write(string.Format(CultureInfo.InvariantCulture, "{0,-6} {1,-5} {2,-7} {3,6} {4,5} {5,6} {6,-15} {7,8:F1} {8,8:F2} {9,8:F2} {10,7:F1} {11,6:F2} {12,9:F0} {13,8:F0} {14,8:F1}\n",
                c.Level, c.Mode, c.Bot, c.Rounds, c.Wins, Percent(c.WinRate), "[" + Percent(low) + ", " + Percent(high) + "]",
                c.MeanSeconds, PerRound(c.Catches, c), PerRound(c.Rescues, c), PerRound(c.Coins, c), PerRound(c.Stars, c), c.FramesPerSecond, c.BytesPerFrame, c.SteadyBytesPerFrame));
        }
        output.Write("catches, rescues, coins and stars are means per round; coins are the player's own, stars what the result screen gave; B/frame counts whole rounds, steady leaves out their set-up and end\n");
    }

    public static void WriteJson(string path, SimOptions options, IReadOnlyList<CellReport> cells, SoakChecks? checks)
    {
        var report = new ReportFile { seed = options.Seed, cells = cells.Select(Cell).ToArray() };
        if (checks != null)
        {
            report.checks = new ReportChecks { passed = checks.Breaches.Count == 0, breaches = checks.Breaches.ToArray() };
            // Left null when memory was not weighed, so a reader can tell that from a measured
            // zero.
            if (checks.MemoryChecked)
            {
                report.checks.memoryEarlyRound = checks.MemoryEarlyRound;
                report.checks.memoryEarlyBytes = checks.MemoryEarly;
                report.checks.memoryLastBytes = checks.MemoryLast;
            }
        }
        // Whole or not at all: a temporary file beside it, renamed into place.
        var temp = TempPath(path);
        try
        {
            // The inner using closes the stream before the move; the file is opened unshared, and
            // Windows would refuse to rename it while open.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None)) ContentWriter.Write(stream, report, indented: true);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(temp)) File.Delete(temp);
            // Program.Run catches IOException and ends with one line and exit code 1.
            throw new IOException("--json: " + path + " could not be written (" + e.Message + ")", e);
        }
    }

    /// <summary>Tries the report's folder before any round is played: a report that cannot be written is an <see cref="ArgumentException"/>, as a wrong option is.</summary>
    public static void CheckWritable(string path)
    {
        var temp = TempPath(path);
        try
        {
            // Creating the temporary name, not the report itself, leaves an earlier report
            // untouched.
            using (new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
            }
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ArgumentException("--json: " + path + " cannot be written (" + e.Message + ")", e);
        }
    }

    /// <summary>
    /// Same folder, so the rename stays on one volume; the process id keeps two simultaneous runs
    /// apart: out.json in process 4321 gives out.json.4321.tmp.
    /// </summary>
    private static string TempPath(string path) => Path.GetFullPath(path) + "." + Environment.ProcessId + ".tmp";

    private static ReportCell Cell(CellReport c)
    {
        var (low, high) = c.WinInterval();
        // The hash goes out as zero-padded hex text, since JSON readers that use doubles lose
        // digits above 2^53.
        return new ReportCell
        {
            level = c.Level,
            mode = c.Mode,
            bot = c.Bot,
            rounds = c.Rounds,
            wins = c.Wins,
            winRate = c.WinRate,
            winLow95 = low,
            winHigh95 = high,
            meanRoundSeconds = c.MeanSeconds,
            catches = c.Catches,
            rescues = c.Rescues,
            coins = c.Coins,
            stars = c.Stars,
            frames = c.Frames,
            framesPerSecond = c.FramesPerSecond,
            bytesPerFrame = c.BytesPerFrame,
            steadyBytesPerFrame = c.SteadyBytesPerFrame,
            replayHash = c.ReplayHash.ToString("x16", CultureInfo.InvariantCulture),
        };
    }

    private static string Percent(double rate) => (rate * 100).ToString("F0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// The cast comes before the division: 7 catches in 4 rounds give 1.75, not 1. A cell without
    /// rounds gives 0 instead of NaN.
    /// </summary>
    private static double PerRound(int total, CellReport c) => c.Rounds == 0 ? 0 : (double)total / c.Rounds;
}
