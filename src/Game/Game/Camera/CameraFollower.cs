using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace Game.Camera;

/// <summary>
/// Moves the game camera: follows the controlled unit within a radius of the origin and owns the zoom. The camera's
/// place in the scene is both the menu viewpoint and the offset kept from the followed unit. Within a level's
/// <see cref="Limit"/> the follow also keeps the view on the level: the screen's bottom edge no further out than
/// the level's near side, the bottom of the HUD's <see cref="TopBand"/> no further than its far side, and the sides
/// likewise, so that no half screen of sky is shown while units hide under the HUD; a level smaller than the view
/// stands in its middle. The camera looks along +z, as the main scene turns it.
/// </summary>
public class CameraFollower : Component
{
    /// <summary>A zoom duration factor this close to 0 means "at once".</summary>
    private const float ImmediateZoomFactor = 1e-6f;

    /// <summary>Metres of floor beyond the walkable rectangle the view may show: the walls around it.</summary>
    private const float EdgeMargin = 1.5f;

    /// <summary>The level's walkable rectangle on the ground (smallest x, smallest z, largest x, largest z); zero: no limit but the radius.</summary>
    public Vector4 Limit;

    /// <summary>The band the HUD's counters share at the top of the screen; the units are kept below it.</summary>
    public ScreenRect? TopBand;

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

    // Taken when a target is set: finding the main camera walks every loaded scene, too much for every frame.
    private Engine.Rendering.Camera? _camera;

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
        _camera = Engine.Rendering.Camera.Main;
        _clampedPosition = transform.Position;
        startPos = transform.Position + target.Transform.Position;
        transform.Position = startPos;
        difference = target.Transform.Position - transform.Position;
        // The round starts on the framed view rather than sliding to it during the countdown.
        transform.Position = Framed(startPos);
    }

    /// <summary>
    /// The field of view that shows below the HUD's band as much as the configured one shows of a screen without a
    /// HUD: the band takes its share of the height off the top of the view.
    /// </summary>
    public float PlayZoom(float configured)
    {
        var free = 1f - BandShare();
        if (free <= 0.1f) return configured;
        var half = MathF.Tan(configured * 0.5f * MathF.PI / 180f) / free;
        return MathF.Atan(half) * 2f * 180f / MathF.PI;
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
        var goal = Framed(player.Transform.Position - difference);
        var k = Math.Clamp(lerpFactor, 0f, 1f);
        var position = _transform.Position;
        position += (goal - position) * k;
        // The pull back into the sphere uses the same share as the follow, so the limit is soft when k is below 1.
        _clampedPosition = position.LengthSquared() <= Radius * Radius ? position : position * (Radius / position.Length());
        _transform.Position = position + (_clampedPosition - position) * k;
    }

    /// <summary>Where the camera may stand to look at the goal: within the level's limit, as seen below the HUD's band.</summary>
    private Vector3 Framed(Vector3 goal)
    {
        var camera = _camera;
        if (Limit == Vector4.Zero || camera == null || goal.Y <= 0f || Screen.Height <= 0) return goal;
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var pitch = MathF.Asin(Math.Clamp(-Transform.Forward.Y, -1f, 1f));
        var near = GroundAhead(goal.Y, pitch, tan, -1f);
        var far = GroundAhead(goal.Y, pitch, tan, 1f - 2f * BandShare());
        var z = Between(goal.Z, Limit.Y - EdgeMargin - near, Limit.W + EdgeMargin - far);
        // Half the view's width on the ground where the followed unit stands, at the screen's middle.
        var half = goal.Y / MathF.Max(MathF.Sin(pitch), 0.1f) * tan * Screen.Width / Screen.Height;
        var x = Between(goal.X, Limit.X - EdgeMargin + half, Limit.Z + EdgeMargin - half);
        return new Vector3(x, goal.Y, z);
    }

    /// <summary>How far ahead of the camera, along +z, the ground is seen at a height on screen (-1 bottom, 1 top).</summary>
    private static float GroundAhead(float height, float pitch, float tan, float screenY)
    {
        var below = pitch - MathF.Atan(screenY * tan);
        // Rays at or above the horizon see no ground: as far as a level can be.
        return below <= 0.02f ? 1000f : height / MathF.Tan(below);
    }

    /// <summary>The value held between two bounds, or their middle when the room between them is negative.</summary>
    private static float Between(float value, float low, float high) => low <= high ? Math.Clamp(value, low, high) : (low + high) * 0.5f;

    /// <summary>The share of the screen's height the HUD's top band takes.</summary>
    private float BandShare() => TopBand == null || Screen.Height <= 0 ? 0f : Math.Clamp(TopBand.PixelSize.Y / Screen.Height, 0f, 0.5f);
}
