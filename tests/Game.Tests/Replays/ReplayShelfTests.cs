using Game.Replays;

namespace Game.Tests.Replays;

/// <summary>The replays folder: each kept round numbered on from the newest, only the newest twenty left, and a write that fails only says so.</summary>
public sealed class ReplayShelfTests
{
    private static readonly Replay s_replay = new()
    {
        GameVersion = BuildVersion.Text,
        Level = 3,
        LevelHash = 1,
        ConfigHash = 2,
        IsHide = false,
        Seed = 4,
        StartFocused = true,
        Frames = new[] { new ReplayFrame(1000, 0, 0, FrameInput.None) },
        Trace = new RoundTrace { Frames = 1, Won = false, Catches = 0, Rescues = 0, Coins = 0, SecondHashes = Array.Empty<ulong>(), Marks = Array.Empty<ReplayMark>() },
    };

    [Fact]
    public void TheNewestTwentyAreKeptUnderRisingNumbersAndAFolderThatCannotBeWrittenOnlySaysSo()
    {
        var data = TestGame.NewTempFolder();
        try
        {
            var shelf = new ReplayShelf(data);
            for (var i = 0; i < ReplayShelf.Kept + 3; i++) shelf.Keep(s_replay);
            shelf.Flush();
            var lines = new List<string>();
            shelf.Report(lines.Add, line => Assert.Fail(line));

            var files = shelf.Files().Select(Path.GetFileName).ToArray();
            Assert.Equal(Enumerable.Range(4, ReplayShelf.Kept).Select(n => n.ToString("000000") + "-level03-seek.hnsr"), files);
            Assert.Equal(ReplayShelf.Kept + 3, lines.Count);
            Assert.Equal(4, ReplayFile.Read(File.ReadAllBytes(shelf.Files()[0]), BuildVersion.Text).Seed);

            // A file where the folder should be: the write fails, and only the log hears of it.
            var blocked = Path.Combine(data, "blocked");
            File.WriteAllText(blocked, "");
            var stuck = new ReplayShelf(blocked);
            stuck.Keep(s_replay);
            stuck.Flush();
            var errors = new List<string>();
            stuck.Report(line => Assert.Fail(line), errors.Add);
            Assert.StartsWith("The round's replay could not be kept in " + stuck.Folder, Assert.Single(errors));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
