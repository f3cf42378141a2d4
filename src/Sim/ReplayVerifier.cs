using Engine;
using Engine.Timing;
using Game.Replays;

namespace Sim;

/// <summary>Replays a recorded round headless, through the real game in a fresh runtime of its own, and says whether it plays the same.</summary>
internal static class ReplayVerifier
{
    /// <summary>The replay played to its end (or as far as it could go) in a runtime of the content folder given (the shipped one by default).</summary>
    public static ReplayPlayback Play(Replay replay, string? contentRoot = null)
    {
        var data = Path.Combine(Path.GetTempPath(), "hns-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            using var host = new HeadlessHost(new RuntimeOptions { ContentRoot = contentRoot, DataDirectory = data, Clock = new StepClock() });
            var playback = new ReplayPlayback(replay);
            playback.Begin();
            while (playback.Next(out var ticks)) host.Step(ticks);
            return playback;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>hns-sim --verify: one line saying whether the file reproduces; 0 when it does, 1 when it plays otherwise, 2 when it cannot be played.</summary>
    public static int Verify(string path, string? contentRoot, TextWriter output)
    {
        Replay replay;
        try
        {
            replay = ReplayFile.Read(File.ReadAllBytes(path), Game.BuildVersion.Text);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            output.Write(path + ": cannot be replayed: " + e.Message + "\n");
            return 2;
        }
        var playback = Play(replay, contentRoot);
        if (playback.Problem != null && playback.Started == false)
        {
            output.Write(path + ": cannot be replayed: " + playback.Problem + "\n");
            return 2;
        }
        var trace = replay.Trace;
        var what = "level " + replay.Level + " " + (replay.IsHide ? "hide" : "seek") + ", " + replay.Frames.Length + " frames (" + Seconds(replay) + " s), "
            + (trace.Won ? "won" : "lost") + ", " + trace.Catches + " catches, " + trace.Rescues + " rescues, " + trace.Coins + " coins, " + trace.SecondHashes.Length + " pose hashes";
        if (playback.Difference is { } difference)
        {
            output.Write(path + ": does not reproduce (" + what + "): " + difference + "\n");
            return 1;
        }
        output.Write(path + ": reproduces (" + what + ")\n");
        return 0;
    }

    private static string Seconds(Replay replay) => replay.FrameEnds()[^1].ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
}
