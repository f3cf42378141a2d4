using System.Numerics;

namespace Engine.Diagnostics;

/// <summary>
/// What the game wants shown in a development view, without the host knowing the game: sources register here and
/// are asked, only when a host draws such a view, for world-space labels, lines and markers.
/// </summary>
public sealed class DebugAnnotations
{
    private readonly List<IDebugAnnotated> _sources = new();
    private readonly List<(Vector3 At, string Text)> _labels = new();
    private readonly List<(Vector3 From, Vector3 To)> _lines = new();
    private readonly List<Vector3> _markers = new();

    public IReadOnlyList<(Vector3 At, string Text)> Labels => _labels;

    public IReadOnlyList<(Vector3 From, Vector3 To)> Lines => _lines;

    public IReadOnlyList<Vector3> Markers => _markers;

    public void Add(IDebugAnnotated source) => _sources.Add(source);

    public void Remove(IDebugAnnotated source) => _sources.Remove(source);

    /// <summary>Asks every source afresh; what the last call gathered is dropped.</summary>
    public void Collect()
    {
        _labels.Clear();
        _lines.Clear();
        _markers.Clear();
        for (var i = 0; i < _sources.Count; i++) _sources[i].Annotate(this);
    }

    public void Label(Vector3 at, string text) => _labels.Add((at, text));

    public void Line(Vector3 from, Vector3 to) => _lines.Add((from, to));

    public void Marker(Vector3 at) => _markers.Add(at);
}
