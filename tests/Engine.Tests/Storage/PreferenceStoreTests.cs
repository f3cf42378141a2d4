using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void ValuesSurviveASaveAndAReload()
    {
        using var folder = new TestFolder();
        var path = folder.File("prefs/preferences.json");
        var store = new PreferenceStore(path);
        store.SetString("Level", "3");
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

    [Theory]
    [InlineData("{ not json", ": not valid JSON at line 1, character 3: ")]
    [InlineData("", ": not valid JSON at line 1, character 1: ")]
    [InlineData("[1, 2]", ": top level: expected an object keyed by names, got the array [1, 2]")]
    [InlineData("{ \"Level\": 3 }", ": ['Level']: expected a string, got the number 3")]
    [InlineData("{ \"Level\": 3, \"Name\": null }", ": ['Level']: expected a string, got the number 3; PATH: ['Name']: expected a string, got null")]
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
        Assert.DoesNotContain('\n', error.Message);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "preferences.json.corrupt-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.False(File.Exists(path));

        store.SetString("Level", "1");
        store.Save();
        Assert.Equal("1", new PreferenceStore(path, log).GetString("Level"));
        Assert.Single(log.Entries);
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
        File.WriteAllText(Path.Combine(store.TempPath, "keep"), "x");
        store.SetString("Level", "5");
        Assert.ThrowsAny<IOException>(store.Save);
        Assert.Equal("2", new PreferenceStore(path).GetString("Level"));
    }

    [Fact]
    public void ASaveIntoAFolderThatIsAFileThrowsAnIOException()
    {
        using var folder = new TestFolder();
        var blocker = folder.Write("data", "a file, not a folder");
        var store = new PreferenceStore(Path.Combine(blocker, "preferences.json"));
        store.SetString("Level", "1");
        Assert.ThrowsAny<IOException>(store.Save);
        Assert.Equal("a file, not a folder", File.ReadAllText(blocker));
    }
}
