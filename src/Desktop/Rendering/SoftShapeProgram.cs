using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws a rounded rectangle or a circle, whole or cut to a fill, as one quad whose pixels measure their own
/// distance to the shape's edge: inside is solid and the border fades out over <see cref="UiRenderer.Feather"/>
/// pixels, as the outlines with faded edges do. The software renderer pays for every triangle, and a round shape
/// built of triangles needs hundreds; this needs two whatever the shape's size.
/// </summary>
internal sealed class SoftShapeProgram : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec2 extent;
        out vec2 local;
        void main()
        {
            local = vertexPosition.xy * extent;
            gl_Position = mvp * vec4(local, 0.0, 1.0);
        }
        """;

    // Fill methods: 0 whole, 1 horizontal (from the left), 2 vertical (from the bottom), 3 radial (clockwise from up).
    private const string FragmentSource = """
        #version 330
        in vec2 local;
        uniform vec4 colDiffuse;
        uniform vec2 halfSize;
        uniform vec2 squash;
        uniform float radius;
        uniform int fillMethod;
        uniform float fillAmount;
        uniform float feather;
        out vec4 finalColor;
        // Beyond a sharp corner the fade is the sum of the distances past either edge, as where two faded edges of
        // an outline meet; round corners fade along the true distance.
        float box(vec2 p, vec2 b, float r)
        {
            vec2 q = abs(p) - b + vec2(r);
            vec2 beyond = max(q, 0.0);
            return (r > 0.5 ? length(beyond) : beyond.x + beyond.y) + min(max(q.x, q.y), 0.0) - r;
        }
        // The shape cut by a straight edge, with the same fade beyond the corners the cut makes.
        float cut(float d, float c)
        {
            return d > 0.0 && c > 0.0 ? d + c : max(d, c);
        }
        float ray(vec2 p, vec2 dir)
        {
            return dot(p, dir) > 0.0 ? abs(p.x * dir.y - p.y * dir.x) : length(p);
        }
        void main()
        {
            vec2 p = local * squash;
            float d = box(p, halfSize, radius);
            if (fillMethod == 1) d = cut(d, p.x - (2.0 * fillAmount - 1.0) * halfSize.x);
            else if (fillMethod == 2) d = cut(d, p.y - (2.0 * fillAmount - 1.0) * halfSize.y);
            else if (fillMethod == 3)
            {
                float sweep = fillAmount * 6.28318531;
                float a = atan(p.x, p.y);
                if (a < 0.0) a += 6.28318531;
                float edge = min(ray(p, vec2(0.0, 1.0)), ray(p, vec2(sin(sweep), cos(sweep))));
                d = cut(d, a <= sweep ? -edge : edge);
            }
            float alpha = clamp(1.0 - d / feather, 0.0, 1.0);
            if (alpha <= 0.0) discard;
            finalColor = vec4(colDiffuse.rgb, colDiffuse.a * alpha);
        }
        """;

    private readonly Raylib_cs.Material _material;
    private readonly Raylib_cs.Mesh _quad;
    private readonly int _extent;
    private readonly int _halfSize;
    private readonly int _squash;
    private readonly int _radius;
    private readonly int _fillMethod;
    private readonly int _fillAmount;

    public unsafe SoftShapeProgram()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("the UI shape shader did not compile or link (GLSL 330 needed)");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        _extent = Raylib.GetShaderLocation(shader, "extent");
        _halfSize = Raylib.GetShaderLocation(shader, "halfSize");
        _squash = Raylib.GetShaderLocation(shader, "squash");
        _radius = Raylib.GetShaderLocation(shader, "radius");
        _fillMethod = Raylib.GetShaderLocation(shader, "fillMethod");
        _fillAmount = Raylib.GetShaderLocation(shader, "fillAmount");
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "feather"), UiRenderer.Feather, ShaderUniformDataType.Float);
        var quad = new Raylib_cs.Mesh(4, 2);
        quad.AllocVertices();
        quad.AllocIndices();
        new ReadOnlySpan<Vector3>(new[] { new Vector3(-1f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(-1f, 1f, 0f) }).CopyTo(new Span<Vector3>(quad.Vertices, 4));
        new ReadOnlySpan<ushort>(new ushort[] { 0, 1, 2, 0, 2, 3 }).CopyTo(new Span<ushort>(quad.Indices, 6));
        Raylib.UploadMesh(ref quad, false);
        _quad = quad;
    }

    /// <summary>Whether this program draws the shape; the others are drawn from outlines.</summary>
    public static bool Draws(ImageShape shape) => shape is ImageShape.RoundedRectangle or ImageShape.Circle;

    /// <summary>
    /// Draws the shape filling a rectangle of the given size (pixels) centred at the window point and turned
    /// (radians, counter-clockwise on the screen), shown whole or to the fill. A fill of nothing draws nothing.
    /// </summary>
    public unsafe void Draw(ImageShape shape, Vector2 size, float cornerRadius, FillMethod? fill, float fillAmount, Vector2 windowCentre, float turn, Raylib_cs.Color colour)
    {
        var cut = fill is { } method && fillAmount < 1f;
        if (cut && fillAmount <= 0f) return;
        var half = size * 0.5f;
        var shader = _material.Shader;
        // A circle in a rectangle that is not square is an ellipse: measured in a frame squashed to its short side.
        var shortSide = MathF.Min(half.X, half.Y);
        var squash = shape == ImageShape.Circle && shortSide > 0f ? new Vector2(shortSide / MathF.Max(half.X, 1e-6f), shortSide / MathF.Max(half.Y, 1e-6f)) : Vector2.One;
        var halfSize = shape == ImageShape.Circle ? new Vector2(shortSide) : half;
        var radius = shape == ImageShape.Circle ? shortSide : Math.Clamp(cornerRadius, 0f, shortSide);
        Raylib.SetShaderValue(shader, _extent, half + new Vector2(UiRenderer.Feather + 1f), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, _halfSize, halfSize, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, _squash, squash, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, _radius, radius, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _fillMethod, cut ? MethodNumber(fill!.Value) : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, _fillAmount, fillAmount, ShaderUniformDataType.Float);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
        // The shape's frame has y up and the window's runs down: turned in its own frame, then flipped.
        var place = Matrix4x4.CreateRotationZ(turn) * Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(windowCentre.X, windowCentre.Y, 0f);
        Raylib.DrawMesh(_quad, _material, Matrix4x4.Transpose(place));
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_quad);
        Raylib.UnloadMaterial(_material);
    }

    private static int MethodNumber(FillMethod method) => method switch
    {
        FillMethod.Horizontal => 1,
        FillMethod.Vertical => 2,
        _ => 3,
    };
}
