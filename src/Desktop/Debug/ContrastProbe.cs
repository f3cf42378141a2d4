using System.Globalization;
using System.Numerics;
using Desktop.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Debug;

/// <summary>
/// Measures how well each text on screen reads (--contrast FILE): the frame is drawn once without its labels and
/// read back, then for every label drawn the contrast ratio (WCAG's, from 1 to 21) between its letters' colour and
/// each pixel behind the box its letters fill is taken, and the worst of them written down, one line per label:
/// its object, its text and the ratio. A text faded out altogether is left out.
/// </summary>
internal static class ContrastProbe
{
    public static unsafe void Write(string path, Raylib_cs.Image behind, UiRenderer ui, string title)
    {
        var colours = Raylib.LoadImageColors(behind);
        try
        {
            using var output = new StreamWriter(path, append: true);
            foreach (var item in ui.Items)
            {
                // A text faded out is not there to read.
                if (item.Element is not TextLabel label || label.Color.A < 0.01f || !ui.TextBox(label, item, out _, out var extent)) continue;
                var corner = ui.TextCorner(label, item, extent);
                var worst = Worst(colours, behind.Width, behind.Height, corner, extent, label.Color);
                output.WriteLine(title + "\t" + label.SceneObject.Path + "\t" + label.Text.Replace('\n', ' ') + "\t" + worst.ToString("0.00", CultureInfo.InvariantCulture));
            }
        }
        finally
        {
            Raylib.UnloadImageColors(colours);
        }
    }

    private static unsafe float Worst(Color* pixels, int width, int height, Vector2 corner, Vector2 extent, Engine.Rendering.Color ink)
    {
        var worst = float.MaxValue;
        int x0 = Math.Max(0, (int)corner.X), y0 = Math.Max(0, (int)corner.Y);
        int x1 = Math.Min(width, (int)(corner.X + extent.X)), y1 = Math.Min(height, (int)(corner.Y + extent.Y));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = pixels[y * width + x];
                var bg = new Vector3(p.R, p.G, p.B) / 255f;
                // A see-through letter is drawn over what is behind it.
                var letters = new Vector3(ink.R, ink.G, ink.B) * ink.A + bg * (1f - ink.A);
                worst = MathF.Min(worst, Ratio(Luminance(letters), Luminance(bg)));
            }
        }
        return worst == float.MaxValue ? 0f : worst;
    }

    /// <summary>WCAG's contrast ratio of two relative luminances.</summary>
    public static float Ratio(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);

    /// <summary>Relative luminance of an sRGB colour with channels from 0 to 1.</summary>
    public static float Luminance(Vector3 srgb) => 0.2126f * Linear(srgb.X) + 0.7152f * Linear(srgb.Y) + 0.0722f * Linear(srgb.Z);

    public static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
