/*
 * Covers what happens when the stored level cannot be played. One theory gives the game a playable
 * level 1 and expects it to open in place of the stored one, with the reason logged and shown. The
 * other leaves nothing playable and expects the game to stay in GameLoadState with the reason on
 * the menu. Both take their cases from tables of level scenes, which FlowContent writes into a
 * copy of the content before the game starts.
 */
using Game.States;

namespace Game.Tests.States;

/// <summary>Levels that cannot be played never leave the game hanging before the menu.</summary>
public sealed class LevelFallbackTests
{
    /// <summary>
    /// The unknown key "colour" is enough to make the whole scene fail to load.
    /// </summary>
    private const string BrokenFile = "{ \"objects\": [ { \"name\": \"Level\", \"colour\": \"red\" } ] }";

    /// <summary>
    /// Four objects with one problem apiece; the table below looks for the one of object "C", so a
    /// reason that named only the first problem would not pass.
    /// </summary>
    private const string FourProblems = "{ \"objects\": [ { \"name\": \"A\", \"colour\": 1 }, { \"name\": \"B\", \"colour\": 2 }, { \"name\": \"C\", \"colour\": 3 }, { \"name\": \"D\", \"colour\": 4 } ] }";

    /// <summary>
    /// Each row holds a description, the level scenes, the stored level and a part of the expected
    /// error. Levels count from 1 in the order given, so with Meadow and Bare a stored 2 means
    /// Bare. Meadow comes first throughout, as the playable level 1.
    /// </summary>
    public static TheoryData<string, (string, string?)[], int, string> FallsBackToLevelOne => new()
    {
        { "a stored level beyond the build", new[] { ("Meadow", (string?)FlowContent.GoodLevel) }, 7, "Stored level 7 names no level: the build holds levels 1 to 1; starting at level 1" },
        { "no LevelView on the first root", new[] { ("Meadow", (string?)FlowContent.GoodLevel), ("Bare", FlowContent.Level(levelView: false)) }, 2,
            "Level 2 cannot be played: scenes/Bare.json: the first root object \"Floor\" has no LevelView; starting at level 1" },
        { "no navigation mesh", new[] { ("Meadow", (string?)FlowContent.GoodLevel), ("Flat", FlowContent.Level(navigation: false)) }, 2,
            "Level 2 cannot be played: scenes/Flat.json has no navigation mesh" },
        { "a floor covered by obstacles", new[] { ("Meadow", (string?)FlowContent.GoodLevel), ("Crowded", FlowContent.Level(blocked: true)) }, 2,
            "Level 2 cannot be played: scenes/Crowded.json has no navigation mesh" },
        { "a single unit", new[] { ("Meadow", (string?)FlowContent.GoodLevel), ("Lonely", FlowContent.Level(units: new[] { (1f, 1f) })) }, 2,
            "Level 2 cannot be played: scenes/Lonely.json has 1 unit(s); a round needs at least 2 (a seeker and a hider); starting at level 1" },
        { "a unit without its walking agent", new[] { ("Meadow", (string?)FlowContent.GoodLevel), ("Stiff", FlowContent.Level(extra: "{ \"prefab\": \"Unit\", \"name\": \"Stiff\", \"position\": [5, 0, 5], \"set\": { \".\": { \"UnitView.MeshAgent\": null } } }", units: new[] { (3f, 4f), (1f, 1f) })) }, 2,
            "Level 2 cannot be played: scenes/Stiff.json: object \"Stiff\" (an instance of prefabs/Unit.json) UnitView: MeshAgent is not set; the computer walks a unit with its NavAgent; starting at level 1" },
        { "a broken scene file", new[] { ("Meadow", (string?)FlowContent.GoodLevel), ("Typo", BrokenFile) }, 2,
            "Level 2 cannot be played: scenes/Typo.json could not be loaded (the reason is logged above); starting at level 1" },
        { "a missing scene file", new[] { ("Meadow", (string?)FlowContent.GoodLevel), ("Gone", null) }, 2,
            "Level 2 cannot be played: scenes/Gone.json could not be loaded (the reason is logged above); starting at level 1" },
    };

