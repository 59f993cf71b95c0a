/*
 * Turns a TrueType file into the set of code points it maps to glyphs. Read loads the file and
 * hands its bytes to Parse, which finds the character map table; ParseCmap then chooses one
 * subtable and expands its ranges into a set. Nothing is kept between calls. All numbers in the
 * file are big-endian, and offsets are followed as they stand, so a truncated file shows itself as
 * a slicing exception that Read turns into null.
 */
using System.Buffers.Binary;

namespace Wildpack.Desktop.Raylib;

/// <summary>
/// Which characters a TrueType font has, read from its character map, so text asks the font only for
/// glyphs it can draw and shows one fallback mark for the rest (an emoji in a player's name, say).
/// </summary>
internal static class FontCoverage
{
    /// <summary>The font's characters, or null when the file's map cannot be read (then every character is tried).</summary>
    public static HashSet<int>? Read(string path)
    {
        try
        {
            return Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>Joiners and selectors that shape the character before them and have no mark of their own.</summary>
    public static bool IsInvisible(int cp) =>
        cp is 0x200B or 0x200C or 0x200D or 0x2060 or 0xFEFF || cp is >= 0xFE00 and <= 0xFE0F || cp is >= 0x1F3FB and <= 0x1F3FF
        || cp is >= 0xE0020 and <= 0xE007F;

    internal static HashSet<int>? Parse(ReadOnlySpan<byte> font)
    {
        // The table count sits at byte 4, and the 16-byte table records start at byte 12, so
        // record 2 begins at byte 44.
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var t = 0; t < tables; t++)
        {
            var record = font[(12 + t * 16)..];
            if (record[0] != 'c' || record[1] != 'm' || record[2] != 'a' || record[3] != 'p')
            {
                continue;
            }
            // Bytes 8 to 11 of a record hold the table's offset from the start of the file, not
            // from the record.
            var cmap = font[(int)BinaryPrimitives.ReadUInt32BigEndian(record[8..])..];
            return ParseCmap(cmap);
        }
        return null;
    }

    private static HashSet<int>? ParseCmap(ReadOnlySpan<byte> cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        // Offset of the chosen subtable from the start of the character map; -1 means none is
        // usable, which ends in null rather than an empty set.
        var best = -1;
        var bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var entry = cmap[(4 + i * 8)..];
            var platform = BinaryPrimitives.ReadUInt16BigEndian(entry);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[4..]);
            var format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            // Unicode (0) or Windows (3) maps; the full-range format 12 beats the basic-plane format 4.
            if ((platform == 0 || platform == 3) && (format == 12 || (format == 4 && bestFormat != 12)))
            {
                // A later subtable of equal rank replaces an earlier one, but format 4 cannot
                // displace format 12: formats 4, 12, 4 in that order leave the 12.
                best = offset;
                bestFormat = format;
            }
        }
        if (best < 0)
        {
            return null;
        }
        var table = cmap[best..];
        var set = new HashSet<int>();
        if (bestFormat == 12)
        {
            var groups = BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
            for (var g = 0; g < groups; g++)
            {
                // Each 12-byte group gives a first and a last character, both inclusive; its glyph
                // number is not read, so the whole range counts as present.
                var group = table[(16 + g * 12)..];
                var start = (int)BinaryPrimitives.ReadUInt32BigEndian(group);
                var end = (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
                for (var cp = start; cp <= end && cp <= 0x10FFFF; cp++)
                {
                    set.Add(cp);
                }
            }
            return set;
        }
        // The file stores twice the segment count. With 2 segments the ends start at byte 14, the
        // starts at 20 (after two bytes of padding), the deltas at 24 and the range offsets at 28.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        var ends = table[14..];
        var starts = table[(16 + segments * 2)..];
        var deltas = table[(16 + segments * 4)..];
        var rangeOffsets = table[(16 + segments * 6)..];
        for (var s = 0; s < segments; s++)
        {
            var end = BinaryPrimitives.ReadUInt16BigEndian(ends[(s * 2)..]);
            var start = BinaryPrimitives.ReadUInt16BigEndian(starts[(s * 2)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(deltas[(s * 2)..]);
            var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(rangeOffsets[(s * 2)..]);
            // The counter is a ushort, so without the 0xFFFF stop a segment ending there would
            // wrap to 0 and loop forever.
            for (var cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits: character 65 with delta -29 gives glyph 36.
                    glyph = (cp + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from its own word, hence s * 2. For segment 1,
                    // offset 4 and the third character, the glyph is read at byte 2 + 4 + 4 = 10.
                    var at = s * 2 + rangeOffset + (cp - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(rangeOffsets[at..]);
                    // A stored 0 already means no glyph; adding the delta would make it look like
                    // a real one.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                if (glyph != 0)
                {
                    set.Add(cp);
                }
            }
        }
        return set;
    }
}
