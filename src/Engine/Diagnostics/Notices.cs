using Engine.Timing;

namespace Engine.Diagnostics;

/// <summary>
/// Problems the player must see, not only the log: progress that cannot be saved, a scene that could not be
/// loaded. Each text is logged and shown once, however often it is posted; a host draws <see cref="Lines"/>. A
/// notice passes: the game goes on and the host lets it fade after a while. A lasting message is what stands in
/// for the game when it cannot go on (it could not start, the scene asked for did not load), and stays.
/// </summary>
public sealed class Notices
{
    private readonly List<string> _lines = new();
    private readonly List<(bool Lasting, double ShownAt)> _shown = new();
    private readonly LogSink _log;
    private readonly IClock _clock;

    /// <param name="clock">Stamps when each line was first shown, for a host that lets notices fade.</param>
    public Notices(LogSink log, IClock clock)
    {
        _log = log;
        _clock = clock;
    }

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Grows with every new line, so a host rebuilds its drawing only on change.</summary>
    public int Version { get; private set; }

    /// <summary>True for a lasting message, false for a notice that passes.</summary>
    public bool IsLasting(int index) => _shown[index].Lasting;

    /// <summary>The clock's seconds when the line was first shown.</summary>
    public double ShownAt(int index) => _shown[index].ShownAt;

    /// <summary>Logs the problem as an error and shows it as a notice; a text already shown is ignored.</summary>
    public void Post(string message)
    {
        if (_lines.Contains(message)) return;
        _log.Error(message);
        Show(message);
    }

    /// <summary>Shows a notice of a problem that is already in the log.</summary>
    public void Show(string message) => Add(message, lasting: false);

    /// <summary>Shows, for as long as the game runs, a message that is already in the log.</summary>
    public void ShowLasting(string message) => Add(message, lasting: true);

    private void Add(string message, bool lasting)
    {
        if (_lines.Contains(message)) return;
        _lines.Add(message);
        _shown.Add((lasting, _clock.Seconds));
        Version++;
    }
}
