/*
 * Checks how GameModel keeps the player's level as JSON under the preference key "model". Most
 * tests put text in the store, call Load and look at the resulting level, the logged errors and
 * what is still stored. Load and Save are handed no store, so a test that uses them starts a
 * TestGame first. Runs that share a data folder stand for the game being restarted.
 */
using Engine.Diagnostics;
using Engine.Storage;
using Game.Config;

namespace Game.Tests.States;

public sealed class GameModelTests
{
    [Fact]
    public void AnEmptyStoreStartsAtLevelOne()
    {
        using var game = new TestGame();
        var model = GameModel.Load(new GameConfig());
        Assert.Equal(1, model.Level);
        Assert.False(model.IsTimeOut);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The rows cover text that does not parse, a Level of the wrong type, a fraction, null, a
    /// number beyond int (99999999999 is over 2147483647), levels below 1, a key in the wrong case,
    /// a missing key, and JSON that is not an object.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Level\":")]
    [InlineData("{\"Level\":\"x\"}")]
    [InlineData("{\"Level\":2.5}")]
    [InlineData("{\"Level\":null}")]
    [InlineData("{\"Level\":99999999999}")]
    [InlineData("{\"Level\":0}")]
    [InlineData("{\"Level\":-3}")]
    [InlineData("{\"level\":3}")]
    [InlineData("{}")]
    [InlineData("[4]")]
    [InlineData("null")]
    public void BadStoredTextIsLoggedOnceAndPlayStartsAtLevelOneWithTheTextKept(string stored)
    {
        using var game = new TestGame();
        game.Runtime.Preferences.SetString("model", stored);
        var model = GameModel.Load(new GameConfig());
        Assert.Equal(1, model.Level);
        var error = Assert.Single(game.Errors);
        Assert.Contains("Stored progress \"model\" in " + game.Runtime.Preferences.FilePath, error);
        // Loading must not overwrite or delete what it could not read.
        Assert.Equal(stored, game.Runtime.Preferences.GetString("model"));
    }

    /// <summary>
    /// 10000 itself is a row, so the mark includes that number and reaches up to the largest int.
    /// Unlike bad text, it is no error: the log gets an information line instead.
    /// </summary>
    [Theory]
    [InlineData(10001)]
    [InlineData(10000)]
    [InlineData(int.MaxValue)]
    public void TheMarkALossSavesBeforeItRemovesTheProgressReadsAsNothingStoredWithAnInfoLine(int stored)
    {
        using var game = new TestGame();
        game.Runtime.Preferences.SetString("model", "{\"Level\":" + stored + "}");
        var model = GameModel.Load(new GameConfig());
        Assert.Equal(1, model.Level);
        Assert.Empty(game.Errors);
        Assert.Contains(game.Runtime.Log.Entries, e => e.Level == LogLevel.Information && e.Message.StartsWith("Stored level " + stored + " is what a lost round saves", StringComparison.Ordinal));
    }

    [Fact]
    public void SaveStoresOnlyTheLevelCompactlyAndAnotherRunReadsItBack()
    {
        // The test owns this folder, so it outlives the games played on it and is deleted in the
        // finally block.
        var data = TestGame.NewTempFolder();
        try
        {
            // Each game is disposed before the next one opens the folder, so the next can only
            // know what reached the disk.
            using (var game = new TestGame(dataDirectory: data))
            {
                // IsTimeOut is set to show that it belongs to the round and is not written: the
                // stored text holds Level alone.
                var model = new GameModel(new GameConfig()) { Level = 4, IsTimeOut = true };
                model.Save();
                Assert.Equal("{\"Level\":4}", game.Runtime.Preferences.GetString("model"));
            }
            using (var again = new TestGame(dataDirectory: data))
            {
                var loaded = GameModel.Load(new GameConfig());
                Assert.Equal(4, loaded.Level);
                Assert.False(loaded.IsTimeOut);
                // The third run proves that the removal reached the disk as well, not just this
                // run's memory.
                loaded.Remove();
            }
            using (var third = new TestGame(dataDirectory: data))
            {
                Assert.False(third.Runtime.Preferences.HasKey("model"));
                Assert.Equal(1, GameModel.Load(new GameConfig()).Level);
                Assert.Empty(third.Errors);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void OtherStoredMembersAreIgnored()
    {
        using var game = new TestGame();
        game.Runtime.Preferences.SetString("model", "{\"IsTimeOut\":true,\"Level\":3,\"Extra\":[1]}");
        var model = GameModel.Load(new GameConfig());
        Assert.Equal(3, model.Level);
        Assert.False(model.IsTimeOut);
    }

    [Fact]
    public void AFailedSaveIsShownAndLeavesThePreviousFileIntactWhilePlayGoesOnWithTheLevel()
    {
        using var game = new TestGame();
        new GameModel { Level = 2 }.Save();
        var store = game.Runtime.Preferences;
        var before = File.ReadAllText(store.FilePath);
        // A folder where the store writes its temporary file makes the write fail.
        var temp = Path.Combine(game.DataDirectory, "." + PreferenceStore.FileName + "." + Environment.ProcessId + ".tmp");
        Directory.CreateDirectory(temp);

        new GameModel { Level = 3 }.Save();
        // The second failing save is deliberate: the checks below still expect a single notice and
        // a single error, so a repeated failure is not reported again.
        new GameModel { Level = 3 }.Save();

        Assert.Equal(before, File.ReadAllText(store.FilePath));
        Assert.StartsWith("Progress could not be saved: ", Assert.Single(game.Runtime.Notices.Lines));
        Assert.Single(game.Errors);
        // The file still says level 2, yet Load gives 3: the store's values in memory took the
        // change although the write failed.
        Assert.Equal(3, GameModel.Load(new Game.Config.GameConfig()).Level);
    }

    [Fact]
    public void SetChangedFiresTheCallbackOnlyWhenOneIsSet()
    {
        var model = new GameModel();
        // A model made directly starts at 0; the start at level 1 comes from Load.
        Assert.Equal(0, model.Level);
        // With no subscriber this call must simply return; fired stays out of it because the
        // handler is added afterwards.
        model.SetChanged();
        var fired = 0;
        model.Changed += () => fired++;
        model.SetChanged();
        Assert.Equal(1, fired);
    }
}
