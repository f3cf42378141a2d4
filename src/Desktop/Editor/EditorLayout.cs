using Raylib_cs;

namespace Desktop.Editor;

/// <summary>
/// Where the editor's parts go in a window of a given size: the tool bar across the top, the view of the level,
/// and the palette, the inspector and the checker's panel, under the view in a tall window or beside it in a wide one.
/// </summary>
internal readonly record struct EditorLayout(Rectangle Tools, Rectangle View, Rectangle Palette, Rectangle Inspector, Rectangle Check, float Row)
{
    public static EditorLayout For(int width, int height)
    {
        var row = Math.Clamp(height / 26f, 26f, 40f);
        var margin = 6f;
        var tools = new Rectangle(margin, margin, width - 2 * margin, row * 2 + margin);
        var top = tools.Y + tools.Height + margin;
        if (width >= height)
        {
            var side = MathF.Max(240f, width * 0.24f);
            var palette = new Rectangle(margin, top, side, height - top - margin);
            var right = new Rectangle(width - side - margin, top, side, height - top - margin);
            var inspector = right with { Height = right.Height * 0.42f };
            var check = new Rectangle(right.X, inspector.Y + inspector.Height + margin, right.Width, right.Height - inspector.Height - margin);
            var view = new Rectangle(palette.X + palette.Width + margin, top, right.X - palette.X - palette.Width - 2 * margin, height - top - margin);
            return new EditorLayout(tools, view, palette, inspector, check, row);
        }
        var bottom = height * 0.4f;
        var panels = new Rectangle(margin, height - bottom, width - 2 * margin, bottom - margin);
        var viewRect = new Rectangle(margin, top, width - 2 * margin, panels.Y - top - margin);
        var paletteRect = panels with { Width = panels.Width * 0.42f };
        var rightX = paletteRect.X + paletteRect.Width + margin;
        var rightWidth = panels.X + panels.Width - rightX;
        var inspectorRect = new Rectangle(rightX, panels.Y, rightWidth, panels.Height * 0.45f);
        var checkRect = new Rectangle(rightX, inspectorRect.Y + inspectorRect.Height + margin, rightWidth, panels.Height - inspectorRect.Height - margin);
        return new EditorLayout(tools, viewRect, paletteRect, inspectorRect, checkRect, row);
    }
}
