/*
 * Tests PreferenceStore, a map of string keys to string values kept in a JSON file. The
 * constructor reads the file, the setters change memory, and Save writes everything out, so the
 * tests check persistence by opening a second store on the same path. The rest covers damaged
 * input, where a copy of the file is kept and the problem is logged, and saves that meet links,
 * folders or files in their way. Each test works in its own TestFolder.
 */
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void ValuesSurviveASaveAndAReload()
    {
        using var folder = new TestFolder();
        // The prefs folder does not exist yet, so Save has to make it.
        var path = folder.File("prefs/preferences.json");
        var store = new PreferenceStore(path);
        store.SetString("Level", "3");
        // Quotes, a letter outside ASCII and a line break need escaping in JSON, in the key as
        // well as in the value.
        store.SetString("name \"quoted\" ü", "line\nbreak");
        store.SetString("Gone", "x");
        store.DeleteKey("Gone");
        store.Save();

        var again = new PreferenceStore(path);
        Assert.Equal("3", again.GetString("Level"));
        Assert.Equal("line\nbreak", again.GetString("name \"quoted\" ü"));
        Assert.False(again.HasKey("Gone"));
        Assert.Equal("fallback", again.GetString("Gone", "fallback"));
        // The write goes through a temp file that is renamed into place: nothing else is left in the folder.
        Assert.Equal(new[] { "preferences.json" }, Directory.GetFileSystemEntries(folder.File("prefs")).Select(Path.GetFileName));
    }

    [Fact]
    public void TheFileHoldsTheKeysInOrderIndentedWhateverOrderTheyWereSetIn()
    {
        using var folder = new TestFolder();
        var path = folder.File("preferences.json");
        var store = new PreferenceStore(path);
        store.SetString("model", "{\"Level\":2}");
        store.SetString("a", "1");
        store.DeleteKey("a");
        store.SetString("Z", "é");
        store.Save();

        Assert.Equal("{\n  \"Z\": \"\\u00E9\",\n  \"model\": \"{\\u0022Level\\u0022:2}\"\n}", File.ReadAllText(path).ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// The first two rows are not JSON; positions count from 1, so the n after "{ " is character 3.
    /// The last two are valid JSON whose top level is not an object.
    /// </summary>
    [Theory]
    [InlineData("{ not json", ": not valid JSON at line 1, character 3: ")]
    [InlineData("", ": not valid JSON at line 1, character 1: ")]
    [InlineData("[1, 2]", ": top level: expected an object keyed by names, got the array [1, 2]")]
    [InlineData("\"model\"", ": top level: expected an object keyed by names, got the string \"model\"")]
    public void AnUnreadableFileIsMovedAsideLoggedOnceAndReplacedByAnEmptyStore(string text, string problems)
    {
        using var folder = new TestFolder();
        var path = folder.Write("preferences.json", text);
        var log = new LogSink();

        var store = new PreferenceStore(path, log);
        Assert.False(store.HasKey("Level"));
        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        // Every problem, each naming the file and the place, on the one line.
        Assert.Contains("could not be read (" + path + problems.Replace("PATH", path, StringComparison.Ordinal), error.Message);
        // Keeps a log entry to one line even though it carries a parser message.
        Assert.DoesNotContain('\n', error.Message);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "preferences.json.corrupt-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        // The file was moved, not copied, so the path stays empty until the next save.
        Assert.False(File.Exists(path));

        store.SetString("Level", "1");
        store.Save();
        Assert.Equal("1", new PreferenceStore(path, log).GetString("Level"));
        // The reload used the same log, so a count of one also shows that the saved file was read
        // without a new entry.
        Assert.Single(log.Entries);
    }

    /// <summary>
    /// Each row holds a good "model" entry beside one or two values that are not strings. The
    /// problems are listed in the order of the file, one log entry for each.
    /// </summary>
    [Theory]
    [InlineData("{ \"model\": \"{\\\"Level\\\":3}\", \"settings\": { \"effectsVolume\": 0.5 } }", "['settings']: expected a string, got the object { \"effectsVolume\": 0.5 }")]
    [InlineData("{ \"Level\": 3, \"model\": \"{\\\"Level\\\":3}\" }", "['Level']: expected a string, got the number 3")]
    [InlineData("{ \"model\": \"{\\\"Level\\\":3}\", \"wallet\": null, \"stars\": [1] }", "['wallet']: expected a string, got null", "['stars']: expected a string, got the array [1]")]
    public void AnEntryThatIsNotATextCostsOnlyItselfWithOneLogLineAndACopyOfTheFile(string text, params string[] problems)
    {
        using var folder = new TestFolder();
        var path = folder.Write("preferences.json", text);
        var log = new LogSink();

        var store = new PreferenceStore(path, log);
        Assert.Equal("{\"Level\":3}", store.GetString("model"));
        Assert.Equal(problems.Length, log.Entries.Count);
        for (var i = 0; i < problems.Length; i++) Assert.Contains("entry left out (" + path + ": " + problems[i] + "); the other entries are kept; a copy of the file is kept as ", log.Entries[i].Message);
        // Two bad entries still make a single copy. Unlike a file that cannot be read at all, this
        // one also stays in place unchanged.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "preferences.json.corrupt-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Equal(text, File.ReadAllText(path));

        // The next start finds the copy made already; a save drops the bad entries and keeps the rest.
        new PreferenceStore(path, log).Save();
        Assert.Contains("a copy of the file is already kept as " + aside, log.Entries[^1].Message);
        Assert.Equal("{\"Level\":3}", new PreferenceStore(path, log).GetString("model"));
        // The second start logs each problem again, as the file was still unchanged. Its save
        // drops the bad entries, so the third start adds nothing: two problems give four entries.
        Assert.Equal(problems.Length * 2, log.Entries.Count);
    }

    [Fact]
    public void ASaveReplacesLinksAtTheStoreAndItsTempFileAndNeverWritesThroughThem()
    {
        using var folder = new TestFolder();
        var elsewhere = folder.Write("elsewhere/target.txt", "not the game's");
        var path = folder.File("data/preferences.json");
        Directory.CreateDirectory(folder.File("data"));
        File.CreateSymbolicLink(path, elsewhere);
        var store = new PreferenceStore(path);
        // The temp path is known only from the store, so this link can be made only after the
        // store exists.
        File.CreateSymbolicLink(store.TempPath, elsewhere);

        store.SetString("model", "{\"Level\":2}");
        store.Save();

        Assert.Equal("not the game's", File.ReadAllText(elsewhere));
        // LinkTarget is null for an ordinary file, so the link itself was replaced.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("{\"Level\":2}", new PreferenceStore(path).GetString("model"));
        Assert.False(File.Exists(store.TempPath));
    }

    [Fact]
    public void AFailedSaveThrowsAnIOExceptionAndKeepsThePreviousFile()
    {
        using var folder = new TestFolder();
        var path = folder.File("preferences.json");
        var store = new PreferenceStore(path);
        store.SetString("Level", "2");
        store.Save();

        // Even root cannot write a file where a folder stands, so the temp file cannot be made.
        Directory.CreateDirectory(store.TempPath);
        // A file inside keeps the folder from being removed by a plain, non-recursive delete.
        File.WriteAllText(Path.Combine(store.TempPath, "keep"), "x");
        store.SetString("Level", "5");
        Assert.ThrowsAny<IOException>(store.Save);
        // A fresh store shows what is on disk; the first one still holds "5" in memory.
        Assert.Equal("2", new PreferenceStore(path).GetString("Level"));
    }

    [Fact]
    public void ASaveIntoAFolderThatIsAFileThrowsAnIOException()
    {
        using var folder = new TestFolder();
        var blocker = folder.Write("data", "a file, not a folder");
        // Opening a store below a path that is a file does not throw; the failure waits for Save.
        var store = new PreferenceStore(Path.Combine(blocker, "preferences.json"));
        store.SetString("Level", "1");
        Assert.ThrowsAny<IOException>(store.Save);
        Assert.Equal("a file, not a folder", File.ReadAllText(blocker));
    }
}
