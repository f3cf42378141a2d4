using System.Numerics;

namespace Engine;

/// <summary>
/// Clicks when a pointer that pressed it is released inside its rectangle. Its look is an <see cref="Image"/> and
/// labels on the same object or below; <see cref="IsPressed"/> lets the host darken it while held.
/// </summary>
public sealed class Button : Component, IPointerTarget
{
    public bool Interactable = true;

    // Replaced, never edited in place: a click walks the array it started with, so listeners added or removed
    // during a click take effect from the next click.
    private Action[] _listeners = Array.Empty<Action>();
    private bool _pressed;
    private int _pointerId;

    /// <summary>A pointer that pressed the button is still down.</summary>
    public bool IsPressed => _pressed;

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new Action[_listeners.Length + 1];
        _listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        _listeners = grown;
    }

    /// <summary>Removes the first listener equal to the given one (same target and method); nothing if there is none.</summary>
    public void RemoveListener(Action listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index < 0) return;
        var shrunk = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, shrunk, 0, index);
        Array.Copy(_listeners, index + 1, shrunk, index, shrunk.Length - index);
        _listeners = shrunk;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    /// <summary>Clicks as a finger would: only while the button is shown, enabled and interactable.</summary>
    public void Click()
    {
        if (!CanClick) return;
        var listeners = _listeners;
        var runtime = SceneObject.Runtime;
        for (var i = 0; i < listeners.Length; i++)
        {
            if (runtime.Lifecycle.ErrorPolicy == ComponentErrorPolicy.Throw)
            {
                listeners[i]();
                continue;
            }
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                runtime.Log.Error("click listener of button " + SceneObject.Path + " failed: " + e.GetType().FullName + ": " + e.Message);
                runtime.Log.Debug(e.ToString());
            }
        }
    }

    protected internal override void OnDisable() => _pressed = false;

    private bool CanClick => Interactable && IsActiveAndEnabled;

    bool IPointerTarget.AcceptsPointer => CanClick;

    void IPointerTarget.OnPointerDown(int pointerId, Vector2 position, in RectLayout layout)
    {
        _pressed = true;
        _pointerId = pointerId;
    }

    void IPointerTarget.OnPointerMove(int pointerId, Vector2 position)
    {
    }

    void IPointerTarget.OnPointerUp(int pointerId, Vector2 position)
    {
        if (!_pressed || pointerId != _pointerId) return;
        _pressed = false;
        // Look again at release: the button may have moved, or a finger may have slid off it.
        if (RectLayout.Of(Transform).Contains(position)) Click();
    }

    void IPointerTarget.OnPointerCancel(int pointerId)
    {
        if (pointerId == _pointerId) _pressed = false;
    }
}
