using System.Text;

namespace Engine.Diagnostics;

/// <summary>
/// Where every log line goes: the console and, when a file is given, a log file. Lines below
/// <see cref="MinimumLevel"/> are dropped, so the engine's debug chatter stays out of the game's log by default.
/// The sink also keeps the lines it wrote, so tests and tools can read them back; the game's own sink keeps none,
/// so that hours of rounds write their lines without the list of them growing.
/// </summary>
public sealed class LogSink : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly TextWriter? _console;
    private StreamWriter? _file;

    public LogSink(TextWriter? console = null, string? filePath = null, bool keepEntries = true)
    {
        _console = console;
        KeepsEntries = keepEntries;
        if (filePath != null)
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(filePath));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // A link placed where the log goes is replaced by the log, never written through to what it names.
            if (new FileInfo(filePath).LinkTarget != null) File.Delete(filePath);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        }
    }

    public LogLevel MinimumLevel { get; set; } = LogLevel.Information;

    /// <summary>Whether <see cref="Entries"/> gets the lines written.</summary>
    public bool KeepsEntries { get; }

    /// <summary>Every line written so far, oldest first (none when the sink keeps no lines).</summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>Drops the lines kept so far; the console and the file still have them. A long run that reads the lines as it goes keeps its memory flat this way.</summary>
    public void ForgetEntries() => _entries.Clear();

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Information, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        if (KeepsEntries) _entries.Add(new LogEntry(level, message));
        // The mark and the message are written apart, so a line costs no new string.
        var mark = level switch
        {
            LogLevel.Error => "[error] ",
            LogLevel.Debug => "[debug] ",
            _ => "[info] ",
        };
        WriteLine(_console, mark, message);
        WriteLine(_file, mark, message);
    }

    private static void WriteLine(TextWriter? writer, string mark, string message)
    {
        if (writer == null) return;
        writer.Write(mark);
        writer.WriteLine(message);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}

public readonly record struct LogEntry(LogLevel Level, string Message);
