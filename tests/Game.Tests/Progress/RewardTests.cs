/*
 * Checks rewards at two depths. The first test feeds hand-made scores straight into
 * PlayerRecords.Record and compares stars, banked coins and the running wallet, then loads the
 * records afresh to see what was stored. The others play real Hide rounds and read the result
 * screen, the stored wallet and the finale. The Hide and Seek helpers fill in the parts of a score
 * that a row does not care about.
 */
using Game.Progress;
using Game.Tests.States;

namespace Game.Tests.Progress;

/// <summary>What rounds earn: stars by the rules of each mode, coins banked into the wallet, and the bests kept.</summary>
public sealed class RewardTests
{
    /// <summary>
    /// The length of the round in seconds. The Seek rows turn on it: half is 30, and a third left
    /// means 40 used.
    /// </summary>
    private const float Clock = 60f;

    // A run of rounds on one level, in order: each row's wallet follows from the rows before it.
    public static TheoryData<string, RoundScore, int, int, int> Rounds => new()
    {
        // why, the round (level, hide, won, coins, picked up, level's coins, catches, rescues, the player's rescues, seconds, clock), stars, banked, wallet
        { "a lost Hide round banks half, rounded down", Hide(won: false, coins: 7, picked: 7), 0, 3, 3 },
        { "a win with under half the coins, another hider freeing the one caught", Hide(won: true, coins: 3, picked: 3, catches: 1, rescues: 1), 1, 3, 6 },
        { "a win with half the coins", Hide(won: true, coins: 4, picked: 4, catches: 1, rescues: 1), 2, 4, 10 },
        { "the player freed the one caught, with few coins picked up", Hide(won: true, coins: 12, picked: 2, catches: 1, playerRescues: 1), 2, 12, 22 },
        { "every coin and nobody caught", Hide(won: true, coins: 8, picked: 8), 3, 8, 30 },
        { "time's up in Seek", Seek(won: false, coins: 5, seconds: Clock), 0, 2, 32 },
        { "all caught with exactly a third of the clock left", Seek(won: true, coins: 1, seconds: 40f), 1, 1, 33 },
        { "more than a third left", Seek(won: true, coins: 2, seconds: 35f), 2, 2, 35 },
        { "all caught in under half the clock", Seek(won: true, coins: 0, seconds: 29.5f), 3, 0, 35 },
    };

    [Fact]
    public void EachRoundEarnsItsStarsAndBanksItsCoinsAndTheRecordsSurviveARestart()
    {
        using var flow = ProgressRounds.Build(2);
        flow.RunToMenu();
        var records = ProgressRounds.Records(flow);
        foreach (var row in Rounds)
        {
            var (why, score, stars, banked, wallet) = ((string)row[0], (RoundScore)row[1], (int)row[2], (int)row[3], (int)row[4]);
            var reward = records.Record(score, lastLevel: 2);
            // Compared as a tuple inside Assert.True so that a failure names the row and prints
            // the whole reward.
            Assert.True((stars, banked, wallet) == (reward.Stars, reward.Banked, reward.Wallet), why + ": " + reward);
        }

        // Loaded anew from the store rather than read from the object just used, so a record that
        // was changed but not written would show up here.
        var kept = PlayerRecords.Load();
        // The banked amounts added up: 3 + 3 + 4 + 12 + 8 + 2 + 1 + 2 + 0.
        Assert.Equal(35, kept.Wallet.Coins);
        var best = kept.Stars.Of(1)!;
        Assert.Equal((3, 3), (best.HideStars, best.SeekStars));
        // Hide keeps the longest round, Seek the quickest win.
        Assert.Equal((Clock, 29.5f), (best.HideSeconds, best.SeekSeconds));
        // Winning level 1 opens level 2, and that is where the furthest level stops.
        Assert.Equal(2, kept.BestLevel.Level);
    }

    [Theory]
    [InlineData(true, "Survived!", "+1 coin banked")]
    [InlineData(false, "Caught!", "+0 coins banked")]
    public void ARoundsEndShowsItsResultAroundTheButtonAndBanksAtOnce(bool win, string title, string banked)
    {
        using var flow = ProgressRounds.Build(2);
        flow.RunToMenu();
        // Units[0] is the seeker; Units[1] is the hider the player controls in a Hide round.
        var player = flow.Start!.Context!.Get<LevelView>().Units[1];
        // The level's one coin under the player's feet: picked up at once.
        flow.Start.Context.Get<LevelView>().Coins[0].Transform.Position = player.Transform.Position + new System.Numerics.Vector3(0f, 0.5f, 0f);

        ProgressRounds.PlayHide(flow, win);

        var result = flow.View.ResultHud;
        Assert.True(result.SceneObject.ActiveInHierarchy);
        Assert.Equal((title, banked), (result.TxtTitle.Text, result.TxtBanked.Text));
        Assert.Equal(win ? "Next" : "Restart", flow.View.EndGameHud.TxtRestartLabel.Text);
        Assert.Equal(win, result.Confetti.SceneObject.ActiveSelf);
        // This counts the coins picked up, so it reads 1 after a loss too, although half of one
        // coin rounds down to nothing banked.
        Assert.Equal("1", result.TxtCoins.Text);
        // Banked before the button is pressed: quitting now keeps the coins.
        Assert.Equal("{\"Coins\":" + (win ? 1 : 0) + "}", flow.Runtime.Preferences.GetString(Wallet.Key));
        Assert.False(result.Finale.SceneObject.ActiveSelf);

        ProgressRounds.Leave(flow);
        Assert.False(result.SceneObject.ActiveInHierarchy || result.Confetti.SceneObject.ActiveSelf);
        // Leaving the end screen must not bank the round a second time.
        Assert.Equal(win ? 1 : 0, ProgressRounds.Records(flow).Wallet.Coins);
    }

    [Fact]
    public void TheTenthLevelWonOpensTheFinaleOverTheResultUntilTapped()
    {
        using var flow = ProgressRounds.Build(10);
        flow.RunToMenu(storedLevel: 10);
        ProgressRounds.PlayHide(flow, win: true);

        var result = flow.View.ResultHud;
        Assert.True(result.Finale.SceneObject.ActiveInHierarchy);
        // Sixty is ten levels, times two modes, times three stars.
        Assert.Equal(("Levels 1 to 10 done", "2 of 60 stars"), (result.TxtFinaleLevels.Text, result.TxtFinaleStars.Text));
        result.Finale.Click();
        Assert.False(result.Finale.SceneObject.ActiveSelf);
        Assert.Equal("Next", flow.View.EndGameHud.TxtRestartLabel.Text);
    }

    /// <summary>
    /// The player's rescues are added to the total as well, because the score holds the total and
    /// the player's share separately. A won round lasts the full clock and a lost one ends at 20
    /// seconds.
    /// </summary>
    private static RoundScore Hide(bool won, int coins, int picked, int catches = 0, int rescues = 0, int playerRescues = 0) =>
        new(1, true, won, coins, picked, 8, catches, rescues + playerRescues, playerRescues, won ? Clock : 20f, Clock);

    /// <summary>
    /// The coins are passed twice, as coins earned and as coins picked up, and three hiders count
    /// as caught whether the round is won or lost.
    /// </summary>
    private static RoundScore Seek(bool won, int coins, float seconds) => new(1, false, won, coins, coins, 8, 3, 0, 0, seconds, Clock);
}
