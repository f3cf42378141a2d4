using System.Numerics;
using Engine.Callbacks;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Clicks when a pointer that pressed it is released inside its rectangle. Its look is an <see cref="Image"/> and
/// labels on the same object or below; <see cref="IsPressed"/> lets the host darken it while held.
/// </summary>
public sealed class Button : Component, IPointerTarget
{
    public bool Interactable = true;

    // A click reaches every listener subscribed when it began: one added during it waits for the next click, one
    // removed during it is still called by it.
    private readonly CallList<Action> _listeners = new(RemovedDuringPass.StillCalled);
    private bool _pressed;
    private int _pointerId;

    /// <summary>A pointer that pressed the button is still down.</summary>
    public bool IsPressed => _pressed;

    public int ListenerCount => _listeners.Count;

    /// <summary>The middle of the button on screen now, in pixels with the origin at the bottom-left: where a tap lands on it.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            var layout = RectLayout.Of(Transform);
            return layout.PointToScreen((layout.Min + layout.Max) * 0.5f);
        }
    }

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the first listener equal to the given one (same target and method); nothing if there is none.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Clicks as a finger would: only while the button is shown, enabled and interactable.</summary>
    public void Click()
    {
        if (!CanClick) return;
        var runtime = SceneObject.Runtime;
        foreach (var listener in _listeners)
        {
            if (runtime.Lifecycle.ErrorPolicy == ComponentErrorPolicy.Throw)
            {
                listener();
                continue;
            }
            try
            {
                listener();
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
