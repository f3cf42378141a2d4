using System.Numerics;
using Engine.Scenes;
using Engine.Tweening;

namespace Game.Camera;

/// <summary>
/// Moves the game camera: follows the controlled unit within a radius of the origin and owns the zoom. The camera's
/// place in the scene is both the menu viewpoint and the offset kept from the followed unit.
/// </summary>
public class CameraFollower : Component
{
    /// <summary>A zoom duration factor this close to 0 means "at once".</summary>
    private const float ImmediateZoomFactor = 1e-6f;

    /// <summary>The followed unit; set by <see cref="SetTarget"/>.</summary>
    public SceneObject? player;

    /// <summary>Share of the remaining distance covered each frame, clamped to 0..1.</summary>
    public float lerpFactor;

    /// <summary>The camera is held within this distance of the world origin.</summary>
    public float Radius = 50f;

    /// <summary>Seconds of a zoom with a duration factor of 1.</summary>
    public float ZoomDuration;

    /// <summary>The target's position minus the camera's, taken when the target was set.</summary>
    public Vector3 difference;

    /// <summary>Where the camera was placed when the target was set.</summary>
    public Vector3 startPos;

    private Vector3 _clampedPosition;
    private Transform? _transform;
    private Vector3 _defaultPosition;

    private readonly Func<float> _getZoom;
    private readonly Action<float> _setZoom;

    public CameraFollower()
    {
        _getZoom = () => Zoom;
        _setZoom = value => Zoom = value;
    }

    /// <summary>The main camera's vertical field of view, in degrees.</summary>
    public float Zoom
    {
        get => MainCamera.FieldOfView;
        set => MainCamera.FieldOfView = value;
    }

    private Engine.Rendering.Camera MainCamera =>
        Engine.Rendering.Camera.Main ?? throw new InvalidOperationException("CameraFollower on \"" + SceneObject.Path + "\": no camera in the loaded scenes to zoom");

    public void ResetToDefaultPosition() => Transform.Position = _defaultPosition;

    /// <summary>Starts following the target from the menu viewpoint's offset, or with none stops where the camera is.</summary>
    public void SetTarget(SceneObject? target)
    {
        Enabled = target != null;
        if (target == null) return;
        var transform = Transform;
        transform.Position = _defaultPosition;
        player = target;
        _transform = transform;
        _clampedPosition = transform.Position;
        startPos = transform.Position + target.Transform.Position;
        transform.Position = startPos;
        difference = target.Transform.Position - transform.Position;
    }

    /// <summary>Tweens the zoom to a value over <see cref="ZoomDuration"/> times the factor; a factor of 0 sets it at once.</summary>
    public void ZoomTo(float zoom, float duration)
    {
        // A zoom in progress stops where it stands, so the new one starts from the field of view on screen.
        Tweens.Kill(this);
        Tweens.To(_getZoom, _setZoom, zoom, ZoomDuration * duration).SetTarget(this);
        if (MathF.Abs(duration) < ImmediateZoomFactor) Zoom = zoom;
    }

    protected override void OnCreate() => _defaultPosition = Transform.Position;

    protected override void OnFrame()
    {
        if (player == null || _transform == null) return;
        var goal = player.Transform.Position - difference;
        var k = Math.Clamp(lerpFactor, 0f, 1f);
        var position = _transform.Position;
        position += (goal - position) * k;
        // The pull back into the sphere uses the same share as the follow, so the limit is soft when k is below 1.
        _clampedPosition = position.LengthSquared() <= Radius * Radius ? position : position * (Radius / position.Length());
        _transform.Position = position + (_clampedPosition - position) * k;
    }
}
