/*
 * Draws the debug overlays in two passes that differ in depth testing: navigation meshes with it
 * on, then paths, colliders and annotations with it off. Draw is the entry point; it picks the
 * helpers by the three constructor flags and owns the render state, which the helpers take as they
 * find it. Triangle geometry goes through Line and Point into raylib's batch, so the batch is
 * flushed around each state change. The two list fields are scratch buffers, refilled on each use
 * and left empty afterwards.
 */
using System.Numerics;
using Engine;
using Engine.Collision;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Pathfinding;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The views behind --debug-physics and --debug-nav, drawn last in the 3D pass: the navigation meshes' triangles
/// just above the floor (hidden by what stands on it), then over everything the path each agent still has ahead of
/// it and the collider wireframes (triggers in their own colour), which mostly lie inside the meshes they stand for.
/// --debug-ai adds the game's annotations: a line from each unit to where it is headed, and markers (a seeker's
/// remembered noise); their labels are drawn over the frame by <see cref="DebugLabelRenderer"/>.
/// </summary>
internal sealed class DebugViewRenderer
{
    /// <summary>
    /// Added to y so the mesh does not share the floor's depth and flicker against it; paths use
    /// twice the height.
    /// </summary>
    private const float NavigationLift = 0.03f;
    private const float PathLift = 0.06f;
    private const float CornerSize = 0.12f;

    private static readonly Raylib_cs.Color s_solid = new(70, 230, 90, 255);
    private static readonly Raylib_cs.Color s_trigger = new(255, 170, 30, 255);
    private static readonly Raylib_cs.Color s_navigationFill = new(60, 170, 255, 60);
    private static readonly Raylib_cs.Color s_navigationEdge = new(30, 110, 230, 255);
    private static readonly Raylib_cs.Color s_path = new(255, 60, 200, 255);
    private static readonly Raylib_cs.Color s_heading = new(255, 120, 20, 255);
    private static readonly Raylib_cs.Color s_marker = new(230, 20, 40, 255);
    private const float MarkerRadius = 0.3f;

    private readonly bool _physics;
    private readonly bool _navigation;
    private readonly bool _ai;
    /// <summary>
    /// Kept between frames so their storage is reused; nothing in them is meant to outlive the
    /// method that fills them.
    /// </summary>
    private readonly List<ColliderDebugShape> _shapes = new();
    private readonly List<Vector3> _corners = new();

    public DebugViewRenderer(bool physics, bool navigation, bool ai)
    {
        _physics = physics;
        _navigation = navigation;
        _ai = ai;
    }

    public bool IsEnabled => _physics || _navigation || _ai;

