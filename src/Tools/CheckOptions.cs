using System.CommandLine;
using System.CommandLine.Parsing;
using CommandLine;

namespace Tools;

/// <summary>
/// The command line of hns-check: a content folder to check (the game's own by default), or only its levels'
/// measures (--metrics), or --fuzz, or --kill-test, each with its own values after it; --json writes the levels'
/// measures for tools.
/// </summary>
internal sealed record CheckOptions
{
    public const int DefaultCases = 200;
    public const int DefaultRuns = 200;

    private static readonly Argument<string?> s_content = new("CONTENT")
    {
        Description = "the content folder to check or to break (default: the game's own)",
        Arity = ArgumentArity.ZeroOrOne,
    };

    private static readonly Option<(int Cases, int Seed, string? Keep)?> s_fuzz = new("--fuzz")
    {
        Description = "break the content's files and a stored progress at random, one case at a time (default " + DefaultCases + " cases, seed 1), and start the game headless and hns-sim on each; FOLDER keeps the failed cases' files",
        HelpName = "CASES [SEED] [FOLDER]",
        Arity = new ArgumentArity(0, 3),
        AllowMultipleArgumentsPerToken = true,
        CustomParser = ParseFuzz,
    };

    private static readonly Option<(int Runs, string? Game)?> s_kill = new("--kill-test")
    {
        Description = "kill the real game during its saves, RUNS times (default " + DefaultRuns + "; needs a display); GAME is its HideAndSeek.dll (default: the Release build beside this one)",
        HelpName = "RUNS [GAME]",
        Arity = new ArgumentArity(0, 2),
        AllowMultipleArgumentsPerToken = true,
        CustomParser = ParseKill,
    };

    private static readonly Option<(int First, int Last)?> s_level = CommandLineRules.Levels("--level", "check only these levels of the build (made levels included), each alone and from the main scene, beside the content's files");

    private static readonly Option<string?> s_file = new("--file")
    {
        Description = "check the level in FILE (one made in the editor, say) in place of level 1, alone and from the main scene, beside the content's files",
        HelpName = "FILE",
    };

    private static readonly Option<bool> s_metrics = new("--metrics")
    {
        Description = "check and measure the levels of the build alone (those of --level, or the build list's), nothing else, and print their measures",
    };

    private static readonly Option<string?> s_json = new("--json")
    {
        Description = "also write each level's measures and problems as JSON",
        HelpName = "FILE",
    };

    private static readonly Option<bool> s_drawn = new("--drawn")
    {
        Description = "with --fuzz: also start the game in a window on each case and draw a few frames (needs a display)",
    };

    private static readonly RootCommand s_command = MakeCommand();

    /// <summary>The content folder; null: the game's own.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>A fuzz run: cases, the seed, and a folder for the failed cases' files; null: no fuzz run.</summary>
    public (int Cases, int Seed, string? Keep)? Fuzz { get; init; }

    /// <summary>The fuzz also draws each case in the game's window.</summary>
    public bool Drawn { get; init; }

    /// <summary>A kill test: runs and the game's assembly (null: the Release build beside hns-check); null: no kill test.</summary>
    public (int Runs, string? Game)? Kill { get; init; }

    /// <summary>The first and last level to check; null: every scene of the build list and every other scene.</summary>
    public (int First, int Last)? Levels { get; init; }

    /// <summary>A level file checked in place of level 1, and no other level; null checks the build's.</summary>
    public string? LevelFile { get; init; }

    /// <summary>Only the levels: their rules and measures.</summary>
    public bool MetricsOnly { get; init; }

    /// <summary>Where the levels' measures go as JSON; null: nowhere.</summary>
    public string? JsonPath { get; init; }

    /// <summary>Prints the usage and exits, checking nothing.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>The usage --help prints, made from the options themselves.</summary>
    public static void WriteHelp(TextWriter output) => CommandLineRules.WriteHelp(s_command, output);

    /// <summary>Reads the command line; an <see cref="ArgumentException"/> names the option that is wrong.</summary>
    public static CheckOptions Parse(IReadOnlyList<string> args)
    {
        if (CommandLineRules.Parse(s_command, args) is not { } result) return new CheckOptions { ShowHelp = true };
        return new CheckOptions
        {
            ContentRoot = result.GetValue(s_content),
            Fuzz = result.GetResult(s_fuzz) != null ? result.GetValue(s_fuzz) : null,
            Kill = result.GetResult(s_kill) != null ? result.GetValue(s_kill) : null,
            Levels = result.GetValue(s_file) != null ? (ContentCheck.StandInLevel, ContentCheck.StandInLevel) : result.GetValue(s_level),
            LevelFile = result.GetValue(s_file),
            MetricsOnly = result.GetValue(s_metrics),
            JsonPath = result.GetValue(s_json),
            Drawn = result.GetValue(s_drawn),
        };
    }

    private static RootCommand MakeCommand()
    {
        var command = CommandLineRules.Command(
            "hns-check: every content file checked headless the way the game loads it; exits 1 on any problem.",
            s_content, s_level, s_file, s_metrics, s_json, s_fuzz, s_drawn, s_kill);
        command.Validators.Add(result =>
        {
            var content = result.GetResult(s_content) is { Tokens: [{ } token, ..] } ? token.Value : null;
            // Without this a mistyped option would be taken for the content folder.
            if (content != null && content.StartsWith('-')) result.AddError("Unrecognized command or argument '" + content + "'.");
            else if (result.GetResult(s_kill) != null && result.GetResult(s_fuzz) != null) result.AddError("--fuzz and --kill-test do not go together");
            else if (result.GetResult(s_kill) != null && content != null) result.AddError("--kill-test plays the game's own content: it takes no content folder");
            else if ((result.GetResult(s_level) != null || result.GetValue(s_metrics) || result.GetResult(s_json) != null) && (result.GetResult(s_kill) != null || result.GetResult(s_fuzz) != null))
            {
                result.AddError("--level, --metrics and --json check the content's levels: they do not go with --fuzz or --kill-test");
            }
            else if (result.GetResult(s_drawn) != null && result.GetResult(s_fuzz) == null) result.AddError("--drawn goes with --fuzz");
            else if (result.GetResult(s_file) != null && (result.GetResult(s_level) != null || result.GetResult(s_kill) != null || result.GetResult(s_fuzz) != null)) result.AddError("--file checks its own level only: it does not go with --level, --fuzz or --kill-test");
        });
        return command;
    }

    private static (int, int, string?)? ParseFuzz(ArgumentResult result)
    {
        var tokens = result.Tokens;
        var cases = tokens.Count > 0 ? WholeNumber(result, tokens[0].Value, "CASES", 1) : DefaultCases;
        var seed = tokens.Count > 1 ? WholeNumber(result, tokens[1].Value, "SEED", int.MinValue) : 1;
        return (cases, seed, tokens.Count > 2 ? tokens[2].Value : null);
    }

    private static (int, string?)? ParseKill(ArgumentResult result)
    {
        var tokens = result.Tokens;
        var runs = tokens.Count > 0 ? WholeNumber(result, tokens[0].Value, "RUNS", 1) : DefaultRuns;
        return (runs, tokens.Count > 1 ? tokens[1].Value : null);
    }

    private static int WholeNumber(ArgumentResult result, string text, string what, int min)
    {
        if (CommandLineRules.TryWholeNumber(text, min, out var value)) return value;
        result.AddError(CommandLineRules.WholeNumberExpected(((OptionResult)result.Parent!).Option.Name + " " + what, min, text));
        return 0;
    }
}
