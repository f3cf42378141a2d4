using Bench.Round;
using Engine;
using Engine.Timing;
using Game;
using Game.Bots;
using Game.Replays;
using Game.States;

namespace Bench.Replays;

/// <summary>
/// A recorded round of a full minute: Level3 with its clock made 57 s (with the 3 s countdown, a minute), played
/// in Seek by the wandering bot, which catches too few to end it early, at 60 frames a second. Replays of it are
/// played on the same content copy.
/// </summary>
internal sealed class MinuteReplay : IDisposable
{
    public MinuteReplay()
    {
        Content = HideRound.ContentCopy("Level3", 57f);
        for (var seed = 1; seed < 20; seed++)
        {
            var replay = Record(seed);
            if (replay.FrameEnds()[^1] < 59.9) continue;
            Replay = replay;
            return;
        }
        throw new InvalidOperationException("no seed gave a round of a minute");
    }

    public string Content { get; }

    public Replay Replay { get; } = null!;

    /// <summary>A fresh runtime on the content copy, run to the first frame of the replayed round (the host is current).</summary>
    public (HeadlessHost Host, ReplayPlayback Playback) Prepare()
    {
        var host = new HeadlessHost(new RuntimeOptions { ContentRoot = Content, DataDirectory = Path.Combine(Content, "data-" + Guid.NewGuid().ToString("N")), Clock = new StepClock() });
        var playback = new ReplayPlayback(Replay);
        playback.Begin();
        while (!playback.Started && playback.Next(out var ticks)) host.Step(ticks);
        return (host, playback);
    }

    public void Dispose()
    {
        if (Directory.Exists(Content)) Directory.Delete(Content, recursive: true);
    }

    private Replay Record(int seed)
    {
        using var host = new HeadlessHost(new RuntimeOptions { ContentRoot = Content, DataDirectory = Path.Combine(Content, "data-" + Guid.NewGuid().ToString("N")), Clock = new StepClock(), Seed = seed });
        var scenes = host.Runtime.Scenes;
        void Join(Engine.Scenes.Scene scene, Engine.Scenes.LoadSceneMode mode)
        {
            scenes.SceneLoaded -= Join;
            BotDriver.Install(scenes.FindComponent<GameStartBehaviour>()!, null, BotDriver.Create("wander", false), pressesButtons: false, firstHide: false);
        }
        scenes.SceneLoaded += Join;
        scenes.LoadScene(0);
        var view = () => scenes.FindComponent<GameView>()!;
        if (!host.RunUntil(() => scenes.FindComponent<GameStartBehaviour>()?.Context?.Get<GameStateManager>().Current is GameMenuState && view().MenuHud.BtnSeek.ListenerCount > 0)) throw new InvalidOperationException("the menu did not open");
        view().MenuHud.BtnSeek.Click();
        var recorder = scenes.FindComponent<RoundRecorder>()!;
        if (!host.RunUntil(() => recorder.LastReplay != null, 70 * 60)) throw new InvalidOperationException("the round did not end");
        return recorder.LastReplay!;
    }
}
