/*
 * Loads the game's first scene with a bot asked for by name and checks both outcomes. A known name
 * gives a BotDriver that the start-up object's context also holds; an unknown one gives null and a
 * logged error while the state changes go on. StartWithBot does the set-up for both tests and
 * returns the log as "Level Message" strings.
 */
using Engine.Diagnostics;
using Engine.Scenes;
using Game.Bots;

namespace Game.Tests.Bots;

public sealed class BotDriverTests
{
    /// <summary>The main scene, its start-up object handed to the bot as a host hands it: loaded, not yet started.</summary>
    private static List<string> StartWithBot(TestGame game, string name, out BotDriver? driver)
    {
        // A local function cannot capture an out parameter, so the result passes through this
        // local.
        BotDriver? joined = null;
        void Join(Scene scene, LoadSceneMode mode) => joined = BotDriver.Install(game.Runtime.Scenes.FindComponent<GameStartBehaviour>()!, name);
        game.Runtime.Scenes.SceneLoaded += Join;
        game.Runtime.Scenes.LoadScene(0);
        game.Host.Step();
        game.Runtime.Scenes.SceneLoaded -= Join;
        driver = joined;
        return game.Runtime.Log.Entries.Select(e => e.Level + " " + e.Message).ToList();
    }

    [Fact]
    public void ABotByNameIsInjectedWithStartUpAndSaysSoAfterTheFirstSwitches()
    {
        using var game = new TestGame();
        var log = StartWithBot(game, "wander", out var driver);

        Assert.NotNull(driver);
        Assert.Same(driver, game.Runtime.Scenes.FindComponent<GameStartBehaviour>()!.Context!.Get<BotDriver>());
        // The two state changes must be the first entries, in this order; the bot's own line may
        // stand anywhere after them.
        Assert.Equal(new[] { "Information Change state Game.States.GameInitializeState", "Information Change state Game.States.GameLoadState" }, log.Take(2));
        Assert.Contains("Information Bot \"wander\" plays", log.Skip(2));
    }

    [Fact]
    public void AnUnknownNameIsAnErrorAndLeavesThePersonToPlay()
    {
        using var game = new TestGame();
        var log = StartWithBot(game, "robot", out var driver);

        Assert.Null(driver);
        Assert.Null(game.Runtime.Scenes.FindComponent<BotDriver>());
        Assert.Contains("Error Unknown bot \"robot\"; the bots are still, wander, hider, freeze, seeker", log);
        Assert.Contains("Information Change state Game.States.GameLoadState", log);
    }
}
