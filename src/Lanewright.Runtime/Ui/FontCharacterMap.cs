using System.Buffers.Binary;

namespace Lanewright.Runtime;

/// <summary>
/// Reads which characters a TrueType file has glyphs for, from its Unicode character map (the 'cmap'
/// table's format-4 subtable, which every font for the basic plane carries).
/// </summary>
internal static class FontCharacterMap
{
    /// <summary>A test of a character's glyph; null when the bytes hold no Unicode format-4 map.</summary>
    public static Func<int, bool>? Read(byte[] font)
    {
        try
        {
            return ReadFormat4(font);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A table that points past the end of the file: not a font we can read.
            return null;
        }
    }

    private static Func<int, bool>? ReadFormat4(byte[] font)
    {
        var span = font.AsSpan();
        var tables = U16(span, 4);
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + 16 * i;
            if (span.Slice(record, 4).SequenceEqual("cmap"u8))
                cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(span.Slice(record + 8, 4));
        }
        if (cmap < 0)
            return null;
        var subtables = U16(span, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = U16(span, record);
            var encoding = U16(span, record + 2);
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(span.Slice(record + 4, 4));
            if ((platform == 0 || platform == 3 && encoding == 1) && U16(span, offset) == 4)
                return Format4(font, offset);
        }
        return null;
    }

    // Segments of consecutive characters; a character maps to glyph 0 (the "missing" box) when it lies in none.
    private static Func<int, bool> Format4(byte[] font, int table)
    {
        var span = font.AsSpan();
        var segments = U16(span, table + 6) / 2;
        var ends = table + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var ranges = deltas + 2 * segments;
        var glyphs = new bool[256];
        for (var c = 0; c < glyphs.Length; c++)
        {
            for (var s = 0; s < segments; s++)
            {
                if (c > U16(span, ends + 2 * s))
                    continue;
                var start = U16(span, starts + 2 * s);
                if (c < start)
                    break;
                var delta = U16(span, deltas + 2 * s);
                var rangeOffset = U16(span, ranges + 2 * s);
                int glyph;
                if (rangeOffset == 0)
                    glyph = (c + delta) & 0xFFFF;
                else
                {
                    glyph = U16(span, ranges + 2 * s + rangeOffset + 2 * (c - start));
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                glyphs[c] = glyph != 0;
                break;
            }
        }
        return c => c >= 0 && c < glyphs.Length && glyphs[c];
    }

    private static int U16(ReadOnlySpan<byte> span, int at) => BinaryPrimitives.ReadUInt16BigEndian(span.Slice(at, 2));
}
