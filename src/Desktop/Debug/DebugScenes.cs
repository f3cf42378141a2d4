using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace Desktop.Debug;

/// <summary>
/// Scenes the host builds in code to check its drawing and measure it, chosen with --scene. They are not game
/// content: the game never sees them.
/// </summary>
internal static class DebugScenes
{
    /// <summary>Every kind of 3D drawing the game uses: lit, flat, outline, translucent fans, blob shadows, particles; colliders and a navigation mesh for the debug views.</summary>
    public const string Showcase = "debug-showcase";

    /// <summary>300 separate boxes all in view, for the drawing benchmark.</summary>
    public const string Boxes = "debug-boxes";

    /// <summary>1,000 separate boxes seen from close by, most of them out of view: the benchmark for leaving out what is not seen.</summary>
    public const string ManyBoxes = "debug-boxes-1000";

    /// <summary>Every UI element the host draws, on a HUD-like screen.</summary>
    public const string Ui = "debug-ui";

    /// <summary>Builds the named debug scene into the runtime; false when the name is not one of them.</summary>
    public static bool TryBuild(string? name, Runtime runtime)
    {
        switch (name)
        {
            case Showcase:
                ShowcaseScene.Build(runtime);
                return true;
            case Ui:
                UiScene.Build(runtime);
                return true;
            case Boxes:
                BoxesScene.Build(runtime, Boxes, 15, 20, closeUp: false);
                return true;
            case ManyBoxes:
                BoxesScene.Build(runtime, ManyBoxes, 25, 40, closeUp: true);
                return true;
            default:
                return false;
        }
    }

    public static SceneObject Solid(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }

    public static Camera MainCamera(Vector3 position, Vector3 target, float fieldOfView)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        obj.Transform.Rotation = LookRotation(target - position);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>The rotation that turns +z towards the direction, keeping the horizon level.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(d.X, d.Z) * EulerMath.Rad2Deg;
        var pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * EulerMath.Rad2Deg;
        return EulerMath.FromEuler(new Vector3(pitch, yaw, 0f));
    }
}
