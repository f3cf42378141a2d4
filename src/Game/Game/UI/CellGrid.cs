using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// Cells of a screen laid out in rows from one template in the scene: the template is the first cell, and each
/// further one is a copy beside it, made the first time it is asked for and kept.
/// </summary>
public sealed class CellGrid<T>
    where T : Component
{
    private readonly List<T> _cells = new();
    private readonly int _columns;
    private readonly Vector2 _step;

    /// <param name="step">From one cell to the next across, and from one row to the next down, in reference units.</param>
    public CellGrid(T template, int columns, Vector2 step)
    {
        _cells.Add(template);
        _columns = columns;
        _step = step;
    }

    public int Count => _cells.Count;

    public T this[int index]
    {
        get
        {
            while (_cells.Count <= index) Add();
            return _cells[index];
        }
    }

    /// <summary>Shows the first cells and hides the rest of those made.</summary>
    public void ShowFirst(int count)
    {
        for (var i = 0; i < _cells.Count; i++) _cells[i].SceneObject.SetActive(i < count);
    }

    private void Add()
    {
        var template = _cells[0];
        var copy = SceneObject.Instantiate(template.SceneObject, template.Transform.Parent).GetComponent<T>()!;
        var rect = copy.GetComponent<ScreenRect>()!;
        var at = _cells.Count;
        rect.AnchoredPosition = template.GetComponent<ScreenRect>()!.AnchoredPosition + new Vector2(at % _columns * _step.X, -(at / _columns) * _step.Y);
        _cells.Add(copy);
    }
}
