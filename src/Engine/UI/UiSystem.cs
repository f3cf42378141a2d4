using System.Numerics;
using Engine.Scenes;
using Engine.UserInput;

namespace Engine.UI;

/// <summary>
/// Screen-space UI: lays out the canvases' trees, gives the host the visible elements in drawing order, and routes
/// the host's pointer events to the topmost interactive element under the pointer. Drawing order is hierarchy
/// order, depth first (a parent before its children, siblings in order), canvases by sort order; hidden objects
/// and disabled components are neither drawn nor pressed.
/// </summary>
public sealed class UiSystem
{
    private readonly InputState _input;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Entry> _entries = new();
    private readonly List<Capture> _captures = new();

    internal UiSystem(InputState input)
    {
        _input = input;
    }

    /// <summary>
    /// The player's text size as a factor of the authored one (1, 1.25, 1.5): labels' letters and the rectangles
    /// marked <see cref="ScreenRect.GrowsWithText"/> grow by it. The host sets it from the player's settings.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Clears the list and fills it with the visible elements in drawing order (first drawn first). Allocates nothing once the list has grown.</summary>
    public void CollectDrawList(List<UiDrawItem> into)
    {
        into.Clear();
        LayOut();
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Component is not UiElement element) continue;
            // A label shown in the language before a change looks its key up again.
            if (element is TextLabel label) label.Refresh();
            into.Add(new UiDrawItem(element, _entries[i].Layout));
        }
    }

    /// <summary>Delivers the pointer events that arrived since the last frame.</summary>
    internal void ProcessInput()
    {
        DropStaleCaptures();
        var events = _input.PendingPointerEvents;
        // A listener may queue more events; the loop takes them in this frame too.
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Phase)
            {
                case PointerPhase.Down:
                    Press(e.PointerId, e.Position);
                    break;
                case PointerPhase.Move:
                    if (TryFindCapture(e.PointerId, out var moved)) moved.OnPointerMove(e.PointerId, e.Position);
                    break;
                case PointerPhase.Up:
                    if (TryTakeCapture(e.PointerId, out var released)) released.OnPointerUp(e.PointerId, e.Position);
                    break;
            }
        }
        events.Clear();
    }

    internal void AddCanvas(Canvas canvas) => _canvases.Add(canvas);

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    private void Press(int pointerId, Vector2 position)
    {
        // A press on a pointer that is already down means its release was lost: end the old press first.
        if (TryTakeCapture(pointerId, out var previous)) previous.OnPointerCancel(pointerId);
        // Lay out afresh for every press: a click earlier in the same frame may have changed the screen.
        LayOut();
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Component is not IPointerTarget target || !target.AcceptsPointer) continue;
            if (!_entries[i].Layout.Contains(position)) continue;
            _captures.Add(new Capture(pointerId, target));
            target.OnPointerDown(pointerId, position, _entries[i].Layout);
            return;
        }
    }

    private void DropStaleCaptures()
    {
        for (var i = _captures.Count - 1; i >= 0; i--)
        {
            var capture = _captures[i];
            if (capture.Target.AcceptsPointer) continue;
            _captures.RemoveAt(i);
            capture.Target.OnPointerCancel(capture.PointerId);
        }
    }

    private bool TryFindCapture(int pointerId, out IPointerTarget target)
    {
        for (var i = 0; i < _captures.Count; i++)
        {
            if (_captures[i].PointerId != pointerId) continue;
            target = _captures[i].Target;
            return true;
        }
        target = null!;
        return false;
    }

    private bool TryTakeCapture(int pointerId, out IPointerTarget target)
    {
        for (var i = 0; i < _captures.Count; i++)
        {
            if (_captures[i].PointerId != pointerId) continue;
            target = _captures[i].Target;
            _captures.RemoveAt(i);
            return true;
        }
        target = null!;
        return false;
    }

    private void LayOut()
    {
        _entries.Clear();
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            // A canvas inside another is reached through the outer one's tree, in its place in the hierarchy.
            if (canvas.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() != null) continue;
            Visit(canvas.SceneObject, canvas.RootLayout());
        }
    }

    /// <summary>Stable, so canvases of one order stay in the order they were shown; sort orders may change at any time.</summary>
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i;
            while (j > 0 && _canvases[j - 1].SortOrder > canvas.SortOrder)
            {
                _canvases[j] = _canvases[j - 1];
                j--;
            }
            _canvases[j] = canvas;
        }
    }

    private void Visit(SceneObject obj, in RectLayout parent)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var layout = parent;
        var canvas = obj.GetComponent<Canvas>();
        if (canvas != null)
        {
            if (!canvas.Enabled) return;
            layout = canvas.RootLayout();
        }
        else if (obj.GetComponent<ScreenRect>() is { } rect)
        {
            layout = rect.LayoutIn(parent);
        }
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c is UiElement || c is IPointerTarget) && c.IsActiveAndEnabled && !c.DestroyRequested) _entries.Add(new Entry(c, layout));
        }
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) Visit(children[i].SceneObject, layout);
    }

    private readonly record struct Entry(Component Component, RectLayout Layout);

    private readonly record struct Capture(int PointerId, IPointerTarget Target);
}
