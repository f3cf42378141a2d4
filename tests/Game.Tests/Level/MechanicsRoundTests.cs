/*
 * Plays rounds through the menu and the main scene to check how cages, rescues, coins, footprints
 * and the radar arrow work together. Each test loads a level, runs to the menu, clicks Hide or
 * Seek, and then places units and calls Kill or Rescue itself, so the outcome does not hang on the
 * computer's play. The context supplies the GameManager and LevelView that the round uses. Two
 * helpers at the end find the computer's seeker and a unit's cage.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Config;
using Game.Tests.States;

namespace Game.Tests.Level;

/// <summary>Cages, rescues, coins and footprints in whole rounds, headless, through the real main scene.</summary>
public sealed class MechanicsRoundTests
{
    /// <summary>
    /// Follows one rescue from catch to reward: the cage appears, the player walks in, and the
    /// cage, the coins and the noise of the freeing are checked against what was noted before.
    /// </summary>
    [Fact]
    public void InAHideRoundOnLevel1ThePlayerFreesACagedHiderByWalkingIntoIt()
    {
        // A long clock, so that the rescue is not cut short by the end of Level1's short round.
        using var flow = new FlowContent(("Level1", FlowContent.ShippedLevel("Level1", 60)));
        flow.RunToMenu();
        var context = flow.Start!.Context!;
        var level = context.Get<LevelView>();
        var manager = context.Get<GameManager>();
        var reward = (int)context.Get<GameConfig>().GetValue(GameParam.CoinsByRescue);
        var sounds = new List<Vector3>();
        manager.UNIT_SOUND += sounds.Add;

        flow.Menu.BtnHide.Click();
        // Every unit but the player has a controller once this holds. Acting earlier would leave
        // no seeker to hear the rescue.
        Assert.True(flow.Game.Host.RunUntil(() => manager.EnemiesCount == level.Units.Length - 1, 5 * 60), "the seeker is released");
        var player = manager.Player!.View;
        var caught = level.Units[2];
        // Near enough to reach in a moment, yet the player still has to walk, so the rescue comes
        // from movement and not from the placing.
        caught.Position = player.Position + new Vector2(1.6f, 0f);
        manager.Kill(caught);
        var cage = CageOf(caught);
        Assert.NotNull(cage);
        Assert.Equal(1, flow.View.CagesPool.CountInstances);
        var coins = flow.View.GameHud.Coins;
        var freedAt = caught.Transform.Position;
        // Noises from before the catch are dropped and the seeker's memory is reset, so that the
        // checks at the end can only be met by what happens from here on.
        sounds.Clear();
        var seeker = SeekerOf(manager);
        seeker.LastHearVictim = Vector2.Zero;

        Assert.True(flow.Game.Host.RunUntil(() =>
        {
            // The condition also steers: it runs again as the frames pass, so the player keeps
            // heading for the hider. It stops as soon as the hider is free, before the direction
            // could shrink to zero length.
            flow.Runtime.Input.MoveAxis = Vector2.Normalize(caught.Position - player.Position);
            return !caught.IsDied();
        }, 3 * 60), "the player walks into the caged hider and frees it");
        flow.Runtime.Input.MoveAxis = Vector2.Zero;

        Assert.True(caught.IsVictim);
        Assert.Null(CageOf(caught));
        // The reference taken before the rescue still works because the cage is switched off and
        // kept by its pool, not destroyed.
        Assert.False(cage!.SceneObject.ActiveSelf);
        Assert.Equal(0, flow.View.CagesPool.CountInstances);
        Assert.Equal(coins + reward, flow.View.GameHud.Coins);
        Assert.Contains(freedAt, sounds);
        // The seeker remembers the nearest of the noises since, the freeing among them.
        Assert.Contains(seeker.LastHearVictim, sounds.Select(p => new Vector2(p.X, p.Z)));
    }

    /// <summary>
    /// Leaves as much as possible in use when the round ends, then checks that going back to the
    /// menu returns the pooled objects and removes the round's event listeners.
    /// </summary>
    [Fact]
    public void AfterASeekRoundWithCatchesRescuesCoinsAndFootprintsEveryPoolHasAllItsObjectsBack()
    {
        using var flow = new FlowContent(("Meadow", FlowContent.Level(units: new[] { (0f, 0f), (0f, -7f), (6f, -8f), (-6f, -8f) })));
        flow.RunToMenu();
        var context = flow.Start!.Context!;
        var manager = context.Get<GameManager>();
        var level = context.Get<LevelView>();
        var pools = new[] { flow.View.CagesPool, flow.View.SparksEffectPool, flow.View.StepsEffectPool };
        // Counted before the round, so that a handler left behind by it shows as a difference
        // afterwards.
        var before = RoundTests.Listeners(context);

        flow.Menu.BtnSeek.Click();
        Assert.True(flow.Game.Host.RunUntil(() => manager.Player != null, 5 * 60));
        var (caught, rescuer, collector) = (level.Units[1], level.Units[2], level.Units[3]);
        collector.Walk();
        Assert.True(flow.Game.Host.RunUntil(() => flow.View.StepsEffectPool.CountInstances > 0, 2), "a hider that starts walking leaves footprints");
        manager.Kill(caught);
        // Standing on the cage is enough for a free hider to release the caught one; no call to
        // Rescue is made here.
        rescuer.Position = caught.Position;
        collector.Position = new Vector2(2f, -2f);
        Assert.True(flow.Game.Host.RunUntil(() => !caught.IsDied(), 10), "the hider on the cage frees it");
        Assert.Equal(1, flow.View.SparksEffectPool.CountInstances);
        manager.Kill(caught);
        manager.Kill(rescuer);
        // Both cages are still out when the round ends, so only the round's own cleanup can bring
        // them back.
        Assert.Equal(2, flow.View.CagesPool.CountInstances);

        Assert.True(flow.Game.Host.RunUntil(() => flow.View.EndGameHud.SceneObject.ActiveSelf, 60 * 60));
        flow.View.EndGameHud.BtnRestart.Click();
        Assert.True(flow.Game.Host.RunUntil(() => flow.InMenu, 30));

        Assert.Equal(before, RoundTests.Listeners(context));
        foreach (var pool in pools)
        {
            // Nothing may be handed out any more, and each pooled object must lie inactive under
            // Storage; a mismatch means one was lost or is still shown.
            Assert.Equal(0, pool.CountInstances);
            var storage = pool.Content.Find("Storage")!;
            Assert.Equal(pool.CountPooled, storage.ChildCount);
            for (var i = 0; i < storage.ChildCount; i++) Assert.False(storage.GetChild(i).SceneObject.ActiveSelf);
        }
        Assert.Empty(flow.Runtime.Effects.Active);
    }

    [Fact]
    public void CagesOfUnitsCaughtCloseTogetherNarrowSoThatNoneOverlapsAndWidenAgainWhenOneIsFreed()
    {
        // Units 2 and 3 stand 1 m apart, closer than two full cages allow, and unit 4 is far from
        // both.
        using var flow = new FlowContent(("Meadow", FlowContent.Level(units: new[] { (0f, 0f), (-7f, -7f), (4f, 4f), (5f, 4f), (-5f, 6f) })));
        flow.RunToMenu();
        var context = flow.Start!.Context!;
        var level = context.Get<LevelView>();
        var manager = context.Get<GameManager>();
        flow.Menu.BtnHide.Click();
        // One frame starts the round; the seeker has had no time to catch anyone, so the cages
        // below come from this test alone.
        flow.Game.Host.Step();
        var (near, beside, far) = (level.Units[2], level.Units[3], level.Units[4]);
        manager.Kill(near);
        Assert.Equal(Vector3.One, CageOf(near)!.LocalScale);

        manager.Kill(beside);
        manager.Kill(far);
        // A cage's radius on the floor is its full radius times its X scale. Two cages stay apart
        // while their radii add up to no more than the distance, here 1.
        float Reach(UnitView unit) => CagesManager.CageRadius * CageOf(unit)!.LocalScale.X;
        Assert.True(Reach(near) + Reach(beside) <= Vector2.Distance(near.Position, beside.Position) + 1e-4f, "the cages of units 1 m apart overlap");
        // Only the width gives way: the height stays full, and so does the cage with no neighbour.
        Assert.Equal(1f, CageOf(near)!.LocalScale.Y);
        Assert.Equal(Vector3.One, CageOf(far)!.LocalScale);

        manager.Rescue(beside);
        // Freeing one unit must recompute the cages that remain, not just remove its own.
        Assert.Equal(Vector3.One, CageOf(near)!.LocalScale);
    }

    /// <summary>
    /// Puts the seeker far right, far left and then beside the player, and reads the arrow's place,
    /// rotation and visibility each time.
    /// </summary>
    [Fact]
    public void InAHideRoundTheRadarArrowSitsOnTheScreenEdgePointingAtAnOffScreenSeekerAndHidesWhenItIsInView()
    {
        using var flow = new FlowContent(("Meadow", FlowContent.Level(units: new[] { (0f, 0f), (0f, -7f), (6f, -8f) })));
        flow.RunToMenu();
        var level = flow.Start!.Context!.Get<LevelView>();
        var icon = flow.View.GameHud.TrRadarIcon;
        flow.Menu.BtnHide.Click();
        // The camera centred on the player, as it follows without a level's limit: the arrow's own geometry alone.
        flow.View.CameraFollower.Limit = Vector4.Zero;
        var seeker = level.Units[0];
        var player = level.Units[1];

        seeker.Position = player.Position + new Vector2(60f, 0f);
        flow.Game.Host.Run(60);
        Assert.True(icon.SceneObject.ActiveSelf);
        // The position is the icon's centre, so touching the right edge means half its width
        // inside: an icon 80 pixels wide would sit 40 from the edge.
        Assert.Equal(Screen.Width - icon.PixelSize.X * 0.5f, icon.ScreenPosition.X, 1);
        // Right is about -90 degrees and left about +90, with 10 degrees of play for the camera's
        // view.
        Assert.InRange(icon.Rotation, -100f, -80f);

        seeker.Position = player.Position + new Vector2(-60f, 0f);
        flow.Game.Host.Step();
        Assert.Equal(icon.PixelSize.X * 0.5f, icon.ScreenPosition.X, 1);
        Assert.InRange(icon.Rotation, 80f, 100f);

        // One metre away is within the view, where an arrow would point at something already seen.
        seeker.Position = player.Position + new Vector2(1f, 0f);
        flow.Game.Host.Step();
        Assert.False(icon.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Reads a private list by its name, so renaming the field breaks this at run time and not in
    /// the build. Single throws unless exactly one controller drives a seeker, which holds in a
    /// Hide round after the release.
    /// </summary>
    private static Game.Enemy.EnemyController SeekerOf(GameManager manager)
    {
        var field = typeof(GameManager).GetField("_enemies", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        return ((List<Game.Enemy.EnemyController>)field.GetValue(manager)!).Single(e => !e.View.IsVictim);
    }

    /// <summary>
    /// A cage in use hangs directly under its unit, so null means that the unit has none. The
    /// search goes by name and does not look deeper than the direct children.
    /// </summary>
    private static Transform? CageOf(UnitView unit)
    {
        var t = unit.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).SceneObject.Name == "Cage") return t.GetChild(i);
        }
        return null;
    }
}
