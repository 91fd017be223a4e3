/*
 * Reads a font file's bytes directly and collects the code points its character map covers. Read
 * finds the cmap table through FindTable, walks its subtables and lets the reader for format 4 or
 * 12 add to one shared set, so the result is the union of them. Subtables of other formats are
 * skipped.
 */
using System.Buffers.Binary;

namespace Quarvel.Game.Tests.Localization;

/// <summary>The characters a TrueType font has glyphs for, read from its character map (formats 4 and 12).</summary>
internal static class FontCharacters
{
    public static HashSet<int> Read(string path)
    {
        var font = File.ReadAllBytes(path);
        var cmap = FindTable(font, "cmap");
        var result = new HashSet<int>();
        int subtables = U16(font, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            // Subtable records are 8 bytes long and start 4 bytes into cmap; the offset in a
            // record's second half counts from the start of cmap.
            var start = cmap + (int)U32(font, cmap + 4 + (8 * i) + 4);
            switch (U16(font, start))
            {
                case 4:
                    ReadFormat4(font, start, result);
                    break;
                case 12:
                    ReadFormat12(font, start, result);
                    break;
            }
        }

        return result;
    }

    private static void ReadFormat4(byte[] font, int start, HashSet<int> result)
    {
        // The file stores twice the segment count. The four arrays of 2-byte values follow one
        // another, with 2 bytes of padding after the end codes.
        var segments = U16(font, start + 6) / 2;
        var ends = start + 14;
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var offsets = deltas + (2 * segments);
        for (var s = 0; s < segments; s++)
        {
            int first = U16(font, starts + (2 * s)), last = U16(font, ends + (2 * s));
            var delta = (short)U16(font, deltas + (2 * s));
            int rangeOffset = U16(font, offsets + (2 * s));
            // 0xFFFF only closes the segment list and is no character, so it is left out.
            for (var c = first; c <= last && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 65536: character 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own place in the array, hence the
                    // position of that entry is added.
                    glyph = U16(font, offsets + (2 * s) + rangeOffset + (2 * (c - first)));
                    // Glyph 0 means the character is missing, so the delta must not turn it into
                    // something else.
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    result.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(byte[] font, int start, HashSet<int> result)
    {
        var groups = U32(font, start + 12);
        for (var g = 0; g < groups; g++)
        {
            var at = start + 16 + (12 * g);
            // Both ends of a group are included. The group's starting glyph is not read: each
            // character in a group counts as covered.
            for (var c = U32(font, at); c <= U32(font, at + 4); c++)
            {
                result.Add((int)c);
            }
        }
    }

    private static int FindTable(byte[] font, string tag)
    {
        int tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            // Table records are 16 bytes each after a 12-byte header, with the table's offset 8
            // bytes into the record.
            var entry = 12 + (16 * i);
            if (System.Text.Encoding.ASCII.GetString(font, entry, 4) == tag)
            {
                return (int)U32(font, entry + 8);
            }
        }

        throw new InvalidDataException($"The font has no {tag} table.");
    }

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}
