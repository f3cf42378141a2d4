using System.Numerics;
using Engine;
using Engine.Localization;
using Engine.Mathematics;
using Game;
using Game.Camera;

namespace Desktop.Replays;

/// <summary>
/// Where the viewer looks from: the player's own camera as the round had it, the seeker followed from the same
/// offset, or the whole level from above. The replayed game's camera is moved only for the drawing and put back
/// right after, so the round never sees where the viewer looked from.
/// </summary>
internal sealed class ViewerCamera
{
    /// <summary>The game camera's offset from the unit it follows when the round gives none.</summary>
    private static readonly Vector3 s_defaultOffset = new(0f, 16f, -11f);

    /// <summary>The share of the window's height above the viewer's controls.</summary>
    private const float AboveControls = 0.68f;

    private readonly List<Vector3> _vertices = new();
    private Runtime? _measured;
    private Vector3 _levelMin;
    private Vector3 _levelMax;
    private (Vector3 Position, Quaternion Rotation, float FieldOfView)? _saved;

    public ViewerCameraMode Mode { get; private set; }

    /// <summary>The string table's key of the mode's name.</summary>
    public string NameKey => Mode switch
    {
        ViewerCameraMode.Player => HostTexts.ReplayCameraPlayer,
        ViewerCameraMode.Seeker => HostTexts.ReplayCameraSeeker,
        _ => HostTexts.ReplayCameraLevel,
    };

    public void Next() => Mode = (ViewerCameraMode)(((int)Mode + 1) % 3);

    /// <summary>Moves the camera of the current runtime (the replay's) to where the mode looks from, until <see cref="Restore"/>.</summary>
    public void Apply(Runtime runtime, float aspect)
    {
        var camera = Engine.Rendering.Camera.Main;
        if (camera == null || Mode == ViewerCameraMode.Player) return;
        var t = camera.Transform;
        _saved = (t.Position, t.Rotation, camera.FieldOfView);
        if (Mode == ViewerCameraMode.Seeker)
        {
            var level = runtime.Scenes.FindComponent<LevelView>();
            if (level == null || level.Units.Length == 0) return;
            var follower = runtime.Scenes.FindComponent<CameraFollower>();
            var offset = follower?.player is { } followed ? t.Position - followed.Transform.Position : s_defaultOffset;
            t.Position = level.Units[0].Transform.Position + offset;
            return;
        }
        MeasureLevel(runtime);
        var centre = (_levelMin + _levelMax) * 0.5f;
        var size = _levelMax - _levelMin;
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        // High enough that the level's depth fits the part of the view above the controls and its width the view's
        // width, with a margin; moved so that the level sits in the middle of that part.
        var height = 1.1f * MathF.Max(size.Z / 2f / (tan * AboveControls), size.X / 2f / (tan * MathF.Max(aspect, 0.1f)));
        t.Position = new Vector3(centre.X, height, centre.Z - height * tan * (1f - AboveControls));
        t.Rotation = EulerMath.FromEuler(new Vector3(90f, 0f, 0f));
    }

    public void Restore()
    {
        var camera = Engine.Rendering.Camera.Main;
        if (camera == null || _saved is not { } saved) return;
        camera.Transform.Position = saved.Position;
        camera.Transform.Rotation = saved.Rotation;
        camera.FieldOfView = saved.FieldOfView;
        _saved = null;
    }

    private void MeasureLevel(Runtime runtime)
    {
        if (_measured == runtime) return;
        _measured = runtime;
        _vertices.Clear();
        runtime.Navigation.GetTriangulationVertices(_vertices);
        _levelMin = new Vector3(float.MaxValue);
        _levelMax = new Vector3(float.MinValue);
        foreach (var v in _vertices)
        {
            _levelMin = Vector3.Min(_levelMin, v);
            _levelMax = Vector3.Max(_levelMax, v);
        }
        if (_vertices.Count == 0) (_levelMin, _levelMax) = (new Vector3(-10f), new Vector3(10f));
    }
}
