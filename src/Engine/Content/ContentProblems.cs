namespace Engine.Content;

/// <summary>
/// The problems found in one content file. Loading goes on past a problem, so one pass reports every problem of
/// the file; each line names the file and the place ("object \"Canvas/Menu\" component MenuHud field \"BtnHide\"").
/// </summary>
internal sealed class ContentProblems
{
    private readonly List<string> _lines = new();

    public ContentProblems(string file)
    {
        File = file;
    }

    public string File { get; }

    public int Count => _lines.Count;

    public IReadOnlyList<string> Lines => _lines;

    public void Add(string where, string what) => _lines.Add(File + ": " + where + ": " + what);

    public void ThrowIfAny()
    {
        if (_lines.Count > 0) throw new ContentException(File, _lines.ToArray());
    }
}