    [Theory]
    [MemberData(nameof(FallsBackToLevelOne))]
    public void AnUnplayableLevelIsLoggedOnceAndLevelOneIsPlayedInstead(string why, (string, string?)[] levels, int stored, string error)
    {
        using var flow = new FlowContent(levels);
        // Storing the level and reaching the menu happen in here; it fails with the log's messages
        // if the menu does not open in time.
        flow.RunToMenu(stored);

        Assert.True(flow.Menu.TxtLevelName.Text == "Meadow", why);
        var scenes = flow.Runtime.Scenes;
        // The rejected level's scene must be gone, leaving level 1 as the only scene beside the
        // main one.
        Assert.Equal(new[] { "Main", "Meadow" }, Enumerable.Range(0, scenes.SceneCount).Select(i => scenes.GetSceneAt(i).Name));
        Assert.Equal(1, flow.Start!.Context!.Get<GameModel>().Level);
        // The filter is needed because a scene that fails to load also logs its own reason, which
        // would make the unfiltered count larger than one.
        Assert.Contains(error, Assert.Single(flow.Game.Errors, e => e.Contains("cannot be played") || e.Contains("Stored level")));
        // Shown over the menu too: it is not the level that was asked for.
        Assert.Contains(error, Assert.Single(flow.Runtime.Notices.Lines));
        Assert.True(flow.Menu.BtnHide.SceneObject.ActiveSelf && flow.Menu.BtnSeek.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Same columns as above, but here level 1 itself fails or does not exist. In the row that
    /// stores 2, level 2 is tried first and level 1 after it, and the reason expected is the one
    /// for level 1.
    /// </summary>
    public static TheoryData<string, (string, string?)[], int, string> NothingToFallBackOn => new()
    {
        { "level 1 without a LevelView", new[] { ("Bare", (string?)FlowContent.Level(levelView: false)) }, 1, "scenes/Bare.json: the first root object \"Floor\" has no LevelView" },
        { "level 1 without a navigation mesh", new[] { ("Flat", (string?)FlowContent.Level(navigation: false)) }, 1, "scenes/Flat.json has no navigation mesh" },
        { "level 1 missing", new[] { ("Gone", (string?)null) }, 1, "scenes/Gone.json could not be loaded" },
        { "level 1 broken after level 2 failed", new[] { ("Typo", (string?)BrokenFile), ("Bare", FlowContent.Level(levelView: false)) }, 2, "scenes/Typo.json could not be loaded" },
        // The first problems by file, place and what is wrong, not only how many there are.
        { "level 1 with four problems", new[] { ("Typos", (string?)FourProblems) }, 1, "scenes/Typos.json: object \"C\": unknown key \"colour\"" },
        { "no level in the build", Array.Empty<(string, string?)>(), 1, "The build list holds no level after the main scene" },
    };

    [Theory]
    [MemberData(nameof(NothingToFallBackOn))]
    public void WhenLevelOneCannotBePlayedTheReasonStaysOnScreen(string why, (string, string?)[] levels, int stored, string reason)
    {
        using var flow = new FlowContent(levels);
        // RunToMenu cannot be used here, since it asserts that the menu state is reached. The
        // steps are done by hand, with a fixed number of frames to let the loading fail.
        new GameModel { Level = stored }.Save();
        flow.Runtime.Scenes.LoadScene(0);
        flow.Game.Host.Run(30);

        Assert.True(flow.States.Current is GameLoadState, why);
        // Neither the stored level nor level 1 may stay loaded.
        Assert.Equal("Main", Assert.Single(Enumerable.Range(0, flow.Runtime.Scenes.SceneCount).Select(i => flow.Runtime.Scenes.GetSceneAt(i).Name)));
        var menu = flow.Menu;
        Assert.True(menu.SceneObject.ActiveInHierarchy);
        // The menu is visible only to carry the reason; without a level there is nothing for the
        // mode buttons to start.
        Assert.False(menu.BtnHide.SceneObject.ActiveSelf || menu.BtnSeek.SceneObject.ActiveSelf);
        // The text is broken into lines for the screen, so the breaks are turned back into spaces
        // before searching for the reason.
        Assert.Contains(reason, menu.TxtLevelName.Text.Replace('\n', ' '));
        // A line may exceed 46 characters only if it holds no space, such as a long path that
        // cannot be broken between words.
        Assert.All(menu.TxtLevelName.Text.Split('\n'), line => Assert.True(line.Length <= 46 || !line.Contains(' '), "too long for the screen: " + line));
        // Logged once: by the scene manager for a file it could not load, by the level state for the rest.
        Assert.Single(flow.Game.Errors, e => e.Contains(reason));
    }
}
