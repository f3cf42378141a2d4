using System.Text.RegularExpressions;
using Engine.Content;
using Engine.Storage;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The real executable started with options, folders and content a new player may get wrong: each gives one
/// message (on the console and, where the game would otherwise show nothing, on screen), and the progress stored
/// in the data folder is untouched.
/// </summary>
public sealed class BadStartTests(ITestOutputHelper output) : ScratchFolderTests(output, "hns-badstart-")
{
    private const string Stored = "{\n  \"model\": \"{\\\"Level\\\":2}\"\n}";

    public enum Setup
    {
        ScreenshotUnderAFile,
        DataDirIsAFile,
        BrokenBuildList,
        NoContentFolder,
        StoreIsAFolderWithLevel,
        SecondGameOnTheFolder,
        LevelBeyondTheBuild,
    }

    public static TheoryData<Setup, int, string> Cases => new()
    {
        { Setup.ScreenshotUnderAFile, 2, "--screenshot: the folder of '" },
        { Setup.DataDirIsAFile, 0, "Progress cannot be saved: the data folder " },
        { Setup.BrokenBuildList, 1, "Hide and Seek could not start: content/build.json: not valid JSON at line 1, character 35" },
        { Setup.NoContentFolder, 1, "Hide and Seek could not start: the content folder " },
        { Setup.StoreIsAFolderWithLevel, 0, PreferenceStore.FileName + " is a folder, not a file" },
        { Setup.SecondGameOnTheFolder, 0, "Progress cannot be saved: another Hide and Seek is using the data folder " },
        { Setup.LevelBeyondTheBuild, 0, "--level 10070 names no level: the build holds levels 1 to 9999" },
    };

    [NeedsTheory(Needs.Display)]
    [MemberData(nameof(Cases))]
    public void EachBadStartGivesOneMessageAndKeepsTheProgress(Setup setup, int exitCode, string message)
    {
        var data = Path.Combine(_dir.FullName, "data");
        Directory.CreateDirectory(data);
        var store = Path.Combine(data, PreferenceStore.FileName);
        File.WriteAllText(store, Stored);
        var shot = Path.Combine(_dir.FullName, "shot.png");
        var args = new List<string> { "--window", "360x640", "--frames", "20", "--screenshot", shot, "--data-dir", data };
        var environment = new Dictionary<string, string>();
        FileStream? otherGame = null;
        switch (setup)
        {
            case Setup.ScreenshotUnderAFile:
                args[5] = Path.Combine(store, "shot.png");
                break;
            case Setup.DataDirIsAFile:
                args[^1] = store;
                break;
            case Setup.BrokenBuildList:
                environment["HNS_CONTENT"] = CopyContent("{ \"scenes\": [ \"scenes/Main.json\", } ] }");
                break;
            case Setup.NoContentFolder:
                environment["HNS_CONTENT"] = Path.Combine(_dir.FullName, "no-content");
                break;
            case Setup.StoreIsAFolderWithLevel:
                args[^1] = Path.Combine(_dir.FullName, "other");
                Directory.CreateDirectory(Path.Combine(args[^1], PreferenceStore.FileName));
                args.AddRange(new[] { "--level", "2" });
                break;
            case Setup.SecondGameOnTheFolder:
                otherGame = new FileStream(Path.Combine(data, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                File.WriteAllText(Path.Combine(data, DesktopHost.LogFileName), "the other game's log\n");
                args.AddRange(new[] { "--level", "1" });
                break;
            case Setup.LevelBeyondTheBuild:
                // Past 9999, the last of the levels the game makes after its own ten.
                args.AddRange(new[] { "--level", "10070" });
                break;
        }

        HostProcess.Result result;
        using (otherGame) result = HostProcess.RunWith(environment, args.ToArray());

        Assert.True(result.ExitCode == exitCode, setup + " exited with " + result.ExitCode + ":\n" + result.Output);
        Assert.True(Regex.Matches(result.Output, Regex.Escape(message)).Count == 1, setup + ": expected the message once:\n" + result.Output);
        Assert.DoesNotContain("   at ", result.Output);
        Assert.Equal(Stored, File.ReadAllText(store));
        if (exitCode == 2)
        {
            Assert.Contains("Try 'HideAndSeek --help' for the options.", result.Output);
            return;
        }
        // Every start that opens a window says it there: the screenshot shows more than the empty sky.
        Assert.True(PngImage.Read(shot).CountDistinctColours() > 2, setup + ": the screenshot shows nothing");
        if (setup == Setup.SecondGameOnTheFolder) Assert.Equal("the other game's log\n", File.ReadAllText(Path.Combine(data, DesktopHost.LogFileName)));
        if (setup == Setup.StoreIsAFolderWithLevel) Assert.Contains("[info] Change state Game.States.GameMenuState", result.Output);
    }

    /// <summary>A copy of the game's content folder with the given build list.</summary>
    private string CopyContent(string buildList)
    {
        var root = Path.Combine(_dir.FullName, "content");
        var from = ContentLibrary.FindDefaultRoot();
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(root, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        File.WriteAllText(Path.Combine(root, ContentLibrary.BuildListFile), buildList);
        return root;
    }
}
