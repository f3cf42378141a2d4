using Engine;

namespace Tools;

/// <summary>
/// hns-check: loads every scene of the build list the way the game does, headless, and reports each problem with
/// its file and object path. Exits non-zero when anything is wrong.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--fuzz") return Fuzz(args);
        if (args.Length > 0 && args[0] == "--kill-test") return Kill(args);
        var contentRoot = args.Length > 0 ? args[0] : null;
        var problems = ContentCheck.Run(contentRoot, Console.Out);
        Console.Out.WriteLine(problems == 0 ? "hns-check: all content is sound" : "hns-check: " + problems + " problem(s)");
        return problems == 0 ? 0 : 1;
    }

    /// <summary>hns-check --kill-test RUNS [HideAndSeek.dll]: the real game killed during its saves (needs a display).</summary>
    private static int Kill(string[] args)
    {
        var runs = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200;
        var dll = args.Length > 2 ? args[2] : Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "Desktop", "bin", "Release", "net10.0", "HideAndSeek.dll");
        return KillTest.Run(runs, Path.GetFullPath(dll), Console.Out) == 0 ? 0 : 1;
    }

    /// <summary>hns-check --fuzz CASES [SEED] [KEEP-FOLDER]: random broken content through the real start-up (see ContentFuzz).</summary>
    private static int Fuzz(string[] args)
    {
        var cases = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200;
        var seed = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1;
        var failed = Tools.Fuzz.ContentFuzz.Run(cases, seed, null, args.Length > 3 ? args[3] : null, Console.Out);
        return failed == 0 ? 0 : 1;
    }
}
