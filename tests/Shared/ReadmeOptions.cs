using System.Text.RegularExpressions;

namespace Shared;

/// <summary>
/// The options a table of README.md lists under a heading, each as a player would type it: the placeholders of the
/// first column (N, FILE, hide|seek, ...) given a sample value. The file is compiled into the test projects that
/// check a program's options against what the README promises.
/// </summary>
internal static partial class ReadmeOptions
{
    public static IReadOnlyList<string[]> Under(string heading)
    {
        var lines = File.ReadAllLines(Path.Combine(Checkout.Root, "README.md"));
        var start = Array.IndexOf(lines, "## " + heading);
        Assert.True(start >= 0, "README.md has no heading '## " + heading + "'");
        var rows = new List<string[]>();
        for (var i = start + 1; i < lines.Length && !lines[i].StartsWith("## ", StringComparison.Ordinal); i++)
        {
            if (!lines[i].StartsWith("| `--", StringComparison.Ordinal)) continue;
            var cell = lines[i][..lines[i].IndexOf(" | ", StringComparison.Ordinal)];
            foreach (Match spelling in Spelling().Matches(cell)) rows.Add(spelling.Groups[1].Value.Split(' ').Select(Sample).ToArray());
        }
        Assert.NotEmpty(rows);
        return rows;
    }

    /// <summary>A value for a placeholder: the first of a choice, a number for N and S, a plain name otherwise.</summary>
    private static string Sample(string token) => token.StartsWith("--", StringComparison.Ordinal) ? token : token.Split("\\|")[0] switch
    {
        "N" or "S" => "1",
        "WxH" => "360x640",
        "FILE" => "out.png",
        var word => word,
    };

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Spelling();
}
