using CommandLine;

namespace Tools;

/// <summary>
/// hns-check: loads every scene of the build list the way the game does, headless, and reports each problem with
/// its file and object path. Exits non-zero when anything is wrong.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => CommandLineRules.Start("hns-check", () => CheckOptions.Parse(args), static o => o.ShowHelp, CheckOptions.WriteHelp, Run);

    private static int Run(CheckOptions options)
    {
        if (options.Fuzz is { } fuzz) return Tools.Fuzz.ContentFuzz.Run(fuzz.Cases, fuzz.Seed, options.ContentRoot, fuzz.Keep, options.Drawn, Console.Out) == 0 ? 0 : 1;
        if (options.Kill is { } kill) return Kill(kill.Runs, kill.Game);
        var problems = ContentCheck.Run(options.ContentRoot, Console.Out, options.Levels, options.MetricsOnly, options.JsonPath, options.LevelFile);
        Console.Out.WriteLine(problems == 0 ? "hns-check: all content is sound" : "hns-check: " + problems + " problem(s)");
        return problems == 0 ? 0 : 1;
    }

    /// <summary>The real game killed during its saves (needs a display).</summary>
    private static int Kill(int runs, string? game)
    {
        var dll = game ?? Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "Desktop", "bin", "Release", "net10.0", "HideAndSeek.dll");
        return KillTest.Run(runs, Path.GetFullPath(dll), Console.Out) == 0 ? 0 : 1;
    }
}
