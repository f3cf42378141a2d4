/*
 * Swaps the engine's audio sink for a recording one, drives rounds through the menu and the
 * GameManager, and compares the cues, volumes and music changes that were recorded. The first test
 * follows a whole lost Hide round from menu music to silence. The second fires noises at chosen
 * distances from the camera's target to check fading and thinning.
 */
using System.Numerics;
using Engine.Sound;
using Game.Tests.States;

namespace Game.Tests.Sound;

/// <summary>The sounds a round asks for, through the real main scene and the engine's recording sink.</summary>
public sealed class RoundSoundsTests
{
    /// <summary>
    /// The seeker stands at the origin, the player's hider 7 m behind it and a second hider off to
    /// the side, so nobody is caught before a test moves the player.
    /// </summary>
    private static readonly (float X, float Z)[] s_units = { (0f, 0f), (0f, -7f), (6f, -8f) };

    /// <summary>
    /// Must be called before RunToMenu, or the request for the menu music would go to the previous
    /// sink and be missing from the record.
    /// </summary>
    private static RecordingSoundSink Record(FlowContent flow)
    {
        var sink = new RecordingSoundSink();
        flow.Runtime.Audio.Sink = sink;
        return sink;
    }

    [Fact]
    public void AHideRoundTicksStartsCollectsIsCaughtAndLosesAloud()
    {
        using var flow = new FlowContent(("Meadow", FlowContent.Level(units: s_units)));
        var sink = Record(flow);
        flow.RunToMenu();
        var manager = flow.Start!.Context!.Get<GameManager>();
        var seeker = flow.Start.Context.Get<LevelView>().Units[0];
        Assert.Equal(new string?[] { SoundCue.MenuMusic }, sink.Music);

        flow.Menu.BtnHide.Click();
        Assert.True(flow.Game.Host.RunUntil(() => manager.EnemiesCount == 2, 5 * 60));
        // The whole list is compared, so a fourth tick or any other sound during the countdown
        // would fail here.
        Assert.Equal(new[] { SoundCue.CountdownTick, SoundCue.CountdownTick, SoundCue.CountdownTick, SoundCue.RoundStart }, sink.Played.Select(p => p.Cue));

        // The coin lies at (2, -2); then the player stands in front of the seeker.
        var player = manager.Player!.View;
        player.Position = new Vector2(2f, -2f);
        Assert.True(flow.Game.Host.RunUntil(() => sink.Played.Any(p => p.Cue == SoundCue.Coin), 60));
        // Two metres along the seeker's facing, inside its sight. The view's position is flat, so
        // X and Z are passed on and the height is dropped.
        var front = seeker.Transform.Position + seeker.Transform.Forward * 2f;
        player.Position = new Vector2(front.X, front.Z);
        Assert.True(flow.Game.Host.RunUntil(() => flow.View.EndGameHud.SceneObject.ActiveSelf, 3 * 60));

        var cues = sink.Played.Select(p => p.Cue).ToList();
        // Single also demands that the coin sounded exactly once.
        Assert.Equal(1f, sink.Played.Single(p => p.Cue == SoundCue.Coin).Volume);
        Assert.Contains(SoundCue.Catch, cues);
        Assert.Equal(SoundCue.Loss, cues[^1]);
        // The closing null is the request that stops the round's music at the end.
        Assert.Equal(new string?[] { SoundCue.MenuMusic, SoundCue.RoundMusic, null }, sink.Music);
    }

    [Fact]
    public void NoisesAreQuieterAwayFromTheCameraTargetAndStreamsAreThinned()
    {
        using var flow = new FlowContent(("Meadow", FlowContent.Level(units: s_units)));
        var sink = Record(flow);
        flow.RunToMenu();
        var manager = flow.Start!.Context!.Get<GameManager>();
        flow.Menu.BtnSeek.Click();
        flow.Game.Host.Step();
        // Drops what the menu and the round's start played, so the list begins with the noises
        // fired below.
        sink.Played.Clear();
        var listener = flow.View.CameraFollower.player!.Transform.Position;

        manager.FireSound(listener);
        manager.FireSound(listener + new Vector3(6f, 0f, 0f));
        // Time has to pass between noises, since one fired in the same instant as another is
        // dropped.
        flow.Game.Host.Run(30);
        // Six metres away on the ground gives half volume. If the 3 m of height counted, the
        // distance would be about 6.7 m and the noise quieter.
        manager.FireSound(listener + new Vector3(0f, 3f, 6f));
        flow.Game.Host.Run(30);
        manager.FireSound(listener + new Vector3(200f, 0f, 0f));
        var caged = flow.Start.Context.Get<LevelView>().Units[1];
        manager.Kill(caged);
        manager.Rescue(caged);

        // The second noise comes in the same instant as the first and is dropped; height does not count; 200 m away is silence.
        var heard = sink.Played.Where(p => p.Cue != SoundCue.CountdownTick).Select(p => (p.Cue, MathF.Round(p.Volume, 3))).ToList();
        // The dropped noise would also have been 6 m away at half volume. It is told apart by the
        // count: a third footstep would push into the part compared next.
        Assert.Equal(new[] { (SoundCue.Footstep, 1f), (SoundCue.Footstep, 0.5f) }, heard.Take(2));
        // Nothing but the catch and the cage may remain, which also shows that the noise 200 m
        // away was not recorded.
        Assert.Equal(new[] { SoundCue.Catch, SoundCue.CageOpen }, heard.Skip(2).Select(p => p.Cue));
    }
}
