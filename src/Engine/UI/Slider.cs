using System.Numerics;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// A value from 0 to 1 set by pressing or dragging along its rectangle, left to right. Its look is the images on
/// its object and below; <see cref="Fill"/>, when given, shows the value as the filled share of a bar.
/// </summary>
public sealed class Slider : Component, IPointerTarget
{
    public FillImage? Fill;

    [SceneField]
    private float _value;

    private int _pointerId = -1;
    private RectLayout _pressedOn;

    public float Value
    {
        get => _value;
        set
        {
            _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (Fill != null) Fill.FillAmount = _value;
        }
    }

    /// <summary>The player moved the value (not raised when code sets it).</summary>
    public event Action<float>? ValueChanged;

    bool IPointerTarget.AcceptsPointer => IsActiveAndEnabled;

    void IPointerTarget.OnPointerDown(int pointerId, Vector2 position, in RectLayout layout)
    {
        _pointerId = pointerId;
        _pressedOn = layout;
        Follow(position);
    }

    void IPointerTarget.OnPointerMove(int pointerId, Vector2 position)
    {
        if (pointerId == _pointerId) Follow(position);
    }

    void IPointerTarget.OnPointerUp(int pointerId, Vector2 position)
    {
        if (pointerId != _pointerId) return;
        Follow(position);
        _pointerId = -1;
    }

    void IPointerTarget.OnPointerCancel(int pointerId)
    {
        if (pointerId == _pointerId) _pointerId = -1;
    }

    private void Follow(Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(_pressedOn.ToScreen, out var toLocal)) return;
        var local = Vector2.Transform(screenPoint, toLocal);
        var width = _pressedOn.Max.X - _pressedOn.Min.X;
        if (width <= 0f) return;
        var value = Math.Clamp((local.X - _pressedOn.Min.X) / width, 0f, 1f);
        if (value == _value) return;
        Value = value;
        ValueChanged?.Invoke(_value);
    }
}
