/*
 * Turns the finished cases of a fuzz run into a text summary on the given writer and returns the
 * number of failed cases. Write goes from the totals to one line per way in, through Stage, then
 * the counts by kind, the judged figures and the first failures. When a folder is given and
 * something failed, Keep saves the inputs of the failed cases there. Nothing is held between
 * calls.
 */
using System.Globalization;

namespace Tools.Fuzz;

/// <summary>
/// The fuzz run's figures: cases, then for each way in how the cases went, then the kinds of change, then the
/// first failed cases. The summary line gives what the run is judged by: unhandled exceptions, hangs, and failing
/// cases whose messages name none of the changed files.
/// </summary>
internal static class FuzzReport
{
    private const int ListedFailures = 20;

    /// <returns>The failed cases.</returns>
    public static int Write(CaseResult[] done, TimeSpan elapsed, int seed, bool drawn, string? keepFolder, TextWriter output)
    {
        output.WriteLine("hns-check --fuzz: " + done.Length + " cases in " + elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture) + " s (seed " + seed + "), "
            + (JsonMutator.Kinds.Length + ContentMutator.Kinds.Length) + " kinds of change");
        Stage(output, "start-up, headless, at most " + ContentFuzz.MaxFrames + " frames", done.Select(r => r.StartUp), countErrors: true);
        // OfType drops the null results of cases that have no result for this way in, so the
        // counts can add up to fewer than the cases.
        Stage(output, "hns-sim, one round (Menu: played it, Message: one line naming a changed file)", done.Select(r => r.Sim).OfType<StageResult>(), countErrors: false);
        if (drawn) Stage(output, "the game drawn in a window (Menu: exit 0, Message: exit 1 naming a changed file)", done.Select(r => r.Drawn).OfType<StageResult>(), countErrors: false);
        else output.WriteLine("  the game drawn in a window: not run (--drawn, under a display)");
        output.WriteLine("  kinds: " + string.Join(", ", done.GroupBy(r => r.Case.Kind).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => g.Key + " " + g.Count())));
        var stages = done.SelectMany(r => new[] { r.StartUp, r.Sim, r.Drawn }).OfType<StageResult>().ToArray();
        var failed = done.Where(r => r.Failed).ToArray();
        // These three count runs, not cases: one that hangs in both start-up and hns-sim adds 2
        // hangs but 1 failed case. ComponentFault and Stuck show only in the failed cases.
        output.WriteLine("  " + stages.Count(s => s.Outcome == Outcome.Unhandled) + " unhandled exception(s) or crash(es), " + stages.Count(s => s.Outcome == Outcome.Hang) + " hang(s), "
            + stages.Count(s => s.Outcome == Outcome.Unnamed) + " failing run(s) naming none of the changed files; " + failed.Length + " failed case(s)");
        foreach (var r in failed.Take(ListedFailures))
        {
            // Names the first failing way in, in the order they are reported. Drawn is taken
            // without a test, so a failed case must have failed in one of the three.
            var stage = r.StartUp.Failed ? ("start-up", r.StartUp) : r.Sim?.Failed == true ? ("hns-sim", r.Sim) : ("drawn", r.Drawn!);
            output.WriteLine("  " + stage.Item2.Outcome + " in " + stage.Item1 + ": " + r.Case.Target + " (" + r.Case.Kind + ": " + Short(r.Case.What) + "): " + Short(stage.Item2.Detail?.Split('\n')[0] ?? ""));
        }
        if (keepFolder != null && failed.Length > 0) Keep(failed, keepFolder, output);
        return failed.Length;
    }

    private static void Stage(TextWriter output, string name, IEnumerable<StageResult> results, bool countErrors)
    {
        var all = results.ToArray();
        // Enum order lists outcomes from best to worst, and an outcome no case had is left out.
        output.WriteLine("  " + name + ": " + string.Join(", ", all.GroupBy(r => r.Outcome).OrderBy(g => g.Key).Select(g => g.Key + " " + g.Count()
            + (countErrors && g.Key is Outcome.Menu or Outcome.Message ? " (" + g.Count(r => r.Errors > 0) + " with an error naming a changed file)" : ""))));
    }

    private static void Keep(CaseResult[] failed, string folder, TextWriter output)
    {
        Directory.CreateDirectory(folder);
        for (var i = 0; i < failed.Length; i++)
        {
            var c = failed[i].Case;
            File.WriteAllText(Path.Combine(folder, i + "-what.txt"), c.Target + ": " + c.Kind + ": " + c.What + "\n");
            if (c.Store != null) File.WriteAllBytes(Path.Combine(folder, i + "-preferences.json"), c.Store);
            // Slashes become underscores to keep the folder flat: "prefabs/Coin.json" of failed
            // case 3, counted from 0, becomes "3-prefabs_Coin.json". A deletion has no bytes, so
            // it leaves an empty file ending in ".deleted".
            foreach (var (path, bytes) in c.Edits) File.WriteAllBytes(Path.Combine(folder, i + "-" + path.Replace('/', '_') + (bytes == null ? ".deleted" : "")), bytes ?? Array.Empty<byte>());
        }
        output.WriteLine("  the changed files of the failed cases are in " + folder);
    }

    /// <summary>
    /// The result never exceeds 200 characters: 201 become the first 199 and the ellipsis.
    /// </summary>
    private static string Short(string text) => text.Length <= 200 ? text : text[..199] + "…";
}
