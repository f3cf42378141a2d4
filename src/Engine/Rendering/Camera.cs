using System.Numerics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// A perspective view from the object's transform: it looks along the transform's forward (+z) with its up (+y).
/// The host draws the scene through <see cref="Main"/>; <see cref="WorldToScreenPoint"/> gives the same pixels it draws.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>A pale sky blue, also what the host clears to when no camera is loaded.</summary>
    public static readonly Color DefaultBackground = new(0.72f, 0.86f, 0.95f);

    // t_ marks a thread-static field, which the naming rules cannot tell from other statics.
#pragma warning disable IDE1006
    [ThreadStatic]
    private static List<Camera>? t_found;
#pragma warning restore IDE1006

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.1f;

    public float FarClip = 200f;

    /// <summary>The colour the frame is cleared to before drawing.</summary>
    public Color Background = DefaultBackground;

    /// <summary>
    /// The camera the game is seen through: the first enabled camera on an active object tagged "MainCamera", else
    /// the first enabled camera, in scene order; none when the loaded scenes have no camera.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            var found = t_found ??= new List<Camera>();
            found.Clear();
            // A static front, for game code: the cameras of the runtime current on this thread.
#pragma warning disable RS0030
            Runtime.Current.Scenes.FindComponents(found);
#pragma warning restore RS0030
            Camera? first = null;
            foreach (var camera in found)
            {
                if (camera.SceneObject.Tag == MainCameraTag)
                {
                    first = camera;
                    break;
                }
                first ??= camera;
            }
            found.Clear();
            return first;
        }
    }

    /// <summary>World to view space, left-handed: the camera looks down +z.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var eye = t.Position;
            return Matrix4x4.CreateLookAtLeftHanded(eye, eye + t.Forward, t.Up);
        }
    }

    /// <summary>View to clip space for a surface of the given width / height.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * (MathF.PI / 180f), aspect, NearClip, FarClip);

    /// <summary>
    /// Pixels on the screen of the camera's runtime, origin at the bottom-left corner, x to the right and y up; z is
    /// the distance in front of the camera along its forward axis (negative behind it, where x and y mirror).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = SceneObject.Runtime.Screen;
        float width = Math.Max(1, screen.Width);
        float height = Math.Max(1, screen.Height);
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(width / height));
        // For a perspective projection the clip w is the view-space depth.
        var w = Math.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w * 0.5f + 0.5f) * width, (clip.Y / w * 0.5f + 0.5f) * height, clip.W);
    }
}
