namespace Engine.Diagnostics;

/// <summary>
/// Problems the player must see, not only the log: progress that cannot be saved, a scene that could not be
/// loaded. Each text is logged and shown once, however often it is posted; a host draws <see cref="Lines"/>.
/// </summary>
public sealed class Notices
{
    private readonly List<string> _lines = new();
    private readonly LogSink _log;

    public Notices(LogSink log)
    {
        _log = log;
    }

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Grows with every new line, so a host rebuilds its drawing only on change.</summary>
    public int Version { get; private set; }

    /// <summary>Logs the problem as an error and shows it; a text already shown is ignored.</summary>
    public void Post(string message)
    {
        if (_lines.Contains(message)) return;
        _log.Error(message);
        Show(message);
    }

    /// <summary>Shows a problem that is already in the log.</summary>
    public void Show(string message)
    {
        if (_lines.Contains(message)) return;
        _lines.Add(message);
        Version++;
    }
}
