using System.Numerics;
using Game.Tests.States;

namespace Game.Tests.Enemy;

/// <summary>Hide rounds played headless through the menu, with the computer's seeker and hiders on their graphs.</summary>
public sealed class HideRoundTests
{
    private const int RoundFrames = 70 * 60;

    [Fact]
    public void TheSeekerFindsAPlayerStandingInTheOpen()
    {
        // Level1's own clock is short; the seeker is given a long round to get there.
        var level = FlowContent.ShippedLevel("Level1", 60);
        using var flow = new FlowContent(("Level1", level));
        flow.RunToMenu(storedLevel: 1);
        var context = flow.Start!.Context!;
        var manager = context.Get<GameManager>();

        flow.Menu.BtnHide.Click();
        // The middle of the living room, off to the seeker's side: nothing to hide behind.
        manager.Player!.View.Position = new Vector2(-3f, -4.5f);

        Assert.True(flow.Game.Host.RunUntil(() => flow.View.EndGameHud.SceneObject.ActiveSelf, RoundFrames), "the round ended");
        Assert.True(manager.Player!.IsDied, "the seeker caught the player");
        Assert.False(context.Get<GameModel>().IsTimeOut);
    }

    [Fact]
    public void APlayerHiddenWhereNoSeekerPathSeesIsStillFreeWhenTheClockRunsOut()
    {
        // The player's unit (second) stands in a closed hut; the seeker hunts round it and the other hider roams.
        var level = EnemyFixture.LevelJson(24f,
            new[] { (8f, 6.3f, 3.8f, 0.4f), (8f, 9.7f, 3.8f, 0.4f), (6.3f, 8f, 0.4f, 3.8f), (9.7f, 8f, 0.4f, 3.8f) },
            (0f, 0f, "Seeker"), (8f, 8f, "Hider"), (-6f, -6f, "Hider"));
        using var flow = new FlowContent(("Hut", level));
        flow.RunToMenu(storedLevel: 1);
        var context = flow.Start!.Context!;
        var manager = context.Get<GameManager>();
        var seeker = context.Get<LevelView>().Units[0];
        var seekerStart = seeker.Position;

        flow.Menu.BtnHide.Click();
        // Noises from right beside the hut draw the seeker to its walls.
        Assert.True(flow.Game.Host.RunUntil(() => seeker.SceneObject.Name == "Enemy", 5 * 60));
        manager.FireSound(new Vector3(8f, 0f, 5.5f));

        Assert.True(flow.Game.Host.RunUntil(() => flow.View.EndGameHud.SceneObject.ActiveSelf, RoundFrames), "the round ended");
        Assert.False(manager.Player!.IsDied);
        Assert.True(context.Get<GameModel>().IsTimeOut);
        Assert.True(Vector2.Distance(seekerStart, seeker.Position) > 2f, "the seeker hunted");
        Assert.Equal(new Vector2(8f, 8f), manager.Player.View.Position);
    }
}
