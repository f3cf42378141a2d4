using System.Numerics;
using Engine.Scenes;
using Engine.UserInput;

namespace Engine.UI;

/// <summary>
/// A floating on-screen stick. A finger landing anywhere in the joystick's rectangle puts the stick's base there;
/// dragging moves the handle up to <see cref="HandleRange"/> from the base. <see cref="Horizontal"/> and
/// <see cref="Vertical"/> are the handle's displacement along the screen's x and y divided by the range, times
/// <see cref="Factor"/>: their length grows with the deflection up to the factor and is not normalised below it.
/// While no finger holds it, a non-zero keyboard or gamepad axis (<see cref="InputState.MoveAxis"/>) drives it as
/// if the handle stood at axis × range. A hidden or disabled joystick reports nothing.
/// </summary>
public sealed class Joystick : UiElement, IPointerTarget
{
    /// <summary>How far the handle can leave the base, in units of the reference layout.</summary>
    public float HandleRange = 150f;

    /// <summary>The length of the reported displacement at full deflection.</summary>
    public float Factor = 1f;

    /// <summary>Where the base rests while no finger holds the stick, as a fraction of the joystick's rectangle.</summary>
    public Vector2 IdlePosition = new(0.5f, 0.5f);

    private bool _held;
    private int _pointerId;
    private Vector2 _base;
    private Vector2 _offset;
    private float _rangePixels;
    private bool _driven;
    private bool _drivenTouched;
    private Vector2 _drivenValue;

    /// <summary>A finger holds the stick, or the keyboard or gamepad axis is pushed (or <see cref="Drive"/> says it is touched).</summary>
    public bool IsTouched => IsActiveAndEnabled && (_driven ? _drivenTouched : _held || Axis != Vector2.Zero);

    /// <summary>Whether <see cref="Drive"/> holds the stick.</summary>
    public bool IsDriven => _driven;

    public float Horizontal => Value.X;

    public float Vertical => Value.Y;

    /// <summary>(<see cref="Horizontal"/>, <see cref="Vertical"/>).</summary>
    public Vector2 Value
    {
        get
        {
            if (!IsActiveAndEnabled) return Vector2.Zero;
            if (_driven) return _drivenValue;
            if (_held) return _offset / _rangePixels * Factor;
            return Axis * Factor;
        }
    }

    /// <summary>The centre of the stick's base on screen (pixels, bottom-left origin): the touch point while held, else the idle spot.</summary>
    public Vector2 BasePosition => _held ? _base : IdlePoint(RectLayout.Of(Transform));

    /// <summary>The centre of the handle on screen, in pixels.</summary>
    public Vector2 HandlePosition
    {
        get
        {
            if (_held && !_driven) return _base + _offset;
            var layout = RectLayout.Of(Transform);
            var deflection = _driven ? (Factor != 0f ? _drivenValue / Factor : Vector2.Zero) : Axis;
            return IdlePoint(layout) + deflection * RangePixels(layout);
        }
    }

    /// <summary><see cref="HandleRange"/> in screen pixels: the radius of the base circle.</summary>
    public float HandleRangePixels => _held ? _rangePixels : RangePixels(RectLayout.Of(Transform));

    private Vector2 Axis => SceneObject.Runtime.Input.MoveAxis;

    /// <summary>
    /// Holds the stick at a reading, touched or not, in place of any finger or axis until <see cref="StopDriving"/>:
    /// a recorded round steers through here, so the unit reads the recorded values to the last bit. A hidden or
    /// disabled joystick still reports nothing.
    /// </summary>
    public void Drive(bool touched, Vector2 value)
    {
        _driven = true;
        _drivenTouched = touched;
        _drivenValue = value;
    }

    /// <summary>Fingers and the axis drive the stick again.</summary>
    public void StopDriving()
    {
        _driven = false;
        _drivenTouched = false;
        _drivenValue = Vector2.Zero;
    }

    protected internal override void OnDisable() => Release();

    bool IPointerTarget.AcceptsPointer => IsActiveAndEnabled;

    void IPointerTarget.OnPointerDown(int pointerId, Vector2 position, in RectLayout layout)
    {
        _held = true;
        _pointerId = pointerId;
        _base = position;
        _offset = Vector2.Zero;
        _rangePixels = RangePixels(layout);
    }

    void IPointerTarget.OnPointerMove(int pointerId, Vector2 position)
    {
        if (!_held || pointerId != _pointerId) return;
        var offset = position - _base;
        var length = offset.Length();
        _offset = length > _rangePixels ? offset * (_rangePixels / length) : offset;
    }

    void IPointerTarget.OnPointerUp(int pointerId, Vector2 position)
    {
        if (pointerId == _pointerId) Release();
    }

    void IPointerTarget.OnPointerCancel(int pointerId)
    {
        if (pointerId == _pointerId) Release();
    }

    private void Release()
    {
        _held = false;
        _offset = Vector2.Zero;
    }

    private Vector2 IdlePoint(in RectLayout layout) => layout.PointToScreen(layout.Min + IdlePosition * layout.Size);

    // At least a pixel, so that a zero range in a scene gives full deflection instead of a division by zero.
    private float RangePixels(in RectLayout layout) => Math.Max(1f, HandleRange * layout.Scale);
}
