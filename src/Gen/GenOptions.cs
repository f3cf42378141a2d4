/*
 * Declares the options once as static objects: the shared command lists them for usage and
 * parsing, and Parse reads each value back by the same object. Program.Main hands Parse and
 * WriteHelp to CommandLineRules.Start. A help record leaves Level at 0, so ShowHelp must be
 * checked before Level is used.
 */
using System.CommandLine;
using CommandLine;

namespace Gen;

/// <summary>The command line of hns-gen.</summary>
internal sealed record GenOptions
{
    /// <summary>
    /// Nullable so that an omitted option reads as null and Parse can reject it, rather than as
    /// level 0.
    /// </summary>
    private static readonly Option<int?> s_level = CommandLineRules.WholeNumber("--level", "the number of the level to write, one made after the build list's last (required)", 1);
    private static readonly Option<string?> s_out = new("--out") { Description = "the file to write (default: the standard output)", HelpName = "FILE" };
    private static readonly Option<string?> s_content = new("--content") { Description = "the content folder whose levels are made (default: the game's own)", HelpName = "DIR" };

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below the options; above them it
    /// would receive nulls.
    /// </summary>
    private static readonly RootCommand s_command = CommandLineRules.Command(
        "hns-gen: writes a level the game makes past its last shipped one, as a scene file in the content format.",
        s_level, s_out, s_content);

    public int Level { get; init; }

    public string? OutPath { get; init; }

    public string? ContentRoot { get; init; }

    /// <summary>Prints the usage and exits, writing nothing.</summary>
    public bool ShowHelp { get; init; }

    public static void WriteHelp(TextWriter output) => CommandLineRules.WriteHelp(s_command, output);

    /// <summary>Reads the command line; an <see cref="ArgumentException"/> names the option that is wrong.</summary>
    public static GenOptions Parse(IReadOnlyList<string> args)
    {
        if (CommandLineRules.Parse(s_command, args) is not { } result) return new GenOptions { ShowHelp = true };
        return new GenOptions
        {
            Level = result.GetValue(s_level) ?? throw new ArgumentException("--level N is required: the number of the level to write"),
            OutPath = result.GetValue(s_out),
            ContentRoot = result.GetValue(s_content),
        };
    }
}
