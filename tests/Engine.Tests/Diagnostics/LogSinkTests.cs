/*
 * Checks what LogSink sends to the console, to its file and to its list of entries. The tests drop
 * lines below the minimum level, replace a symbolic link at the log's path, and confirm that a
 * host loading a scene adds no lines of its own to the game's log.
 */
using Engine.Diagnostics;

namespace Engine.Tests.Diagnostics;

public sealed class LogSinkTests
{
    [Theory]
    [InlineData(LogLevel.Information, true, new[] { "[info] game line", "[error] broken" })]
    [InlineData(LogLevel.Debug, true, new[] { "[debug] engine chatter", "[info] game line", "[error] broken" })]
    [InlineData(LogLevel.Error, true, new[] { "[error] broken" })]
    [InlineData(LogLevel.Information, false, new[] { "[info] game line", "[error] broken" })]
    public void LinesBelowTheLevelAreDroppedEverywhere(LogLevel level, bool keepEntries, string[] expected)
    {
        using var folder = new TestFolder();
        var console = new StringWriter();
        var file = folder.File("logs/game.log");
        // The inner using closes the sink before the file is read back below.
        using (var log = new LogSink(console, file, keepEntries) { MinimumLevel = level })
        {
            log.Debug("engine chatter");
            log.Info("game line");
            log.Error("broken");
            // A sink that keeps no lines still writes every one.
            Assert.Equal(keepEntries ? expected.Length : 0, log.Entries.Count);
        }
        Assert.Equal(expected, console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(expected, File.ReadAllLines(file));
    }

    [Fact]
    public void ALinkAtTheLogsPathIsReplacedNotWrittenThrough()
    {
        using var folder = new TestFolder();
        var elsewhere = folder.Write("elsewhere.txt", "not the game's");
        var file = folder.File("game.log");
        File.CreateSymbolicLink(file, elsewhere);
        using (var log = new LogSink(null, file)) log.Info("game line");
        Assert.Equal("not the game's", File.ReadAllText(elsewhere));
        // A null LinkTarget shows that the path now holds an ordinary file, while the text the
        // link led to is unchanged.
        Assert.Null(new FileInfo(file).LinkTarget);
        Assert.Equal(new[] { "[info] game line" }, File.ReadAllLines(file));
    }

    [Fact]
    public void EngineTraceStaysOutOfTheLogByDefault()
    {
        using var host = Fixture.Host();
        host.Runtime.Scenes.LoadScene("Level");
        host.Step();
        Debug.Log("hello");
        // Loading the level and stepping must leave no entry, so the game's own line is the sole
        // one.
        Assert.Equal(new[] { new LogEntry(LogLevel.Information, "hello") }, host.Runtime.Log.Entries);
    }
}