    public void Draw(Runtime runtime)
    {
        if (!IsEnabled) return;
        // raylib queues vertices, while state changes act at once: what was queued earlier must be
        // drawn before culling goes off, or it would be drawn with the wrong state.
        Rlgl.DrawRenderBatchActive();
        // With culling off, the navigation triangles show from either side, whatever their
        // winding.
        Rlgl.DisableBackfaceCulling();
        if (_navigation) DrawMeshes(runtime.Navigation);
        // Sends the mesh triangles while the depth test is still on; flushed after the next line,
        // they would show through walls.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        if (_navigation) DrawPaths(runtime.Navigation);
        if (_physics) DrawPhysics(runtime.Physics);
        if (_ai) DrawAnnotations(runtime.DebugAnnotations);
        // The overlays must leave the queue before the depth test returns. Culling and depth
        // testing are then switched on outright, not put back to a remembered state, so code after
        // this call finds both enabled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    private void DrawPhysics(PhysicsWorld physics)
    {
        physics.GetDebugShapes(_shapes);
        foreach (var shape in _shapes)
        {
            var colour = shape.IsTrigger ? s_trigger : s_solid;
            var pose = shape.Pose;
            switch (shape.Kind)
            {
                case ColliderShapeKind.Box:
                    Rlgl.PushMatrix();
                    // raylib's matrices are the transpose of System.Numerics ones.
                    Rlgl.MultMatrixf(Matrix4x4.Transpose(pose));
                    // The box is drawn around the origin and the pushed matrix places it. Half
                    // extents are doubled into full sides: (0.5, 1, 0.5) gives a 1 by 2 by 1 box.
                    Raylib.DrawCubeWiresV(Vector3.Zero, shape.HalfExtents * 2f, colour);
                    Rlgl.PopMatrix();
                    break;
                case ColliderShapeKind.Sphere:
                    // Only the pose's translation is used, so a scale in the pose would not change
                    // the radius drawn.
                    Raylib.DrawSphereWires(pose.Translation, shape.Radius, 6, 12, colour);
                    break;
                case ColliderShapeKind.Capsule:
                    // Half the segment between the centres of the two end caps, turned by the pose
                    // but not moved by it. Height 2 and radius 0.5 give 0.5 each way; height 0.8
                    // with the same radius gives -0.1, held at 0, so the capsule collapses to a
                    // sphere.
                    var axis = Vector3.TransformNormal(WorldAxes.Up, pose) * MathF.Max(0f, shape.Height * 0.5f - shape.Radius);
                    Raylib.DrawCapsuleWires(pose.Translation - axis, pose.Translation + axis, shape.Radius, 12, 3, colour);
                    break;
                default:
                    // Other kinds are drawn from their triangles, and a shape without a mesh is
                    // skipped.
                    if (shape.Mesh != null) DrawMeshEdges(shape.Mesh, pose, colour);
                    break;
            }
        }
        // Lets go of the shapes, and the meshes they refer to, until the next frame.
        _shapes.Clear();
    }

    private static void DrawMeshEdges(Engine.Rendering.Mesh mesh, Matrix4x4 pose, Raylib_cs.Color colour)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        Rlgl.Begin(DrawMode.Lines);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        // The bound passes over an incomplete last triple: 7 indices draw two triangles. An edge
        // shared by two triangles is drawn twice, which does no harm in a wireframe.
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var a = Vector3.Transform(vertices[triangles[t]], pose);
            var b = Vector3.Transform(vertices[triangles[t + 1]], pose);
            var c = Vector3.Transform(vertices[triangles[t + 2]], pose);
            Line(a, b);
            Line(b, c);
            Line(c, a);
        }
        Rlgl.End();
    }

    private static void DrawMeshes(NavigationSystem navigation)
    {
        var lift = new Vector3(0f, NavigationLift, 0f);
        for (var m = 0; m < navigation.Meshes.Count; m++)
        {
            var mesh = navigation.Meshes[m];
            var vertices = mesh.Vertices;
            var triangles = mesh.Triangles;
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(s_navigationFill.R, s_navigationFill.G, s_navigationFill.B, s_navigationFill.A);
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                Point(vertices[triangles[t]] + lift);
                Point(vertices[triangles[t + 1]] + lift);
                Point(vertices[triangles[t + 2]] + lift);
            }
            Rlgl.End();
            // Begin fixes the primitive type, so the edges need a second walk over the same
            // triangles, at the same lift as the fill.
            Rlgl.Begin(DrawMode.Lines);
            Rlgl.Color4ub(s_navigationEdge.R, s_navigationEdge.G, s_navigationEdge.B, s_navigationEdge.A);
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                var a = vertices[triangles[t]] + lift;
                var b = vertices[triangles[t + 1]] + lift;
                var c = vertices[triangles[t + 2]] + lift;
                Line(a, b);
                Line(b, c);
                Line(c, a);
            }
            Rlgl.End();
        }
    }

    private void DrawPaths(NavigationSystem navigation)
    {
        var pathLift = new Vector3(0f, PathLift, 0f);
        for (var i = 0; i < navigation.Agents.Count; i++)
        {
            // Emptied for each agent, so no line can join one agent's last corner to the next
            // agent's first.
            _corners.Clear();
            navigation.Agents[i].GetPathCorners(_corners);
            for (var k = 0; k < _corners.Count; k++)
            {
                var corner = _corners[k] + pathLift;
                // The last corner has no successor and gets only its cube: three corners make two
                // lines and three cubes, and a single corner makes one cube.
                if (k + 1 < _corners.Count) Raylib.DrawLine3D(corner, _corners[k + 1] + pathLift, s_path);
                Raylib.DrawCube(corner, CornerSize, CornerSize, CornerSize, s_path);
            }
        }
        _corners.Clear();
    }

    private static void DrawAnnotations(DebugAnnotations annotations)
    {
        // Must come before the lines and markers are read. DebugLabelRenderer later reads the
        // labels of the same annotations without collecting again, so this call serves it too.
        annotations.Collect();
        var lift = new Vector3(0f, PathLift, 0f);
        foreach (var (from, to) in annotations.Lines) Raylib.DrawLine3D(from + lift, to + lift, s_heading);
        foreach (var at in annotations.Markers) Raylib.DrawSphereWires(at + lift, MarkerRadius, 4, 8, s_marker);
    }

    private static void Line(Vector3 a, Vector3 b)
    {
        Point(a);
        Point(b);
    }

    /// <summary>
    /// Valid only between Rlgl.Begin and Rlgl.End; the vertex takes the colour last set with
    /// Color4ub.
    /// </summary>
    private static void Point(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
