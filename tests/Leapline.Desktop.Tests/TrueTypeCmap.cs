/*
 * Answers whether a font maps a code point to a glyph other than 0, the missing-glyph entry, by
 * walking the file's raw big-endian bytes. HasGlyph finds the cmap table, picks one Unicode
 * subtable and passes its absolute offset to Format12 or Format4. A font without a usable table
 * throws, so it can't be mistaken for one that lacks the character.
 */
using System.Buffers.Binary;

namespace Leapline.Desktop.Tests;

/// <summary>Reads which code points a TrueType/OpenType font maps to a real glyph (cmap formats 4 and 12).</summary>
static class TrueTypeCmap
{
    public static bool HasGlyph(byte[] font, int codepoint)
    {
        var f = font.AsSpan();
        int tables = U16(f, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // The table directory follows a 12-byte header in 16-byte records, with the table's
            // file offset 8 bytes into each.
            int rec = 12 + i * 16;
            if (f.Slice(rec, 4).SequenceEqual("cmap"u8)) cmap = (int)U32(f, rec + 8);
        }
        if (cmap < 0) throw new InvalidDataException("font has no cmap table");
        int subtables = U16(f, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(f, rec), encoding = U16(f, rec + 2);
            int at = cmap + (int)U32(f, rec + 4);
            int format = U16(f, at);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            // Format 12 wins whatever the order, because format 4 can't reach past 0xFFFF.
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12))) { best = at; bestFormat = format; }
        }
        if (best < 0) throw new InvalidDataException("font has no Unicode cmap of format 4 or 12");
        return bestFormat == 12 ? Format12(f, best, codepoint) : Format4(f, best, codepoint);
    }

    static bool Format12(ReadOnlySpan<byte> f, int at, int c)
    {
        uint groups = U32(f, at + 12);
        for (int g = 0; g < groups; g++)
        {
            int rec = at + 16 + g * 12;
            // Glyphs run on from the group's first: with start 100 and first glyph 7, code 102
            // gives glyph 9.
            if (c >= U32(f, rec) && c <= U32(f, rec + 4)) return U32(f, rec + 8) + (c - U32(f, rec)) != 0;
        }
        return false;
    }

    static bool Format4(ReadOnlySpan<byte> f, int at, int c)
    {
        if (c > 0xFFFF) return false;
        int segs = U16(f, at + 6) / 2;
        // The extra 2 steps over the padding word between the end codes and the start codes.
        int ends = at + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, ranges = deltas + segs * 2;
        for (int i = 0; i < segs; i++)
        {
            // Segments are sorted by end code, so the first one ending at or after c is the only
            // candidate; a start above c means a gap.
            if (c > U16(f, ends + i * 2)) continue;
            int start = U16(f, starts + i * 2);
            if (c < start) return false;
            int delta = (short)U16(f, deltas + i * 2);
            int range = U16(f, ranges + i * 2);
            if (range == 0) return ((c + delta) & 0xFFFF) != 0;
            // The range offset counts bytes from its own position in the file, hence the address
            // of that entry as the base.
            int glyph = U16(f, ranges + i * 2 + range + (c - start) * 2);
            return glyph != 0 && ((glyph + delta) & 0xFFFF) != 0;
        }
        return false;
    }

    static int U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f[at..]);
    static uint U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f[at..]);
}
