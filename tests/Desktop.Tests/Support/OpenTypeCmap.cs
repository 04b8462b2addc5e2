/*
 * Reads from a font file which characters have a glyph, and which glyph that is. Glyphs loads the
 * file, TableOffset finds the cmap table through the table directory, and ReadCmap passes each
 * subtable it can read to the reader for its format. Those readers fill one shared dictionary, in
 * which glyph 0, the missing glyph, is never entered. Numbers in the file are big-endian, and
 * offsets are turned into positions in the whole font array before use.
 */
using System.Buffers.Binary;

namespace AntHaul.Desktop.Tests.Support;

/// <summary>Reads which characters an OpenType/TrueType font maps to glyphs: its 'cmap' table, formats 4 and 12.</summary>
public static class OpenTypeCmap
{
    public static HashSet<int> CodePoints(string fontPath) => Glyphs(fontPath).Keys.ToHashSet();

    /// <summary>Each mapped code point's glyph number.</summary>
    public static Dictionary<int, int> Glyphs(string fontPath)
    {
        var font = File.ReadAllBytes(fontPath);
        return ReadCmap(font, TableOffset(font, "cmap", fontPath));
    }

    /// <summary>Where the table <paramref name="tag"/> starts in <paramref name="font"/>.</summary>
    public static int TableOffset(byte[] font, string tag, string fontPath)
    {
        // The table count stands at byte 4; 16-byte records follow from byte 12, each with its tag
        // first and the table's offset at byte 8.
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int t = 0; t < tables; t++)
        {
            var record = font.AsSpan(12 + t * 16);
            if (System.Text.Encoding.ASCII.GetString(font, 12 + t * 16, 4) == tag)
                return (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        }
        throw new InvalidDataException($"{fontPath} has no {tag} table");
    }

    private static Dictionary<int, int> ReadCmap(byte[] font, int cmap)
    {
        var codes = new Dictionary<int, int>();
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        // Where subtables map the same character, the later one wins. Formats other than 4 and 12
        // are passed over.
        for (int s = 0; s < subtables; s++)
        {
            var entry = font.AsSpan(cmap + 4 + s * 8);
            // Subtable offsets count from the start of the cmap table, not of the file.
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(entry[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset));
            if (format == 4)
                ReadFormat4(font, offset, codes);
            else if (format == 12)
                ReadFormat12(font, offset, codes);
        }
        return codes;
    }

    private static void ReadFormat4(byte[] font, int at, Dictionary<int, int> codes)
    {
        // The field holds twice the segment count.
        int segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at + 6)) / 2;
        // Four parallel arrays, with two padding bytes after the end codes. Three segments at
        // position 0 give ends 14, starts 22, deltas 28 and ranges 34.
        int ends = at + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int i = 0; i < segments; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + i * 2));
            int start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(starts + i * 2));
            int delta = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(deltas + i * 2));
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ranges + i * 2));
            // 0xFFFF belongs to the closing segment and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph numbers wrap at 65536: character 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own place in the array, and each
                    // glyph entry takes two.
                    int glyphAt = ranges + i * 2 + rangeOffset + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(glyphAt));
                    // A stored 0 means no glyph, so the delta must not turn it into one.
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    codes[c] = glyph;
            }
        }
    }

    private static void ReadFormat12(byte[] font, int at, Dictionary<int, int> codes)
    {
        // Groups of 12 bytes hold first character, last character and first glyph; glyphs count up
        // along with the characters, so the third character of a group starting at glyph 500 gets
        // 502.
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 12));
        for (int g = 0; g < groups; g++)
        {
            var group = font.AsSpan(at + 16 + g * 12);
            int start = (int)BinaryPrimitives.ReadUInt32BigEndian(group);
            int end = (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            for (int c = start; c <= end; c++)
            {
                if (glyph + (c - start) != 0)
                    codes[c] = glyph + (c - start);
            }
        }
    }
}
