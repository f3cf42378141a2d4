/*
 * Walks the font's table directory to its cmap table and gathers code points into one set, which
 * the subtable readers only add to, so a character mapped in several subtables counts once.
 * Positions are absolute indexes into the byte array, and numbers are read big-endian. A read past
 * the end of the array throws instead of giving a partial set.
 */
using System.Buffers.Binary;

namespace Tools;

/// <summary>
/// The characters a TrueType or OpenType font file has glyphs for, read from its character map (the Unicode
/// subtables of format 4 and 12), so that hns-check can tell a text the font cannot draw.
/// </summary>
public static class FontCharacters
{
    public static HashSet<int> Read(byte[] font)
    {
        var covered = new HashSet<int>();
        var tables = U16(font, 4);
        for (var t = 0; t < tables; t++)
        {
            // Records of 16 bytes follow a 12-byte header, so record 2 starts at 44; its table's
            // offset is 8 bytes in.
            var record = 12 + t * 16;
            if (font.AsSpan(record, 4).SequenceEqual("cmap"u8)) ReadMap(font, (int)U32(font, record + 8), covered);
        }
        return covered;
    }

    private static void ReadMap(byte[] font, int cmap, HashSet<int> covered)
    {
        var count = U16(font, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var entry = cmap + 4 + i * 8;
            var platform = U16(font, entry);
            var encoding = U16(font, entry + 2);
            // Unicode subtables only: the platform Unicode, or Windows' Unicode (BMP and full).
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10)) continue;
            // Subtable offsets count from the start of cmap, not of the file.
            var table = cmap + (int)U32(font, entry + 4);
            switch (U16(font, table))
            {
                case 4:
                    ReadFormat4(font, table, covered);
                    break;
                case 12:
                    ReadFormat12(font, table, covered);
                    break;
            }
        }
    }

    private static void ReadFormat4(byte[] font, int table, HashSet<int> covered)
    {
        var segments = U16(font, table + 6) / 2;
        var ends = table + 14;
        // The extra 2 skips a padding field after the end codes: with 3 segments, ends start at
        // table + 14 and starts at table + 22.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var offsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(font, ends + s * 2), start = U16(font, starts + s * 2);
            var delta = (short)U16(font, deltas + s * 2);
            var rangeOffset = U16(font, offsets + s * 2);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                // A zero range offset means arithmetic modulo 65536: character 65 with delta -36
                // gives glyph 29. Otherwise the offset counts bytes from its own position in the
                // file. Glyph 0 means missing.
                var glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : U16(font, offsets + s * 2 + rangeOffset + (c - start) * 2);
                if (glyph != 0) covered.Add(c);
            }
        }
    }

    private static void ReadFormat12(byte[] font, int table, HashSet<int> covered)
    {
        var groups = U32(font, table + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = table + 16 + (int)g * 12;
            // Both bounds are inclusive; the group's start glyph is not read.
            for (var c = U32(font, group); c <= U32(font, group + 4); c++) covered.Add((int)c);
        }
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at, 2));

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at, 4));
}
