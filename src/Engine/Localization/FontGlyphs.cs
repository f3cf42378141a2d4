namespace Engine.Localization;

/// <summary>
/// The characters a host puts in its font atlas: printable ASCII, Latin-1 (the accents, ñ, ß, ¿ and ¡ of the shipped
/// languages) and the typographic dashes, quotes, bullet and ellipsis. hns-check holds every text of the string
/// table to this set and to the font file's own characters, so no text shows a missing glyph.
/// </summary>
public static class FontGlyphs
{
    private static readonly int[] s_codepoints = Build();

    public static ReadOnlySpan<int> Codepoints => s_codepoints;

    public static bool Covers(int codepoint) => Array.BinarySearch(s_codepoints, codepoint) >= 0;

    private static int[] Build()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026 });
        return list.ToArray();
    }
}
