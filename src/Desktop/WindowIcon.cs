using Raylib_cs;

namespace Desktop;

/// <summary>The window's icon, drawn at start-up: one of the game's round characters with its eyes, on the floor's pastel.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    public static Image Draw()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref image, 32, 32, 31, new Color(0xFF, 0xE8, 0xC8, 0xFF));
        // The body: a capsule of two circles and the box between them.
        var body = new Color(0x7C, 0x6C, 0xF2, 0xFF);
        Raylib.ImageDrawCircle(ref image, 32, 24, 14, body);
        Raylib.ImageDrawCircle(ref image, 32, 42, 14, body);
        Raylib.ImageDrawRectangle(ref image, 18, 24, 29, 18, body);
        var white = new Color(0xFF, 0xFF, 0xFF, 0xFF);
        var pupil = new Color(0x2A, 0x1F, 0x4D, 0xFF);
        foreach (var x in new[] { 26, 38 })
        {
            Raylib.ImageDrawCircle(ref image, x, 24, 5, white);
            Raylib.ImageDrawCircle(ref image, x + 1, 25, 2, pupil);
        }
        return image;
    }

    public static void Apply()
    {
        var icon = Draw();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
