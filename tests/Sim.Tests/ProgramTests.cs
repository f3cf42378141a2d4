/*
 * Runs the simulator's command line inside the test process, through Program.Run with string
 * writers for output and errors. Each row of Cases is one wrong run: the test turns the words FILE
 * and CONTENT into real paths in a temporary folder, then checks the exit code, the start of the
 * error text and that the normal output stayed empty. A last test makes a run that succeeds and
 * looks at what it leaves on disk.
 */
using Shared;

namespace Sim.Tests;

/// <summary>hns-sim run with what a user may get wrong: one line saying what, exit code 2 for the command line and 1 for the content, and no rounds played for nothing.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each one starts with an empty folder of its
    /// own and Dispose removes it afterwards.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("hns-sim-tests-");

    public void Dispose() => _dir.Delete(recursive: true);

    public static TheoryData<string, string, int, string> Cases => new()
    {
        // why, the command line (FILE: a file in the test's folder, CONTENT: a copy of the content), its exit code, the line it gives
        { "a report under a file", "--rounds 1 --level 1 --mode hide --json FILE/report.json", 2, "hns-sim: --json: " },
        { "no content folder", "--content /nonexistent-hns-content", 2, "hns-sim: --content expects a content folder, got '/nonexistent-hns-content', which is no folder" },
        { "an unknown bot", "--bot zzz", 2, "hns-sim: --bot: unknown bot 'zzz'; the bots are still, wander, hider, freeze, seeker" },
        { "a broken main scene", "--content CONTENT scenes/Main.json {", 1, "hns-sim: the menu did not open within 1200 frames: Scene scenes/Main.json could not be loaded: content/scenes/Main.json: not valid JSON" },
        { "a level file beside --level", "--file FILE --level 2", 2, "hns-sim: --file plays its own level only; leave out --level and --soak" },
        { "a level file that does not read", "--file FILE --rounds 1", 1, "hns-sim: the menu did not open within 1200 frames: Scene FILE could not be loaded: FILE: not valid JSON at line 1, character 2" },
        { "a level listed first", "--content CONTENT build.json {\"scenes\":[\"scenes/Level1.json\",\"scenes/Main.json\"]}", 1, "hns-sim: content/build.json: the first entry, scenes/Level1.json, is not the main scene" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachWrongRunIsOneLineAndItsExitCode(string why, string line, int exitCode, string message)
    {
        // The line is cut at single spaces, so no argument in Cases may hold one; that is why the
        // replacement JSON there is written without spaces.
        var words = line.Split(' ').ToList();
        var content = words.IndexOf("CONTENT");
        if (content >= 0)
        {
            // The two words after CONTENT name the file to replace and its new text. They serve
            // the test only and are removed again: "--content CONTENT scenes/Main.json {" reaches
            // the program as "--content" and the path of the copy.
            words[content] = CopyContent(words[content + 1], words[content + 2]);
            words.RemoveRange(content + 1, 2);
        }
        // A plain file where some cases need a folder: FILE/report.json can't be created beneath
        // it. Its text is not JSON either, and the case of the level file that does not read
        // expects the exact place where parsing stops, so changing the text may change that
        // message.
        var file = Path.Combine(_dir.FullName, "a-file");
        File.WriteAllText(file, "not a folder");
        var args = words.Select(w => w.Replace("FILE", file, StringComparison.Ordinal)).ToArray();
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = Program.Run(args, output, errors, progressInPlace: false);

        Assert.True(code == exitCode, why + " exited with " + code + ":\n" + output + errors);
        Assert.StartsWith(message.Replace("FILE", file, StringComparison.Ordinal), errors.ToString());
        // .NET begins the lines of a stack trace this way. The check above looks only at how the
        // text starts, so a trace printed after the message would pass it.
        Assert.DoesNotContain("   at ", errors.ToString());
        Assert.Equal(string.Empty, output.ToString());
    }

    [Fact]
    public void TheReportIsWrittenWholeBesideNoTemporaryFile()
    {
        var report = Path.Combine(_dir.FullName, "report.json");
        var code = Program.Run(new[] { "--rounds", "1", "--level", "1", "--mode", "hide", "--json", report }, new StringWriter(), new StringWriter(), progressInPlace: false);

        Assert.Equal(0, code);
        Assert.Contains("\"cells\"", File.ReadAllText(report));
        // The whole folder is listed, so any other file left beside the report fails the test,
        // whatever its name.
        Assert.Equal(new[] { "report.json" }, _dir.GetFiles().Select(f => f.Name));
    }

    /// <summary>A copy of the game's content with one file replaced.</summary>
    private string CopyContent(string replaced, string text)
    {
        var root = ContentCopy.Into(_dir.FullName);
        File.WriteAllText(Path.Combine(root, replaced), text);
        return root;
    }
}
