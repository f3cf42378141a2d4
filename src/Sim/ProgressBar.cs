namespace Sim;

/// <summary>
/// A bar on one terminal line, redrawn in place. When the output is not a terminal (CI's log) it writes a plain
/// line every tenth of the way instead.
/// </summary>
internal sealed class ProgressBar
{
    private const int Width = 40;

    private readonly TextWriter _out;
    private readonly int _total;
    private readonly bool _inPlace;
    private int _lastTenth = -1;

    public ProgressBar(TextWriter output, int total, bool inPlace)
    {
        _out = output;
        _total = total;
        _inPlace = inPlace;
    }

    public void Show(int done, string what)
    {
        if (_inPlace)
        {
            var filled = done * Width / _total;
            _out.Write("\r[" + new string('#', filled) + new string('.', Width - filled) + "] " + done + "/" + _total + " " + what + "   ");
            if (done == _total) _out.Write("\n");
            _out.Flush();
            return;
        }
        var tenth = done * 10 / _total;
        if (tenth == _lastTenth) return;
        _lastTenth = tenth;
        _out.Write(done + "/" + _total + " rounds\n");
    }
}
