/*
 * Records one round with a bot in a headless host, then plays it through ReplayCursor twice:
 * straight through, noting a hash of the units' poses at chosen frames, and by seeking to those
 * frames in mixed order. Each seek must give the hash that straight playback gave, and playing on
 * to the last frame must show no difference from the recording.
 */
using Desktop.Replays;
using Engine;
using Engine.Timing;
using Game;
using Game.Bots;
using Game.Replays;
using Game.States;

namespace Desktop.Tests;

/// <summary>The viewer's cursor, headless: wherever a seek lands, the units stand as straight playback put them.</summary>
public sealed class ReplayCursorTests
{
    [Fact]
    public void SeekingForwardAndBackLandsOnThePosesOfStraightPlaybackAndPlaysOnToTheRecordedEnd()
    {
        var replay = RecordHideRound(level: 2);
        var straight = new Dictionary<int, ulong>();
        using (var cursor = new ReplayCursor(replay, Content))
        {
            while (cursor.Step())
            {
                // The neighbours 300 and 301 catch a seek that lands one frame off.
                if (cursor.Frame is 40 or 300 or 301) straight[cursor.Frame] = Poses(cursor);
            }
        }

        using var seeking = new ReplayCursor(replay, Content);
        // Forward from the start, back, forward past the first target, then back to a frame
        // already visited.
        foreach (var frame in new[] { 300, 40, 301, 40 })
        {
            seeking.SeekTo(frame);
            Assert.Equal((frame, straight[frame]), (seeking.Frame, Poses(seeking)));
        }
        seeking.SeekTo(seeking.LastFrame);
        Assert.Null(PlaybackOf(seeking).Difference);
    }

    private static string Content => Path.Combine(Shared.Checkout.Root, "content");

    /// <summary>A Hide round of the real content played by the hider bot on a clock in whole ticks, as the window records it.</summary>
    private static Replay RecordHideRound(int level)
    {
        var data = Path.Combine(Path.GetTempPath(), "hns-cursor-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            using var host = new HeadlessHost(new RuntimeOptions { ContentRoot = Content, DataDirectory = data, Clock = new StepClock(), Seed = 9 });
            // The level must be stored before the scene loads, as the game picks it up from there.
            new GameModel { Level = level }.Save();
            var scenes = host.Runtime.Scenes;
            void Join(Engine.Scenes.Scene scene, Engine.Scenes.LoadSceneMode mode)
            {
                // Unsubscribing first keeps the bot from being installed again when further scenes
                // load.
                scenes.SceneLoaded -= Join;
                BotDriver.Install(scenes.FindComponent<GameStartBehaviour>()!, BotDriver.Create("hider", true), null, pressesButtons: false, firstHide: true);
            }
            scenes.SceneLoaded += Join;
            scenes.LoadScene(0);
            GameView View() => scenes.FindComponent<GameView>()!;
            // A click on a button without listeners would be lost, so the menu state alone is not
            // enough to wait for.
            Assert.True(host.RunUntil(() => scenes.FindComponent<GameStartBehaviour>()?.Context?.Get<GameStateManager>().Current is GameMenuState && View().MenuHud.BtnHide.ListenerCount > 0));
            View().MenuHud.BtnHide.Click();
            var recorder = scenes.FindComponent<RoundRecorder>()!;
            // Gives the round at most 5400 steps to finish and leave a replay.
            Assert.True(host.RunUntil(() => recorder.LastReplay != null, 90 * 60));
            return recorder.LastReplay!;
        }
        finally
        {
            // The host is disposed on leaving the try block, so its files are closed before the
            // folder goes.
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Folds every unit's transform into one number, so a single unit out of place changes the
    /// result.
    /// </summary>
    private static ulong Poses(ReplayCursor cursor)
    {
        var hash = PoseHash.New();
        foreach (var unit in cursor.Runtime.Scenes.FindComponent<LevelView>()!.Units) hash.Add(unit.Transform);
        return hash.Value;
    }

    private static ReplayPlayback PlaybackOf(ReplayCursor cursor) =>
        cursor.Runtime.Scenes.FindComponent<RoundRecorder>()!.Playback!;
}
