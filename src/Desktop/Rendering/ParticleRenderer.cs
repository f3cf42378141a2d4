using System.Numerics;
using Engine.Effects;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws the live particles of every active effect as soft round dots facing the camera (or lying flat in a flat
/// effect's plane), each in its own colour and size. Call inside the 3D pass, after translucent meshes, with depth writes off and culling off: the dots are
/// hidden by walls but never by each other.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private const int DotPixels = 64;

    /// <summary>Share of the dot's radius that is fully opaque before it fades to its edge.</summary>
    private const float SolidShare = 0.45f;

    private readonly Texture2D _dot;

    public ParticleRenderer()
    {
        var image = Raylib.GenImageGradientRadial(DotPixels, DotPixels, SolidShare, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        // Mipmaps made on the CPU and uploaded with the image: the software GL driver's own mipmap pass is slow to start.
        Raylib.ImageMipmaps(ref image);
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Trilinear);
    }

    /// <summary>Particles drawn in the last frame.</summary>
    public int ParticleCount { get; private set; }

    /// <summary>Draws the particles facing a camera at the eye with these right and up directions (world units).</summary>
    public void Draw(EffectSystem effects, Vector3 right, Vector3 up)
    {
        ParticleCount = 0;
        var active = effects.Active;
        if (active.Count == 0) return;
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < active.Count; i++)
        {
            var effect = active[i];
            effect.GetQuadAxes(right, up, out var quadRight, out var quadUp);
            foreach (ref readonly var p in effect.Particles)
            {
                var r = quadRight * (p.Size * 0.5f);
                var u = quadUp * (p.Size * 0.5f);
                var c = p.Color;
                Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
                Corner(p.Position - r + u, 0f, 0f);
                Corner(p.Position - r - u, 0f, 1f);
                Corner(p.Position + r - u, 1f, 1f);
                Corner(p.Position + r + u, 1f, 0f);
                ParticleCount++;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
