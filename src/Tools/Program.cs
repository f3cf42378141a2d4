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
        var contentRoot = args.Length > 0 ? args[0] : null;
        var problems = ContentCheck.Run(contentRoot, Console.Out);
        Console.Out.WriteLine(problems == 0 ? "hns-check: all scenes are sound" : "hns-check: " + problems + " problem(s)");
        return problems == 0 ? 0 : 1;
    }
}
