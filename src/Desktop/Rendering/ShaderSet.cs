using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The two programs everything is drawn with: lit (lambert plus hemisphere ambient) and flat (one colour, or a
/// gradient along the texture's v). Both vertex stages can push vertices out along their normals in world space,
/// which draws outlines. The lit program lights each vertex and blends the light across the triangle: the level's
/// faces are flat, so their pixels come out as lit per pixel, the round bodies' within a few levels, and the
/// software renderer no longer lights every pixel of the floor and the walls on its own.
/// </summary>
internal sealed class ShaderSet : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform float inflate;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            world.xyz += n * inflate;
            fragNormal = n;
            fragTexCoord = vertexTexCoord;
            gl_Position = matProjection * matView * world;
        }
        """;

    private const string LitVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform float inflate;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        out vec3 fragLight;
        void main()
        {
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            world.xyz += n * inflate;
            float lambert = max(dot(n, -lightDir), 0.0);
            fragLight = mix(groundColor, skyColor, n.y * 0.5 + 0.5) + lightColor * lambert;
            gl_Position = matProjection * matView * world;
        }
        """;

    private const string LitFragmentSource = """
        #version 330
        in vec3 fragLight;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(colDiffuse.rgb * fragLight, colDiffuse.a);
        }
        """;

    private const string FlatFragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        uniform vec4 gradientColor;
        uniform float gradientRadial;
        out vec4 finalColor;
        void main()
        {
            float along = gradientRadial > 0.5 ? length(fragTexCoord - vec2(0.5)) * 2.0 : fragTexCoord.y;
            finalColor = mix(colDiffuse, gradientColor, clamp(along, 0.0, 1.0));
        }
        """;

    private readonly int _litInflate;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _skyColor;
    private readonly int _groundColor;
    private readonly int _flatInflate;
    private readonly int _gradient;
    private readonly int _gradientRadial;

    public ShaderSet()
    {
        Lit = LoadMaterial(LitVertexSource, LitFragmentSource, "lit");
        Flat = LoadMaterial(VertexSource, FlatFragmentSource, "flat");
        _litInflate = Raylib.GetShaderLocation(Lit.Shader, "inflate");
        _lightDir = Raylib.GetShaderLocation(Lit.Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Lit.Shader, "lightColor");
        _skyColor = Raylib.GetShaderLocation(Lit.Shader, "skyColor");
        _groundColor = Raylib.GetShaderLocation(Lit.Shader, "groundColor");
        _flatInflate = Raylib.GetShaderLocation(Flat.Shader, "inflate");
        _gradient = Raylib.GetShaderLocation(Flat.Shader, "gradientColor");
        _gradientRadial = Raylib.GetShaderLocation(Flat.Shader, "gradientRadial");
        Raylib.SetShaderValue(Lit.Shader, _litInflate, 0f, ShaderUniformDataType.Float);
    }

    /// <summary>The lit material; its diffuse colour is set before each draw.</summary>
    public Raylib_cs.Material Lit { get; }

    public Raylib_cs.Material Flat { get; }

    public void SetLight(Engine.Rendering.Light light)
    {
        Raylib.SetShaderValue(Lit.Shader, _lightDir, light.NormalizedDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit.Shader, _lightColor, Rgb(light.Color), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit.Shader, _skyColor, Rgb(light.SkyColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit.Shader, _groundColor, Rgb(light.GroundColor), ShaderUniformDataType.Vec3);
    }

    /// <summary>Prepares the lit material for one draw in that colour.</summary>
    public unsafe Raylib_cs.Material LitFor(Engine.Rendering.Color color)
    {
        Lit.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        return Lit;
    }

    /// <summary>
    /// Prepares the flat material for one draw: the colour where the gradient starts, the gradient colour where it
    /// ends (v = 1, or the rim for a radial one), and an outward push in world units.
    /// </summary>
    public unsafe Raylib_cs.Material FlatFor(Engine.Rendering.Color color, Engine.Rendering.Color gradient, float inflate, Engine.Rendering.GradientShape shape = Engine.Rendering.GradientShape.AlongV)
    {
        Raylib.SetShaderValue(Flat.Shader, _gradientRadial, shape == Engine.Rendering.GradientShape.Radial ? 1f : 0f, ShaderUniformDataType.Float);
        Flat.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        Raylib.SetShaderValue(Flat.Shader, _gradient, new Vector4(gradient.R, gradient.G, gradient.B, gradient.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Flat.Shader, _flatInflate, inflate, ShaderUniformDataType.Float);
        return Flat;
    }

    public void Dispose()
    {
        // Unloading a material frees its shader and maps but leaves raylib's default texture alone.
        Raylib.UnloadMaterial(Lit);
        Raylib.UnloadMaterial(Flat);
    }

    private static Vector3 Rgb(Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    private static Raylib_cs.Material LoadMaterial(string vertex, string fragment, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("the " + name + " shader did not compile or link (GLSL 330 needed)");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }
}
