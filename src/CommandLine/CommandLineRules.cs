using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;

namespace CommandLine;

/// <summary>
/// What the game's three programs (the game, hns-sim, hns-check) share about their command lines: the usage that
/// --help, -h and -? print is generated from the options; a wrong option is one line naming it, and the program
/// exits with 2. The file is compiled into each program.
/// </summary>
internal static class CommandLineRules
{
    /// <summary>The exit code of a command line that cannot be read.</summary>
    public const int BadOptionsExitCode = 2;

    // An argument that starts with @ is a file name or a folder to the game, never a file of more arguments.
    private static readonly ParserConfiguration s_parsing = new() { ResponseFileTokenReplacer = null };

    /// <summary>A program's command with its help option; a program that has a --version option gives its own.</summary>
    public static RootCommand Command(string description, params Symbol[] symbols)
    {
        var command = new RootCommand(description);
        for (var i = command.Options.Count - 1; i >= 0; i--)
        {
            if (command.Options[i] is VersionOption) command.Options.RemoveAt(i);
        }
        foreach (var symbol in symbols)
        {
            if (symbol is Option option) command.Options.Add(option);
            else command.Arguments.Add((Argument)symbol);
        }
        return command;
    }

    /// <summary>
    /// Reads the command line: null when it asks for the usage (whatever else it holds), and otherwise the first
    /// thing wrong with it is an <see cref="ArgumentException"/> naming the option.
    /// </summary>
    public static ParseResult? Parse(RootCommand command, IReadOnlyList<string> args)
    {
        var result = command.Parse(args, s_parsing);
        if (result.Action is HelpAction) return null;
        if (result.Errors.Count > 0) throw new ArgumentException(result.Errors[0].Message);
        return result;
    }

    public static void WriteHelp(RootCommand command, TextWriter output) =>
        command.Parse(new[] { "--help" }, s_parsing).Invoke(new InvocationConfiguration { Output = output });

    /// <summary>
    /// How a program starts: <paramref name="parse"/> reads its command line, throwing an <see cref="ArgumentException"/>
    /// that names what is wrong (one line on the standard error, exit code 2); a command line that asks for the usage
    /// prints it (exit code 0); any other is run.
    /// </summary>
    public static int Start<T>(string program, Func<T> parse, Func<T, bool> asksForHelp, Action<TextWriter> writeHelp, Func<T, int> run)
    {
        T options;
        try
        {
            options = parse();
        }
        catch (ArgumentException e)
        {
            Console.Error.Write(Problem(program, e.Message));
            return BadOptionsExitCode;
        }
        if (!asksForHelp(options)) return run(options);
        writeHelp(Console.Out);
        return 0;
    }

    /// <summary>What a program prints for a command line it cannot read.</summary>
    public static string Problem(string program, string message) =>
        program + ": " + message + "\nTry '" + program + " --help' for the options.\n";

    /// <summary>An option that takes a whole number of at least <paramref name="min"/>; anything else is refused with a message.</summary>
    public static Option<int?> WholeNumber(string name, string description, int min = int.MinValue, string helpName = "N") => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result =>
        {
            var text = result.Tokens[0].Value;
            if (TryWholeNumber(text, min, out var value)) return value;
            result.AddError(WholeNumberExpected(name, min, text));
            return null;
        },
    };

    public static bool TryWholeNumber(string text, int min, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min;

    /// <summary>What is wrong with a number: not a whole number at all, below the least, or a whole number too large to take.</summary>
    public static string WholeNumberExpected(string name, int min, string text)
    {
        var tooLarge = System.Numerics.BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole) && (whole > int.MaxValue || whole < int.MinValue);
        var range = tooLarge
            ? " from " + min.ToString(CultureInfo.InvariantCulture) + " to " + int.MaxValue.ToString(CultureInfo.InvariantCulture)
            : min > int.MinValue ? " of at least " + min.ToString(CultureInfo.InvariantCulture) : "";
        return name + " expects a whole number" + range + ", got '" + text + "'";
    }

    /// <summary>An option that takes a level N or a run of levels A-B, as (first, last); see <see cref="TryLevels"/>.</summary>
    public static Option<(int First, int Last)?> Levels(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "N|A-B",
        CustomParser = result =>
        {
            var text = result.Tokens[0].Value;
            if (TryLevels(text, out var levels)) return levels;
            result.AddError(LevelsExpected(name, text));
            return null;
        },
    };

    /// <summary>A level N, or a run of levels A-B: whole numbers from 1, the first at most the last.</summary>
    public static bool TryLevels(string text, out (int First, int Last) levels)
    {
        levels = default;
        var dash = text.IndexOf('-', 1);
        if (dash < 0 && TryWholeNumber(text, 1, out var level)) levels = (level, level);
        else if (dash > 0 && TryWholeNumber(text[..dash], 1, out var first) && TryWholeNumber(text[(dash + 1)..], first, out var last)) levels = (first, last);
        return levels != default;
    }

    /// <param name="or">What else the option takes, if anything, such as "all".</param>
    public static string LevelsExpected(string name, string text, string? or = null) =>
        name + " expects a whole number of at least 1 or a run such as 11-60 (the first at most the last)" + (or == null ? "" : ", or " + or) + ", got '" + text + "'";

    /// <summary>An option that takes one of a few words; anything else is refused with a message listing them.</summary>
    public static Option<string?> OneOf(string name, string description, params string[] words) => new(name)
    {
        Description = description,
        HelpName = string.Join('|', words),
        CustomParser = result =>
        {
            var text = result.Tokens[0].Value;
            if (Array.IndexOf(words, text) >= 0) return text;
            result.AddError(name + " expects " + string.Join(", ", words[..^1]) + " or " + words[^1] + ", got '" + text + "'");
            return null;
        },
    };
}
