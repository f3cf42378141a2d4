/*
 * Writes the finished cells in two forms, an aligned text table and an indented JSON document.
 * Both take their rates and win interval from CellReport, so they agree on a cell, but the table
 * rounds them and the JSON keeps full precision. Numbers are formatted independently of the
 * machine's culture, with a point as the decimal sign.
 */
using System.Globalization;
using System.Text.Json;

namespace Sim;

/// <summary>The run's figures as a table for people and as JSON for scripts.</summary>
internal static class ReportWriter
{
    public static void WriteTable(TextWriter output, IReadOnlyList<CellReport> cells)
    {
        // The header repeats the widths of the row format below; change a column in both or they
        // no longer line up.
        output.Write(string.Format(CultureInfo.InvariantCulture, "{0,-6} {1,-5} {2,-7} {3,6} {4,5} {5,6} {6,-15} {7,8} {8,8} {9,8} {10,7} {11,9} {12,8}\n",
            "level", "mode", "bot", "rounds", "wins", "rate", "95% interval", "length s", "catches", "rescues", "coins", "frames/s", "B/frame"));
        foreach (var c in cells)
        {
            var (low, high) = c.WinInterval();
            output.Write(string.Format(CultureInfo.InvariantCulture, "{0,-6} {1,-5} {2,-7} {3,6} {4,5} {5,6} {6,-15} {7,8:F1} {8,8:F2} {9,8:F2} {10,7:F1} {11,9:F0} {12,8:F0}\n",
                c.Level, c.Mode, c.Bot, c.Rounds, c.Wins, Percent(c.WinRate), "[" + Percent(low) + ", " + Percent(high) + "]",
                c.MeanSeconds, PerRound(c.Catches, c), PerRound(c.Rescues, c), PerRound(c.Coins, c), c.FramesPerSecond, c.BytesPerFrame));
        }
        output.Write("catches, rescues and coins are means per round; coins are the player's own\n");
    }

    public static void WriteJson(string path, SimOptions options, IReadOnlyList<CellReport> cells, SoakChecks? checks)
    {
        // An existing file at the path is overwritten. The writer is declared after the stream, so
        // it is disposed first and flushes its buffered text while the stream is still open.
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("seed", options.Seed);
        json.WriteStartArray("cells");
        foreach (var c in cells)
        {
            var (low, high) = c.WinInterval();
            json.WriteStartObject();
            json.WriteNumber("level", c.Level);
            json.WriteString("mode", c.Mode);
            json.WriteString("bot", c.Bot);
            json.WriteNumber("rounds", c.Rounds);
            json.WriteNumber("wins", c.Wins);
            json.WriteNumber("winRate", c.WinRate);
            json.WriteNumber("winLow95", low);
            json.WriteNumber("winHigh95", high);
            json.WriteNumber("meanRoundSeconds", c.MeanSeconds);
            // Catches, rescues and coins are totals here, whereas the table shows means per round;
            // a script has to divide by rounds to compare them.
            json.WriteNumber("catches", c.Catches);
            json.WriteNumber("rescues", c.Rescues);
            json.WriteNumber("coins", c.Coins);
            json.WriteNumber("frames", c.Frames);
            json.WriteNumber("framesPerSecond", c.FramesPerSecond);
            json.WriteNumber("bytesPerFrame", c.BytesPerFrame);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        // The checks object is left out when no checks ran, and its memory fields when the run was
        // too short for them, so readers must treat both as optional.
        if (checks != null)
        {
            json.WriteStartObject("checks");
            json.WriteBoolean("passed", checks.Breaches.Count == 0);
            json.WriteStartArray("breaches");
            foreach (var breach in checks.Breaches) json.WriteStringValue(breach);
            json.WriteEndArray();
            if (checks.MemoryChecked)
            {
                json.WriteNumber("memoryEarlyRound", checks.MemoryEarlyRound);
                json.WriteNumber("memoryEarlyBytes", checks.MemoryEarly);
                json.WriteNumber("memoryLastBytes", checks.MemoryLast);
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }

    /// <summary>
    /// Rounds to whole percent: 0.7225 becomes 72%.
    /// </summary>
    private static string Percent(double rate) => (rate * 100).ToString("F0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// An unplayed cell, as after a run that stopped early, shows 0 instead of dividing by zero.
    /// </summary>
    private static double PerRound(int total, CellReport c) => c.Rounds == 0 ? 0 : (double)total / c.Rounds;
}
