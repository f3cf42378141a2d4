/*
 * Turns the arguments of hns-sim into one record that tells a simulation what to play. The static
 * option objects feed a single root command, which serves both the parsing and the help text, so
 * the two cannot list different options. Parse reads the raw values from that command, refuses
 * combinations that contradict each other, and then settles the ones that depend on each other,
 * such as a soak overriding the chosen level and mode. It plays nothing itself and opens none of
 * the files named.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using CommandLine;

namespace Sim;

/// <summary>The command line of hns-sim.</summary>
internal sealed record SimOptions
{
    /// <summary>
    /// The help text is built from this constant and SoakRounds, so a changed value shows there
    /// too. This one counts per level and mode: three levels in both modes make 3 x 2 x 50 = 300
    /// rounds, while a soak's 1000 is the total.
    /// </summary>
    public const int DefaultRounds = 50;
    public const int SoakRounds = 1000;

    /// <summary>
    /// Kept as text, not as a parsed range, because the word "all" is accepted beside numbers.
    /// CheckLevel refuses bad text during parsing, and Parse turns good text into numbers later.
    /// </summary>
    private static readonly Option<string?> s_level = new("--level")
    {
        Description = "one level of the build, a run of them (made levels included), or every level of the build list (default)",
        HelpName = "N|A-B|all",
        Validators = { CheckLevel },
    };

    private static readonly Option<string?> s_mode = CommandLineRules.OneOf("--mode", "which modes to play (default both)", "hide", "seek", "both");
    private static readonly Option<int?> s_rounds = CommandLineRules.WholeNumber("--rounds", "rounds of each level and mode (default " + DefaultRounds + "); with --soak, rounds in all (default " + SoakRounds + ")", 1);
    private static readonly Option<int?> s_seed = CommandLineRules.WholeNumber("--seed", "the seed of the run (default 1)", helpName: "S");
    private static readonly Option<string?> s_bot = new("--bot") { Description = "still, wander, hider, freeze or seeker (default: hider in Hide, seeker in Seek)", HelpName = "NAME" };
    private static readonly Option<bool> s_soak = new("--soak") { Description = SoakRounds + " rounds over every level and both modes, with the checks after every round" };
    private static readonly Option<bool> s_soakChecks = new("--soak-checks") { Description = "the soak's checks after every round of this run; exits 1 on any breach" };
    private static readonly Option<string?> s_json = new("--json") { Description = "also write the figures (and the checks) as JSON", HelpName = "FILE" };
    private static readonly Option<int?> s_jobs = CommandLineRules.WholeNumber("--jobs", "rounds played at once, each in a runtime of its own (default: the machine's cores); a run with the soak's checks plays all its rounds in one runtime, on one core", 1);
    private static readonly Option<string?> s_content = new("--content") { Description = "play the levels of another content folder", HelpName = "DIR" };
    private static readonly Option<string?> s_record = new("--record") { Description = "write each round's replay into DIR", HelpName = "DIR" };
    private static readonly Option<string?> s_file = new("--file") { Description = "play the level in FILE (one made in the editor, say) in place of level 1, and no other", HelpName = "FILE" };
    private static readonly Option<string?> s_verify = new("--verify") { Description = "replay FILE headless and say whether it plays as recorded (exit 0), otherwise (1), or cannot be played (2); plays nothing else", HelpName = "FILE" };

    /// <summary>
    /// Must stay below the options: static fields are initialised in textual order, so an option
    /// declared further down would still be null when passed here. A new option has to be added to
    /// this list as well as read in Parse.
    /// </summary>
    private static readonly RootCommand s_command = CommandLineRules.Command(
        "hns-sim: whole rounds of the real game played headless by bots, with win rates and figures per level and mode.",
        s_level, s_mode, s_rounds, s_seed, s_bot, s_jobs, s_soak, s_soakChecks, s_json, s_content, s_record, s_file, s_verify);

    /// <summary>The first and last level to play; null plays every level of the build list.</summary>
    public (int First, int Last)? Levels { get; init; }

    public bool Hide { get; init; } = true;

    public bool Seek { get; init; } = true;

    /// <summary>
    /// Null when --rounds is absent. Parse fills in neither default, since the right one depends on
    /// Soak.
    /// </summary>
    public int? Rounds { get; init; }

    /// <summary>
    /// The same default stands in Parse; this one serves a record made without it, so change both
    /// together.
    /// </summary>
    public int Seed { get; init; } = 1;

    public string? Bot { get; init; }

    /// <summary>Rounds played at once, each on a thread and in a runtime of its own.</summary>
    public int Jobs { get; init; } = Environment.ProcessorCount;

    public bool Soak { get; init; }

    /// <summary>
    /// True for every soak, and also for an ordinary run given --soak-checks, which leaves Soak
    /// false.
    /// </summary>
    public bool Checks { get; init; }

    public string? JsonPath { get; init; }

    public string? ContentRoot { get; init; }

    /// <summary>Where each round's replay is written; null keeps none.</summary>
    public string? RecordFolder { get; init; }

    /// <summary>A level file played in place of level 1, the only level played; null plays the build's.</summary>
    public string? LevelFile { get; init; }

    /// <summary>A replay to check instead of playing rounds.</summary>
    public string? VerifyFile { get; init; }

    /// <summary>Prints the usage and exits, playing nothing.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>The usage --help prints, made from the options themselves.</summary>
    public static void WriteHelp(TextWriter output) => CommandLineRules.WriteHelp(s_command, output);

    /// <summary>Reads the command line; an <see cref="ArgumentException"/> names the option that is wrong.</summary>
    public static SimOptions Parse(IReadOnlyList<string> args)
    {
        // A null result stands for a request for help. The other properties then hold only their
        // initial values, so look at ShowHelp before using them.
        if (CommandLineRules.Parse(s_command, args) is not { } result) return new SimOptions { ShowHelp = true };
        var mode = result.GetValue(s_mode);
        var soak = result.GetValue(s_soak);
        var file = result.GetValue(s_file);
        // Any --level text counts as a conflict, even "all", because the test is for its presence.
        // --soak-checks may still go with --file.
        if (file != null && (soak || result.GetValue(s_level) != null)) throw new ArgumentException("--file plays its own level only; leave out --level and --soak");
        return new SimOptions
        {
            // A soak goes round every level and both modes, whatever else is asked.
            Levels = file != null ? (RoundSimulator.StandInLevel, RoundSimulator.StandInLevel) : soak || result.GetValue(s_level) is not { } level || !CommandLineRules.TryLevels(level, out var levels) ? null : levels,
            LevelFile = file,
            Hide = soak || mode != "seek",
            Seek = soak || mode != "hide",
            Rounds = result.GetValue(s_rounds),
            Seed = result.GetValue(s_seed) ?? 1,
            Bot = result.GetValue(s_bot),
            Jobs = result.GetValue(s_jobs) ?? Environment.ProcessorCount,
            Soak = soak,
            Checks = soak || result.GetValue(s_soakChecks),
            JsonPath = result.GetValue(s_json),
            ContentRoot = result.GetValue(s_content),
            RecordFolder = result.GetValue(s_record),
            VerifyFile = result.GetValue(s_verify),
        };
    }

    private static void CheckLevel(OptionResult result)
    {
        var text = result.Tokens[0].Value;
        // The parsed range is dropped here, as only its validity matters. Adding an error to the
        // result, rather than throwing, leaves the reporting to the command's parser.
        if (text != "all" && !CommandLineRules.TryLevels(text, out _)) result.AddError(CommandLineRules.LevelsExpected("--level", text, or: "all"));
    }
}
