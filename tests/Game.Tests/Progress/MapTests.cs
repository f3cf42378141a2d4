/*
 * Drives the map screen from the menu of a built game, with progress written into the preferences
 * before start-up. One test picks a level, plays a Hide round through ProgressRounds and compares
 * the stored model and the furthest level afterwards. The other reads the cells and page buttons
 * for a player who has reached level 12. The preferences must be set before RunToMenu, since the
 * map shows the records found at start.
 */
using Game.Config;
using Game.Progress;

namespace Game.Tests.Progress;

/// <summary>The map: every level reached, each playable, and a level started there ends as any other round does.</summary>
public sealed class MapTests
{
    /// <summary>
    /// A null stored level means the model key stays empty. That happens on a loss, and on a win at
    /// level 5, the last of the five built, where there is no next level to store. Winning level 3
    /// with 4 reached stores 4 and leaves the furthest level alone; winning level 4 stores 5 and
    /// raises it.
    /// </summary>
    public static TheoryData<int, int, bool, string?, int> Starts => new()
    {
        // the furthest level reached before, the level picked on the map, won, the stored level afterwards, the furthest after
        { 4, 3, true, "{\"Level\":4}", 4 },
        { 4, 4, true, "{\"Level\":5}", 5 },
        { 4, 2, false, null, 4 },
        { 5, 5, true, null, 5 },
        { 5, 1, false, null, 5 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void ALevelStartedFromTheMapStoresWhatAWinOrALossStoresAndTheFurthestLevelStays(int best, int picked, bool win, string? stored, int bestAfter)
    {
        using var flow = ProgressRounds.Build(5);
        flow.Runtime.Preferences.SetString(BestLevel.Key, "{\"Level\":" + best + "}");
        flow.RunToMenu();
        flow.Menu.BtnMap.Click();
        var map = flow.View.MapHud;
        Assert.True(map.SceneObject.ActiveInHierarchy);
        Assert.False(flow.Menu.SceneObject.ActiveSelf);
        // One active cell per level reached. The furthest level here is at most 5, so the cells
        // all fit on the first page.
        Assert.Equal(best, Enumerable.Range(0, map.Cells.Count).Count(i => map.Cells[i].SceneObject.ActiveSelf));

        map.Cells[picked - 1].Button.Click();
        Assert.True(flow.Game.Host.RunUntil(() => flow.InMenu, 30), "the picked level's menu opens");
        Assert.Equal("L" + picked, flow.Menu.TxtLevelName.Text);
        Assert.False(map.SceneObject.ActiveSelf);
        // Picking writes nothing: quitting now would keep the progress as it was.
        Assert.Equal(string.Empty, flow.Runtime.Preferences.GetString(GameModel.Key));

        ProgressRounds.PlayHide(flow, win);
        ProgressRounds.Leave(flow);

        Assert.Equal(stored ?? string.Empty, flow.Runtime.Preferences.GetString(GameModel.Key));
        Assert.Equal(bestAfter, PlayerRecords.Load().BestLevel.Level);
        // In {"Level":4} the number starts at index 9 and ^1 drops the closing brace, leaving "4".
        // With nothing stored, the model loads as level 1.
        Assert.Equal(stored == null ? 1 : int.Parse(stored[9..^1]), GameModel.Load(new GameConfig()).Level);
    }

    [Fact]
    public void TheMapShowsEachLevelsBestStarsAndTimesAPageAtATime()
    {
        using var flow = ProgressRounds.Build(2);
        var preferences = flow.Runtime.Preferences;
        // Twelve levels reached at ten cells a page make two pages, although only two levels are
        // built: the pages follow the record.
        preferences.SetString(BestLevel.Key, "{\"Level\":12}");
        preferences.SetString(StarsTable.Key, "{\"Levels\":[{\"Level\":11,\"HideStars\":2,\"SeekStars\":3,\"HideSeconds\":45,\"SeekSeconds\":12.5}]}");
        flow.RunToMenu();
        flow.Menu.BtnMap.Click();
        var map = flow.View.MapHud;
        Assert.Equal("1 / 2", map.TxtPage.Text);
        Assert.False(map.BtnPrevious.SceneObject.ActiveSelf);

        map.BtnNext.Click();
        Assert.Equal("2 / 2", map.TxtPage.Text);
        Assert.Equal((true, false), (map.BtnPrevious.SceneObject.ActiveSelf, map.BtnNext.SceneObject.ActiveSelf));
        // The second page holds levels 11 and 12, so its third cell is off.
        Assert.Equal(new[] { true, true, false }, Enumerable.Range(0, 3).Select(i => map.Cells[i].SceneObject.ActiveSelf));
        var cell = map.Cells[0];
        // Times are shown as minutes and seconds with the fraction dropped: 12.5 seconds reads
        // 0:12.
        Assert.Equal(("11", "0:45", "0:12"), (cell.TxtLevel.Text, cell.TxtHideTime.Text, cell.TxtSeekTime.Text));
        Assert.Equal(new[] { cell.HideStars.Lit, cell.HideStars.Lit, cell.HideStars.Unlit }, cell.HideStars.Stars.Select(s => s.Color));
        // Level 12 is reached but has no entry in the stars table, so a dash stands in for its
        // time.
        Assert.Equal("-", map.Cells[1].TxtSeekTime.Text);

        map.BtnBack.Click();
        Assert.True(flow.Menu.SceneObject.ActiveSelf);
        Assert.False(map.SceneObject.ActiveSelf);
        // Closing the map must take its click handlers off, or reopening it would run them twice.
        // Counts are not negative, so a sum of zero means both are zero.
        Assert.Equal(0, map.BtnNext.ListenerCount + map.Cells[0].Button.ListenerCount);
    }
}
