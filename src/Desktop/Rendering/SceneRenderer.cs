using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Desktop.Rendering;

/// <summary>
/// Draws the loaded scenes through the main camera. The world is left-handed while raylib is right-handed, so the
/// projection is mirrored in x (+x lands on the right of the screen) and, since the mirror flips every triangle's
/// winding, the culled face is swapped. Order: opaque renderers (lit, flat, outlines), then blob shadows,
/// translucent materials far to near and particles without depth writes, then the debug views asked for.
/// Whatever lies outside the camera's view is left out; a skinned body is drawn as one mesh per material and all
/// blob shadows as one mesh, since the frame's cost is its draw calls and triangles, not its pixels.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    /// <summary>Frames a skinned body may be missing from the scene before its batch is let go.</summary>
    private const int ForgetBodyAfterFrames = 600;

    /// <summary>World units by which boxes grow before they are tested against the view.</summary>
    private const float CullMargin = 0.1f;

    /// <summary>How far a body's pieces may swing from the box of its last pose while it is out of view and not posed (a fall when caught is the widest).</summary>
    private const float BodyReach = 1f;

    private static readonly Engine.Rendering.Material s_missing = new("missing") { Color = new Engine.Rendering.Color(1f, 0f, 1f), Kind = MaterialKind.Unlit };

    /// <summary>How a body switched off is drawn when <see cref="ShowHidden"/> asks for it: a pale glass of itself.</summary>
    private static readonly Engine.Rendering.Material[] s_ghost = { new("hidden") { Color = new Engine.Rendering.Color(0.65f, 0.85f, 1f, 0.6f), Kind = MaterialKind.Translucent } };

    private readonly ShaderSet _shaders = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly List<Engine.Rendering.Renderer> _renderers = new();
    private readonly List<SkinnedMeshRenderer> _skinned = new();
    private readonly List<BlobShadow> _shadows = new();
    private readonly List<Engine.Rendering.Light> _lights = new();
    private readonly List<TranslucentDraw> _translucent = new();
    private readonly Engine.Rendering.Light _defaultLight = new();
    private readonly ShadowBatch _shadowBatch = new();
    private readonly SharedPartBatch _sharedParts = new();
    private readonly Dictionary<SkinnedMeshRenderer, SkinnedBatch> _bodies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(SkinnedMeshRenderer Body, SkinnedBatch Batch, Engine.Rendering.Color Colour)> _shownThrough = new();
    private readonly ParticleRenderer _particles = new();
    private readonly DebugViewRenderer _debugViews;
    private Vector3 _eye;
    private ViewFrustum? _view;
    private int _frame;

    public SceneRenderer(DebugViewRenderer debugViews)
    {
        _debugViews = debugViews;
    }

    /// <summary>Draw calls of the last frame: one per mesh part and material drawn, and one for all the particles.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Renderers of the loaded scenes in the last frame, drawn or left out of view.</summary>
    public int RendererCount { get; private set; }

    /// <summary>Renderers of the last frame left out because they were outside the camera's view.</summary>
    public int CulledCount { get; private set; }

    public GpuMeshCache Meshes => _meshes;

    /// <summary>Bodies switched off on objects still in the scene (hiders hidden from the seeker) are drawn too, see-through: a replay's viewer sees everyone.</summary>
    public bool ShowHidden { get; set; }

    /// <summary>Particles drawn in the last frame.</summary>
    public int ParticleCount => _particles.ParticleCount;

    public void Draw(Runtime runtime)
    {
        DrawCalls = 0;
        var camera = Engine.Rendering.Camera.Main;
        var view = camera == null ? DefaultView() : ViewOf(camera);
        _eye = view.Position;
        _frame++;
        _view = camera == null ? null : ViewFrustum.Of(camera, Math.Max(1, runtime.Screen.Width) / (float)Math.Max(1, runtime.Screen.Height));
        Raylib.ClearBackground((camera?.Background ?? Engine.Rendering.Camera.DefaultBackground).ToRaylib());

        _lights.Clear();
        runtime.Scenes.FindComponents(_lights);
        _shaders.SetLight(_lights.Count > 0 ? _lights[0] : _defaultLight);

        Rlgl.SetClipPlanes(camera?.NearClip ?? 0.1, camera?.FarClip ?? 200.0);
        Raylib.BeginMode3D(view);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);

        _renderers.Clear();
        runtime.Scenes.FindComponents(_renderers);
        RendererCount = _renderers.Count;
        CulledCount = 0;
        _sharedParts.Clear();
        foreach (var renderer in _renderers)
        {
            if (renderer is MeshRenderer)
            {
                var mesh = renderer.SceneObject.GetComponent<MeshFilter>()?.SharedMesh;
                if (mesh == null) continue;
                var world = renderer.Transform.LocalToWorldMatrix;
                var (min, max) = mesh.Bounds();
                if (IsSeen(ViewFrustum.WorldBounds(min, max, world))) DrawGeometry(mesh, world, renderer.Materials);
            }
            else if (renderer is SkinnedMeshRenderer skinned)
            {
                DrawBody(skinned);
            }
        }
        _renderers.Clear();
        if (ShowHidden) DrawHiddenBodies(runtime);
        DrawSharedParts();
        ForgetUndrawnBodies();

        Rlgl.DisableDepthMask();
        DrawShadows(runtime);
        DrawTranslucent();
        DrawParticles(runtime.Effects, view);
        Rlgl.EnableDepthMask();
        DrawShownThroughWalls();
        _debugViews.Draw(runtime);

        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
        _meshes.EndFrame();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shaders.Dispose();
        _particles.Dispose();
    }

    private static Camera3D DefaultView() => new()
    {
        Position = new Vector3(0f, 12f, -10f),
        Target = Vector3.Zero,
        Up = WorldAxes.Up,
        FovY = 60f,
        Projection = CameraProjection.Perspective,
    };

    private static Camera3D ViewOf(Engine.Rendering.Camera camera)
    {
        var t = camera.Transform;
        var eye = t.Position;
        return new Camera3D
        {
            Position = eye,
            Target = eye + t.Forward,
            Up = t.Up,
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>Draws the mesh once per material, or with <paramref name="own"/> alone (a skinned part's own material).</summary>
    private void DrawGeometry(Engine.Rendering.Mesh mesh, Matrix4x4 world, Engine.Rendering.Material[] materials, Engine.Rendering.Material? own = null)
    {
        var gpu = _meshes.Get(mesh);
        if (gpu == null) return;
        if (materials.Length == 0 && own == null)
        {
            Draw(gpu, _shaders.FlatFor(s_missing.Color, s_missing.Color, 0f), world);
            return;
        }
        var count = own != null ? 1 : materials.Length;
        for (var i = 0; i < count; i++)
        {
            var material = own ?? materials[i];
            if (material == null) continue;
            switch (material.Kind)
            {
                case MaterialKind.Lit:
                    Draw(gpu, _shaders.LitFor(material.Color), world);
                    break;
                case MaterialKind.Unlit:
                    Draw(gpu, _shaders.FlatFor(material.Color, material.Gradient ?? material.Color, 0f, material.GradientShape), world);
                    break;
                case MaterialKind.Outline:
                    // Only the inflated shell's far side shows, around the body drawn in front of it.
                    Rlgl.SetCullFace(CullBack);
                    Draw(gpu, _shaders.FlatFor(material.Color, material.Color, material.OutlineWidth), world);
                    Rlgl.SetCullFace(CullFront);
                    break;
                case MaterialKind.Translucent:
                    _translucent.Add(new TranslucentDraw(gpu, material, world, Vector3.DistanceSquared(world.Translation, _eye)));
                    break;
            }
        }
    }

    /// <summary>The colour an outlined body shows in behind walls, from its outline material; null for a body without.</summary>
    private static Engine.Rendering.Color? HiddenColour(Engine.Rendering.Material[] materials)
    {
        foreach (var material in materials)
        {
            if (material is { Kind: MaterialKind.Outline, HiddenColor: { } colour }) return colour;
        }
        return null;
    }

    /// <summary>
    /// Outlined bodies where a wall hides them: each body's shape drawn over everything, then the body again with the
    /// depth test, so the shape stays only where something in front of the body covered it.
    /// </summary>
    private void DrawShownThroughWalls()
    {
        if (_shownThrough.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        foreach (var (_, batch, colour) in _shownThrough)
        {
            for (var g = 0; g < batch.GroupCount; g++)
            {
                if (_meshes.Get(batch.MeshOf(g)) is { } gpu) Draw(gpu, _shaders.FlatFor(colour, colour, 0f), Matrix4x4.Identity);
            }
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        foreach (var (body, batch, _) in _shownThrough)
        {
            for (var g = 0; g < batch.GroupCount; g++) DrawGeometry(batch.MeshOf(g), Matrix4x4.Identity, body.Materials, batch.MaterialOf(g));
        }
        _shownThrough.Clear();
    }

    private void DrawShadows(Runtime runtime)
    {
        _shadows.Clear();
        // Only enabled shadows of active objects are listed: a hidden unit switches its shadow off with its body.
        runtime.Scenes.FindComponents(_shadows);
        _shadowBatch.Clear();
        foreach (var shadow in _shadows)
        {
            // A shadow shrinks with its object, so a coin that shrinks away takes its shadow with it.
            var scale = shadow.Transform.LossyScale;
            var radius = shadow.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            if (radius > 1e-4f) _shadowBatch.Add(shadow.Transform.Position, radius, shadow.Opacity, _view);
        }
        _shadows.Clear();
        var mesh = _shadowBatch.Mesh();
        var gpu = mesh == null ? null : _meshes.Get(mesh);
        if (gpu != null) Draw(gpu, _shaders.FlatFor(new Engine.Rendering.Color(0f, 0f, 0f), Engine.Rendering.Color.Clear, 0f), Matrix4x4.Identity);
    }

    /// <summary>A skinned body as one mesh per material, posed on the CPU, unless it is out of view; with ghost, all of it in that look.</summary>
    private void DrawBody(SkinnedMeshRenderer skinned, Engine.Rendering.Material[]? ghost = null)
    {
        if (!_bodies.TryGetValue(skinned, out var batch))
        {
            batch = new SkinnedBatch();
            _bodies.Add(skinned, batch);
        }
        batch.LastListedFrame = _frame;
        if (batch.IsPosed && _view is { } view)
        {
            var (min, max) = batch.CarriedBounds(skinned.Transform.Position, BodyReach + CullMargin);
            if (!view.Intersects(min, max))
            {
                CulledCount += batch.GroupCount;
                return;
            }
        }
        batch.Update(skinned);
        if (ghost == null && HiddenColour(skinned.Materials) is { } hidden) _shownThrough.Add((skinned, batch, hidden));
        for (var g = 0; g < batch.GroupCount; g++)
        {
            if (!IsSeen(batch.BoundsOf(g))) continue;
            // Pieces of their own material (eyes) go with the same pieces of every other body, in one draw.
            if (ghost != null) DrawGeometry(batch.MeshOf(g), Matrix4x4.Identity, ghost);
            else if (batch.MaterialOf(g) is { } own) _sharedParts.Add(own, batch.SourcesOf(g), batch.MeshOf(g));
            else DrawGeometry(batch.MeshOf(g), Matrix4x4.Identity, skinned.Materials);
        }
    }

    private void DrawHiddenBodies(Runtime runtime)
    {
        _skinned.Clear();
        runtime.Scenes.FindComponents(_skinned, includeInactive: true);
        foreach (var body in _skinned)
        {
            if (body.Enabled || !body.SceneObject.ActiveInHierarchy) continue;
            DrawBody(body, s_ghost);
        }
        _skinned.Clear();
    }

    private void DrawSharedParts()
    {
        for (var b = 0; b < _sharedParts.BucketCount; b++)
        {
            var mesh = _sharedParts.MeshOf(b);
            if (mesh != null) DrawGeometry(mesh, Matrix4x4.Identity, Array.Empty<Engine.Rendering.Material>(), _sharedParts.MaterialOf(b));
        }
    }

    private void ForgetUndrawnBodies()
    {
        if (_frame % ForgetBodyAfterFrames != 0) return;
        foreach (var (renderer, batch) in _bodies)
        {
            if (_frame - batch.LastListedFrame > ForgetBodyAfterFrames) _bodies.Remove(renderer);
        }
    }

    /// <summary>Whether a world box is in the camera's view; without a camera everything is.</summary>
    private bool IsSeen((Vector3 Min, Vector3 Max) bounds)
    {
        // The margin keeps an outline, pushed out past its body's box, from vanishing at the edge of the view.
        var margin = new Vector3(CullMargin);
        if (_view is not { } view || view.Intersects(bounds.Min - margin, bounds.Max + margin)) return true;
        CulledCount++;
        return false;
    }

    private void DrawTranslucent()
    {
        if (_translucent.Count == 0) return;
        SortFarToNear(CollectionsMarshal.AsSpan(_translucent));
        Rlgl.DisableBackfaceCulling();
        foreach (var item in _translucent)
        {
            var m = item.Material;
            Draw(item.Mesh, _shaders.FlatFor(m.Color, m.Gradient ?? m.Color, 0f, m.GradientShape), item.World);
        }
        Rlgl.EnableBackfaceCulling();
        _translucent.Clear();
    }

    private void DrawParticles(EffectSystem effects, Camera3D view)
    {
        var forward = Vector3.Normalize(view.Target - view.Position);
        // Left-handed: up × forward points to the right.
        var right = Vector3.Normalize(Vector3.Cross(view.Up, forward));
        var up = Vector3.Cross(forward, right);
        Rlgl.DisableBackfaceCulling();
        _particles.Draw(effects, right, up);
        if (_particles.ParticleCount > 0) DrawCalls++;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Insertion sort: the list is short and this allocates nothing, unlike a comparer-based sort.</summary>
    private static void SortFarToNear(Span<TranslucentDraw> items)
    {
        for (var i = 1; i < items.Length; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].DistanceSquared < item.DistanceSquared)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private void Draw(GpuMesh gpu, RlMaterial material, Matrix4x4 world)
    {
        // raylib's matrices are the transpose of System.Numerics ones.
        var transposed = Matrix4x4.Transpose(world);
        foreach (var part in gpu.Parts)
        {
            Raylib.DrawMesh(part, material, transposed);
            DrawCalls++;
        }
    }
}
