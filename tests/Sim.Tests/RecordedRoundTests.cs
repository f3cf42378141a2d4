using System.Numerics;
using Engine.UserInput;
using Game.Bots;
using Game.Replays;

namespace Sim.Tests;

/// <summary>
/// Rounds recorded as the window records them, on uneven frame steps and after other rounds and menus, replayed
/// from nothing but their file in a fresh runtime: they must play the same to the last bit.
/// </summary>
public sealed class RecordedRoundTests
{
    /// <summary>A window's frames: about 1/60 s with jitter, now and then a hitch, and a short frame that catches up.</summary>
    internal static Func<int> WindowSteps(int seed)
    {
        var random = new Random(seed);
        return () => random.Next(50) switch
        {
            0 => random.Next(2000, 9000),
            1 => random.Next(200, 600),
            _ => Math.Clamp(1000 + (int)(random.NextDouble() * 160 - 80), 1, 15000),
        };
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void BothModesOfALevelReplayFromTheirFilesAsTheyWerePlayedAndAnotherSeedPlaysOtherwise(int level)
    {
        using var simulator = new RoundSimulator(level * 31, level, BotDriver.Create("hider", true), BotDriver.Create("seeker", false), frameTicks: WindowSteps(level));
        // The Seek round comes after the Hide round and two menus of uneven frames: none of that may reach it.
        foreach (var played in new[] { simulator.Play(isHide: true, nextLevel: level), simulator.Play(isHide: false, nextLevel: level) })
        {
            var file = ReplayFile.Write(played.Replay);
            var replay = ReplayFile.Read(file, Game.BuildVersion.Text);
            var trace = replay.Trace;
            Assert.Equal((played.Won, played.Frames, played.Catches, played.Rescues, played.Coins), (trace.Won, trace.Frames, trace.Catches, trace.Rescues, trace.Coins));
            Assert.NotEmpty(trace.SecondHashes);
            Assert.True(file.Length * 60.0 / replay.FrameEnds()[^1] <= 10 * 1024, file.Length + " bytes for " + replay.FrameEnds()[^1] + " s");

            var replayed = ReplayVerifier.Play(replay);
            Assert.Null(replayed.Difference);
            Assert.Equal(trace.SecondHashes, replayed.Trace!.SecondHashes);

            // Another seed plays another round: it parts somewhere, at a second's poses or in how long the round lasts.
            var reseeded = ReplayVerifier.Play(With(replay, seed: replay.Seed + 1));
            Assert.True(reseeded.Started);
            Assert.NotNull(reseeded.Difference);
        }
    }

    [Fact]
    public void ARoundStartedByATapWithPausesEscapeALostFocusAndAStickDraggedByTheMouseReplaysAsPressed()
    {
        using var simulator = new RoundSimulator(7, 1, BotDriver.Create("hider", true), null, frameTicks: WindowSteps(7));
        var view = simulator.View;
        var input = simulator.Runtime.Input;
        var stick = view.GameHud.Joystick;
        void Press(int simulated)
        {
            var frame = simulated - 1;
            input.CancelPressed = frame is 300 or 340;
            input.Focused = frame is < 420 or > 470;
            if (frame == 120) input.Tap(Center(view.PauseHud.BtnPause));
            if (frame == 180) input.Tap(Center(view.PauseHud.BtnResume));
            // Escape after the focus came back resumes the pause the loss of focus began.
            if (frame == 480) input.CancelPressed = true;
            var held = stick.BasePosition;
            if (frame == 500) input.PointerDown(0, held);
            if (frame is > 500 and < 560) input.PointerMove(0, held + new Vector2(MathF.Sin(frame * 0.1f), MathF.Cos(frame * 0.07f)) * 60f);
            if (frame == 560) input.PointerUp(0, held);
        }

        // Tapped like a finger, the round begins in the middle of a frame; the replay presses between frames.
        var played = simulator.Play(isHide: true, nextLevel: 1, Press, button => input.Tap(Center(button)));

        // The frame of the tap is one of the simulator's frames, not yet one of the round's.
        var frames = played.Replay.Frames;
        Assert.Equal(played.Frames - 1, frames.Length);
        Assert.True(frames.Length > 560, "the round ended before the presses: " + frames.Length + " frames");
        Assert.Equal(FrameInput.PausePressed, frames[119].Input & FrameInput.PausePressed);
        Assert.Equal(FrameInput.ResumePressed, frames[179].Input & FrameInput.ResumePressed);
        Assert.Equal(FrameInput.Unfocused, frames[430].Input & FrameInput.Unfocused);
        Assert.Contains(frames[501..559], f => (f.StickX, f.StickY) != (frames[500].StickX, frames[500].StickY));
        Assert.Null(ReplayVerifier.Play(ReplayFile.Read(ReplayFile.Write(played.Replay), Game.BuildVersion.Text)).Difference);
    }

    private static Vector2 Center(Engine.UI.Button button) => button.GetComponent<Engine.UI.ScreenRect>()!.ScreenCenter;

    internal static Replay With(Replay replay, int? seed = null, ulong? levelHash = null, ulong? configHash = null, int? level = null, string? version = null, ReplayFrame[]? frames = null) => new()
    {
        GameVersion = version ?? replay.GameVersion,
        Level = level ?? replay.Level,
        LevelHash = levelHash ?? replay.LevelHash,
        ConfigHash = configHash ?? replay.ConfigHash,
        IsHide = replay.IsHide,
        Seed = seed ?? replay.Seed,
        StartFocused = replay.StartFocused,
        Frames = frames ?? replay.Frames,
        Trace = replay.Trace,
    };
}
