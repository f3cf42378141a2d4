/*
 * Puts one missing or malformed record into a store whose other entries are good, starts the game,
 * and checks that only that record falls back to empty. A malformed text must give a single log
 * line naming its key, and must be moved to the key with the aside suffix. A second build on the
 * same data folder then has to start without errors, because the bad text no longer sits under the
 * key that is read. A missing record is normal and logs nothing.
 */
using Game.Progress;

namespace Game.Tests.Progress;

/// <summary>Each record as a player's store may hold it: missing, or written wrong by hand or by another build.</summary>
public sealed class RecordFormsTests
{
    /// <summary>
    /// The model and the settings are good entries that must come through unchanged, whichever
    /// record is broken.
    /// </summary>
    private const string Model = "{\"Level\":2}";
    private const string Settings = "{\"Volume\":0.5}";

    /// <summary>
    /// The malformed rows cover wrong types, text that is not JSON, and JSON that breaks a rule:
    /// negative coins, four stars where three is the most, a level listed twice, an entry without
    /// its level, an empty look name, an unknown hint and level 0.
    /// </summary>
    public static TheoryData<string, string?> Forms => new()
    {
        // the record's key, its stored text (null: missing)
        { Wallet.Key, null },
        { Wallet.Key, "{\"Coins\":-5}" },
        { Wallet.Key, "{\"Coins\":\"lots\"}" },
        { Wallet.Key, "coins" },
        { StarsTable.Key, null },
        { StarsTable.Key, "{\"Levels\":[{\"Level\":1,\"HideStars\":4}]}" },
        { StarsTable.Key, "{\"Levels\":[{\"Level\":1},{\"Level\":1}]}" },
        { StarsTable.Key, "{\"Levels\":[{\"SeekStars\":1}]}" },
        { Wardrobe.Key, null },
        { Wardrobe.Key, "{\"Owned\":\"Mint\"}" },
        { Wardrobe.Key, "{\"Owned\":[\"\"]}" },
        { HintBook.Key, null },
        { HintBook.Key, "{\"Done\":[\"Fly\"]}" },
        { BestLevel.Key, null },
        { BestLevel.Key, "{\"Level\":0}" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void ARecordThatDoesNotReadStartsEmptyWithOneLineAndIsMovedAsideOnceLeavingTheRestAlone(string key, string? text)
    {
        var data = TestGame.NewTempFolder();
        try
        {
            using (var flow = ProgressRounds.Build(2, data))
            {
                var store = flow.Runtime.Preferences;
                store.SetString(GameModel.Key, Model);
                store.SetString("settings", Settings);
                // Written before the row's own text, so a wallet row replaces or deletes it. In
                // the other rows the 7 coins stay and show that a good record is still read beside
                // a broken one.
                store.SetString(Wallet.Key, "{\"Coins\":7}");
                if (text == null) store.DeleteKey(key);
                else store.SetString(key, text);
                store.Save();
                flow.RunToMenu();

                var records = ProgressRounds.Records(flow);
                var errors = flow.Game.Errors;
                if (text == null)
                {
                    Assert.Empty(errors);
                }
                else
                {
                    // Assert.Single both demands exactly one error and hands it over to be
                    // searched for the quoted key.
                    Assert.Contains("\"" + key + "\"", Assert.Single(errors));
                    Assert.Equal(text, store.GetString(key + RecordStore.AsideSuffix));
                    Assert.False(store.HasKey(key));
                }
                Assert.Equal(key == Wallet.Key ? 0 : 7, records.Wallet.Coins);
                // Empty means no entries, except that the furthest level starts at 1 and is not
                // taken from the model, which is at level 2 here.
                Assert.Equal((0, 0, 0, 1), (records.Stars.Levels.Count, records.Wardrobe.Owned.Count, records.Hints.Done.Count, records.BestLevel.Level));
                Assert.Equal((Model, Settings), (store.GetString(GameModel.Key), store.GetString("settings")));
                Assert.Equal("L2", flow.Menu.TxtLevelName.Text);
            }

            using var again = ProgressRounds.Build(2, data);
            again.RunToMenu();
            Assert.Empty(again.Game.Errors);
            // The text set aside has to survive the restart unchanged. A row with a missing record
            // has nothing aside, so null is compared with null.
            Assert.Equal(text, text == null ? null : again.Runtime.Preferences.GetString(key + RecordStore.AsideSuffix));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
