using System.Security.Cryptography;
using CommandLine;
using Engine.Content;
using Engine.Diagnostics;
using Engine;
using Game.Generator;

namespace Gen;

/// <summary>
/// hns-gen: makes the level the game plays under a number past its last shipped one, exactly as the game makes it,
/// and writes its scene file; a line on the standard error says how it was found and the file's SHA-256.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => CommandLineRules.Start("hns-gen", () => GenOptions.Parse(args), static o => o.ShowHelp, GenOptions.WriteHelp, Write);

    private static int Write(GenOptions options)
    {
        try
        {
            return Run(options, Console.Error);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine("hns-gen: " + e.Message);
            return 1;
        }
    }

    internal static int Run(GenOptions options, TextWriter report)
    {
        // The generator logs through the game's fronts, so a runtime on the content is current while it works.
        using var host = new HeadlessHost(new RuntimeOptions { ContentRoot = options.ContentRoot, Log = new LogSink(report) });
        var content = host.Runtime.Content;
        if (content.GeneratedScenes is not GeneratedLevels levels)
        {
            report.WriteLine("hns-gen: " + content.DisplayPath(ContentLibrary.BuildListFile) + " names no GeneratedLevels under \"generated\": this content makes no levels");
            return 1;
        }
        var first = content.BuildList.Count;
        if (options.Level < first || options.Level > GeneratedLevels.LastLevel)
        {
            report.WriteLine("hns-gen: --level " + options.Level + " is not a made level: they run from " + first + " to " + GeneratedLevels.LastLevel);
            return CommandLineRules.BadOptionsExitCode;
        }
        var level = levels.Make(content, options.Level);
        if (options.OutPath == null)
        {
            using var stdout = Console.OpenStandardOutput();
            stdout.Write(level.File);
        }
        else File.WriteAllBytes(options.OutPath, level.File);
        report.WriteLine("Level" + level.Number + ": depth " + level.Depth + ", " + level.Theme + ", attempt " + level.Attempts + " (" + level.Refused + " refused by the checker), " + level.Repairs + " piece(s) taken out"
            + (level.FallbackOf is { } of ? ", the level of " + of : string.Empty) + "; sha256 " + Convert.ToHexStringLower(SHA256.HashData(level.File)));
        return 0;
    }
}
