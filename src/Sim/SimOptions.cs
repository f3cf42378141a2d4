/*
 * Holds the parsed options and the parser that makes them. Parse starts from the defaults and
 * replaces the record with a changed copy for each argument, so a repeated option takes its last
 * value. Bad input throws ArgumentException, which Program.Main prints with the usage text. Bot
 * names and the highest level are not checked here but in Program.
 */
using System.Globalization;

namespace Sim;

/// <summary>The command line of hns-sim.</summary>
internal sealed record SimOptions
{
    public const string Usage =
        "usage: hns-sim [--level N|all] [--mode hide|seek|both] [--rounds N] [--seed S] [--bot NAME]\n" +
        "               [--soak] [--soak-checks] [--json FILE] [--content DIR]\n" +
        "  --rounds N     rounds of each level and mode (default 50); with --soak, rounds in all (default 1000)\n" +
        "  --bot NAME     still, wander, hider or seeker (default: hider in Hide, seeker in Seek)\n" +
        "  --soak         1000 rounds over every level and both modes, with the checks after every round\n" +
        "  --soak-checks  the soak's checks after every round of this run; exits 1 on any breach";

    public const int DefaultRounds = 50;
    public const int SoakRounds = 1000;

    /// <summary>One level; null plays every level of the build.</summary>
    public int? Level { get; init; }

    public bool Hide { get; init; } = true;

    public bool Seek { get; init; } = true;

    /// <summary>
    /// Null leaves the choice to Program's schedule: 50 for each level and mode, or 1000 in all for
    /// a soak.
    /// </summary>
    public int? Rounds { get; init; }

    public int Seed { get; init; } = 1;

    public string? Bot { get; init; }

    public bool Soak { get; init; }

    public bool Checks { get; init; }

    public string? JsonPath { get; init; }

    public string? ContentRoot { get; init; }

    /// <summary>Reads the command line; an <see cref="ArgumentException"/> names the option that is wrong.</summary>
    public static SimOptions Parse(IReadOnlyList<string> args)
    {
        var options = new SimOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Advances the loop's own index, so the value is not read again as an option. The next
            // argument is taken as it stands, even if it starts with a dash, which lets --seed -5
            // work.
            string Value()
            {
                if (i + 1 >= args.Count) throw new ArgumentException(arg + " needs a value");
                return args[++i];
            }
            options = arg switch
            {
                "--level" => options with { Level = ParseLevel(Value()) },
                "--mode" => ParseMode(options, Value()),
                "--rounds" => options with { Rounds = ParseInt(arg, Value(), 1) },
                "--seed" => options with { Seed = ParseInt(arg, Value(), int.MinValue) },
                "--bot" => options with { Bot = Value() },
                "--soak" => options with { Soak = true, Checks = true },
                "--soak-checks" => options with { Checks = true },
                "--json" => options with { JsonPath = Value() },
                "--content" => options with { ContentRoot = Value() },
                _ => throw new ArgumentException("unknown option '" + arg + "'"),
            };
        }
        // Applied after the loop so the order of arguments does not matter: --soak --level 3 and
        // --level 3 --soak both cover every level. Rounds, seed and bot are kept.
        if (options.Soak) options = options with { Level = null, Hide = true, Seek = true };
        return options;
    }

    private static int? ParseLevel(string text) => text == "all" ? null : ParseInt("--level", text, 1);

    private static SimOptions ParseMode(SimOptions options, string text) => text switch
    {
        "hide" => options with { Hide = true, Seek = false },
        "seek" => options with { Hide = false, Seek = true },
        "both" => options with { Hide = true, Seek = true },
        _ => throw new ArgumentException("--mode expects hide, seek or both, got '" + text + "'"),
    };

    /// <summary>
    /// A min of int.MinValue means no lower bound, and the message then leaves the bound out.
    /// </summary>
    private static int ParseInt(string option, string text, int min)
    {
        // Just digits with an optional leading sign pass; spaces, separators as in 1,000 and
        // values too large for an int are refused.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < min)
        {
            throw new ArgumentException(option + " expects a whole number" + (min > int.MinValue ? " of at least " + min.ToString(CultureInfo.InvariantCulture) : "") + ", got '" + text + "'");
        }
        return value;
    }
}
