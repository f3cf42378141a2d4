using System.Collections.Concurrent;
using System.Globalization;

namespace Game.Replays;

/// <summary>
/// The replays folder in the data folder: each recorded round is written there off the frame path, on a thread
/// of its own, as "000123-level03-hide.hnsr" (numbered on from the newest, so the names sort oldest first), and
/// only the newest <see cref="Kept"/> stay. A write that fails costs the round its file and nothing else; what
/// each write came to waits for the game's thread to log it (<see cref="Report"/>).
/// </summary>
public sealed class ReplayShelf
{
    public const string FolderName = "replays";
    public const int Kept = 20;

    private readonly ConcurrentQueue<(bool Failed, string Line)> _outcomes = new();
    private Task _writing = Task.CompletedTask;

    public ReplayShelf(string dataFolder)
    {
        Folder = Path.Combine(dataFolder, FolderName);
    }

    public string Folder { get; }

    /// <summary>Starts writing the replay after those already on their way; returns at once.</summary>
    public void Keep(Replay replay) => _writing = _writing.ContinueWith(_ => Write(replay), TaskScheduler.Default);

    /// <summary>Waits for every write begun so far: before the program ends.</summary>
    public void Flush() => _writing.Wait();

    /// <summary>Hands what the finished writes came to to the log, on the caller's thread.</summary>
    public void Report(Action<string> info, Action<string> error)
    {
        while (_outcomes.TryDequeue(out var outcome)) (outcome.Failed ? error : info)(outcome.Line);
    }

    /// <summary>The kept replays, oldest first.</summary>
    public string[] Files()
    {
        if (!Directory.Exists(Folder)) return Array.Empty<string>();
        var files = Directory.GetFiles(Folder, "*" + ReplayFile.Extension);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private void Write(Replay replay)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var files = Files();
            var number = files.Length == 0 ? 1 : NumberOf(files[^1]) + 1;
            var path = Path.Combine(Folder, number.ToString("000000", CultureInfo.InvariantCulture) + "-level" + replay.Level.ToString("00", CultureInfo.InvariantCulture)
                + "-" + (replay.IsHide ? "hide" : "seek") + ReplayFile.Extension);
            // Written aside and moved into place, so a file under its real name is always whole.
            var partial = path + ".partial";
            File.WriteAllBytes(partial, ReplayFile.Write(replay));
            File.Move(partial, path, overwrite: true);
            for (var i = 0; i <= files.Length - Kept; i++) File.Delete(files[i]);
            _outcomes.Enqueue((false, "Replay kept: " + path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _outcomes.Enqueue((true, "The round's replay could not be kept in " + Folder + ": " + e.Message));
        }
    }

    private static int NumberOf(string file)
    {
        var name = Path.GetFileName(file);
        var dash = name.IndexOf('-');
        return dash > 0 && int.TryParse(name.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : 0;
    }
}
