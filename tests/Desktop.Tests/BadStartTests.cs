using System.Text.RegularExpressions;
using Engine.Content;
using Engine.Storage;
using Shared;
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
        ComponentTypeOfAMillionLetters,
        LevelListedFirst,
        LevelWithoutRecord,
        UnknownButton,
        UnknownBot,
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
        // The message quotes the name's first 119 letters, and the window breaks it into lines at once.
        { Setup.ComponentTypeOfAMillionLetters, 0, "no component type \"" + new string('G', 119) + "…\"" },
        { Setup.LevelListedFirst, 0, "content/build.json: the first entry, scenes/Level1.json, is not the main scene (it has no GameStartBehaviour)" },
        { Setup.LevelWithoutRecord, 0, "Level 2 cannot be played: scenes/Showcase.json: the first root object " },
        { Setup.UnknownButton, 2, "--press: no button is named 'NoSuchButton'; the buttons are BtnBack, BtnBodies, BtnEdit, BtnHats, BtnHide, BtnMap, BtnMyLevels, BtnNext, BtnPause, BtnPrevious, BtnQuit, BtnReplay, BtnRestart, BtnResume, BtnSeek, BtnSettings, BtnShop, Cell, Finale" },
        { Setup.UnknownBot, 2, "--bot: unknown bot 'zzz'; the bots are still, wander, hider, freeze, seeker" },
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
                environment["HNS_CONTENT"] = CopyContent(ContentLibrary.BuildListFile, "{ \"scenes\": [ \"scenes/Main.json\", } ] }");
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
            case Setup.LevelListedFirst:
                environment["HNS_CONTENT"] = CopyContent(ContentLibrary.BuildListFile, "{ \"scenes\": [ \"scenes/Level1.json\", \"scenes/Main.json\" ] }");
                break;
            case Setup.LevelWithoutRecord:
                // --level saves the level it names: this start keeps its progress in a folder of its own.
                args[^1] = Path.Combine(_dir.FullName, "other");
                environment["HNS_CONTENT"] = CopyContent(ContentLibrary.BuildListFile, "{ \"scenes\": [ \"scenes/Main.json\", \"scenes/Level1.json\", \"scenes/Showcase.json\" ] }");
                args.AddRange(new[] { "--level", "2" });
                break;
            case Setup.UnknownButton:
                args.AddRange(new[] { "--play", "hide", "--press", "BtnPause", "--press", "NoSuchButton" });
                break;
            case Setup.UnknownBot:
                args.AddRange(new[] { "--bot", "zzz" });
                break;
            case Setup.ComponentTypeOfAMillionLetters:
                var main = File.ReadAllText(Path.Combine(ContentLibrary.FindDefaultRoot(), "scenes", "Main.json"));
                environment["HNS_CONTENT"] = CopyContent("scenes/Main.json", main.Replace("\"GameStartBehaviour\"", "\"" + new string('G', 1_000_000) + "\"", StringComparison.Ordinal));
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

    /// <summary>
    /// A machine the window cannot open on: the game says what is missing on its error output and in its log, and
    /// exits with 1, before raylib is asked for the window it would not survive without.
    /// </summary>
    [NeedsTheory(Needs.Display)]
    [InlineData("DISPLAY", "", "needs a display: DISPLAY is not set")]
    [InlineData("DISPLAY", ":987", "needs a display: DISPLAY=:987 cannot be opened")]
    [InlineData("MESA_GL_VERSION_OVERRIDE", "2.1", "needs OpenGL 3.3; found 2.1")]
    public void WithoutAWindowToOpenTheGameSaysWhatIsMissing(string variable, string value, string missing)
    {
        var data = Path.Combine(_dir.FullName, "data");
        var result = HostProcess.RunWith(new Dictionary<string, string> { [variable] = value }, "--frames", "5", "--data-dir", data);

        Assert.True(result.ExitCode == 1, variable + "=" + value + " exited with " + result.ExitCode + ":\n" + result.Output);
        Assert.Single(Regex.Matches(result.Output, Regex.Escape("HideAndSeek: " + missing)));
        Assert.Contains("[error] Hide and Seek cannot open its window: it " + missing, File.ReadAllText(Path.Combine(data, DesktopHost.LogFileName)));
    }

    /// <summary>
    /// A notice (here: another game holds the data folder, so nothing is saved) is docked at the bottom edge: the
    /// round's clock, coins and pause button and a message shown in place of the menu look as they do without it,
    /// and once it has faded the whole frame does. The two runs draw on a display of their own, where no other
    /// test's window takes the focus (which would pause one round and not the other).
    /// </summary>
    [NeedsTheory(Needs.Display)]
    [InlineData("round", 60, 0.75)]
    [InlineData("round", 600, 1.0)]
    [InlineData("broken tuning values", 20, 0.75)]
    public void ANoticeCoversNeitherTheRoundNorAFatalMessageAndFadesAway(string screen, int frames, double clearShare)
    {
        using var display = new PrivateDisplay();
        var environment = new Dictionary<string, string> { ["DISPLAY"] = display.Name };
        if (screen != "round") environment["HNS_CONTENT"] = CopyContent("resources/config.json", "{ \"ParamsMap\": { \"Speed\": } }");
        PngImage Shot(string name, bool otherGame)
        {
            var data = Path.Combine(_dir.FullName, name);
            Directory.CreateDirectory(data);
            var shot = Path.Combine(_dir.FullName, name + ".png");
            using var lockHolder = otherGame ? new FileStream(Path.Combine(data, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None) : null;
            var result = HostProcess.RunWith(environment, "--window", "360x640", "--fixed-step", "--seed", "1", "--play", "hide", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", data);
            Assert.True(result.ExitCode == 0, result.Output);
            Assert.Equal(otherGame, result.Output.Contains("Progress cannot be saved: another Hide and Seek is using the data folder ", StringComparison.Ordinal));
            return PngImage.Read(shot);
        }

        var without = Shot("alone", otherGame: false);
        var with = Shot("beside-another", otherGame: true);

        var differs = with.FirstRowDifferentFrom(without);
        if (clearShare >= 1.0) Assert.Null(differs);
        else Assert.True(differs >= (int)(with.Height * clearShare), screen + ": the notice reaches up to row " + differs + " of " + with.Height);
    }

    /// <summary>A copy of the game's content folder with one file replaced.</summary>
    private string CopyContent(string replaced, string text)
    {
        var root = ContentCopy.Into(_dir.FullName);
        File.WriteAllText(Path.Combine(root, replaced), text);
        return root;
    }
}
