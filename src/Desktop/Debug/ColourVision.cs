using System.Numerics;
using Raylib_cs;

namespace Desktop.Debug;

/// <summary>
/// How a screenshot looks to someone without one kind of cone (--vision protan|deutan|tritan): every pixel taken
/// through Machado, Oliveira and Fernandes' (2009) matrix for full dichromacy, in linear light.
/// </summary>
internal static class ColourVision
{
    public static readonly string[] Kinds = { "protan", "deutan", "tritan" };

    private static readonly Matrix4x4 s_protan = Rows(0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f);
    private static readonly Matrix4x4 s_deutan = Rows(0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f);
    private static readonly Matrix4x4 s_tritan = Rows(1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f);

    public static unsafe void Simulate(ref Image image, string kind)
    {
        var m = kind switch { "protan" => s_protan, "deutan" => s_deutan, _ => s_tritan };
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = (Color*)image.Data;
        for (var i = 0; i < image.Width * image.Height; i++)
        {
            var p = pixels[i];
            var linear = new Vector3(ContrastProbe.Linear(p.R / 255f), ContrastProbe.Linear(p.G / 255f), ContrastProbe.Linear(p.B / 255f));
            var seen = Vector3.Transform(linear, m);
            pixels[i] = new Color(Encode(seen.X), Encode(seen.Y), Encode(seen.Z), p.A);
        }
    }

    private static byte Encode(float linear)
    {
        var c = Math.Clamp(linear, 0f, 1f);
        var srgb = c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;
        return (byte)MathF.Round(srgb * 255f);
    }

    // Vector3.Transform multiplies a row vector, so the matrix's columns are the given rows.
    private static Matrix4x4 Rows(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        new(a, d, g, 0f, b, e, h, 0f, c, f, i, 0f, 0f, 0f, 0f, 1f);
}
