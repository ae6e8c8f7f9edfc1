/*
 * Tests that character lookups in a font lead to glyphs it has, by working through one chosen map.
 * CheckCharacterMap picks a subtable and passes its position to the walker for its format, and the
 * walkers hold the glyph numbers they find against numGlyphs. The table list and glyph count must
 * be read first, so Check calls this after ReadTableDirectory and ReadMaxp. The first fault throws
 * BadFontException, whose message Problem returns.
 */
namespace Waxwork.Engine.Content;

public static partial class TrueTypeCheck
{
    private sealed partial class FontReader
    {
        private const int PlatformUnicode = 0;
        private const int PlatformMicrosoft = 3;
        private const int MicrosoftUnicodeBmp = 1;
        private const int MicrosoftUnicodeFull = 10;

        /// <summary>
        /// The character map the rasteriser picks (the last Unicode one of the list), checked so
        /// that every lookup it can make stays inside the subtable and gives a glyph that exists.
        /// </summary>
        private void CheckCharacterMap()
        {
            (int cmap, int cmapLength) = Table("cmap", 4);
            int count = U16(cmap + 2);
            if (4 + 8L * count > cmapLength)
                throw new BadFontException("has a character map list that runs past its table");
            // A found position cannot be negative, since an unsigned offset is added to the
            // table's start, so -1 can mean that no record matched.
            long chosen = -1;
            for (int i = 0; i < count; i++)
            {
                int record = cmap + 4 + 8 * i;
                int platform = U16(record), encoding = U16(record + 2);
                // A Unicode platform record counts whatever its encoding, a Microsoft one only
                // with encoding 1 or 10. The loop goes on after a match: if records 0 and 2 both
                // match, record 2 is used.
                if (platform == PlatformUnicode || (platform == PlatformMicrosoft && encoding is MicrosoftUnicodeBmp or MicrosoftUnicodeFull))
                    chosen = cmap + (long)U32(record + 4);
            }
            if (chosen < 0)
                throw new BadFontException("has no Unicode character map");
            // The chosen offset has not been bounded yet; U16 throws here if it points past the
            // end of the file.
            int format = U16(chosen);
            switch (format)
            {
                case 0:
                    ByteMap(chosen);
                    break;
                case 4:
                    SegmentMap(chosen);
                    break;
                case 6:
                    TrimmedMap(chosen);
                    break;
                case 12:
                case 13:
                    GroupMap(chosen, format);
                    break;
                default:
                    throw new BadFontException($"has a character map of format {format}, which the font loader cannot read");
            }
        }

        private void RequireGlyph(int glyph, string what)
        {
            // Only the upper bound needs a test, because callers pass unsigned bytes, unsigned
            // words or values masked to 16 bits. With 200 glyphs, 199 passes and 200 fails.
            if (glyph >= numGlyphs)
                throw new BadFontException($"maps {what} to glyph {glyph}, but the font has {numGlyphs} glyphs");
        }

        private void ByteMap(long map)
        {
            int length = U16(map + 2);
            // A 6-byte header and 256 one-byte entries take 262 bytes, which are required even
            // when the length field claims less.
            Need(map, Math.Max(length, 6 + 256), "its character map");
            for (int c = 0; c < 256; c++)
                RequireGlyph(U8(map + 6 + c), $"character {c}");
        }

        private void TrimmedMap(long map)
        {
            int first = U16(map + 6), count = U16(map + 8);
            Need(map + 10, 2L * count, "its character map");
            for (int i = 0; i < count; i++)
                RequireGlyph(U16(map + 10 + 2 * i), $"character U+{first + i:X4}");
        }

        /// <summary>
        /// Format 4, segments of characters. The rasteriser's binary search trusts the search
        /// fields, so they must be exactly those the format defines for the segment count.
        /// </summary>
        private void SegmentMap(long map)
        {
            int segments = U16(map + 6) / 2;
            if (segments == 0)
                throw new BadFontException("has a character map without segments");
            // Finds the largest power of two not above the segment count, and its exponent. Five
            // segments give power 4 and log 2, so the three search fields must be 8, 2 and 2.
            int power = 1, log = 0;
            while (power * 2 <= segments)
            {
                power *= 2;
                log++;
            }
            if (U16(map + 8) != 2 * power || U16(map + 10) != log || U16(map + 12) != 2 * segments - 2 * power)
                throw new BadFontException("has a character map whose search fields do not match its segments");
            // Four arrays of one word per segment follow the 14-byte header, with a spare word
            // after the first array. That makes the 16 + 8 * segments bytes required below.
            long ends = map + 14, starts = ends + 2L * segments + 2, deltas = starts + 2L * segments, ranges = deltas + 2L * segments;
            Need(map, 16 + 8L * segments, "its character map");
            int previousEnd = -1;
            for (int s = 0; s < segments; s++)
            {
                int end = U16(ends + 2 * s), start = U16(starts + 2 * s), delta = S16(deltas + 2 * s), range = U16(ranges + 2 * s);
                // Ends must rise strictly from one segment to the next; starting previousEnd at -1
                // lets the first segment end at character 0.
                if (start > end || end <= previousEnd)
                    throw new BadFontException("has a character map whose segments are out of order");
                previousEnd = end;
                for (int c = start; c <= end; c++)
                {
                    if (range == 0)
                    {
                        // The mask wraps the sum to 16 bits: character 0x41 with delta -29 gives
                        // glyph 36, and 0xFFFF with delta 1 gives glyph 0.
                        RequireGlyph((c + delta) & 0xFFFF, $"character U+{c:X4}");
                        continue;
                    }
                    // The length field is 16 bits and too small in some large fonts: the file's end is the bound.
                    long at = ranges + 2 * s + range + 2L * (c - start);
                    // A nonzero range counts bytes from its own slot in the ranges array. For
                    // segment 1, range 6 and a character two above start, the glyph is the word at
                    // ranges + 12.
                    if (at + 2 > data.Length)
                        throw new BadFontException($"has a character map that reads past the end of the file for U+{c:X4}");
                    RequireGlyph(U16(at), $"character U+{c:X4}");
                }
            }
            // With the last end at 0xFFFF, a search for any 16-bit character finds a segment
            // ending at or above it.
            if (previousEnd != 0xFFFF)
                throw new BadFontException("has a character map whose last segment does not end at U+FFFF");
        }

        private void GroupMap(long map, int format)
        {
            long length = U32(map + 4);
            long groups = U32(map + 12);
            // The group count is a full 32-bit number; long arithmetic keeps 12 times it from
            // overflowing. The groups must fit the map's stated length here and the file itself
            // just below.
            if (16 + 12 * groups > length)
                throw new BadFontException("has a character map whose groups run past its end");
            Need(map, 16 + 12 * groups, "its character map");
            long previousEnd = -1;
            for (long g = 0; g < groups; g++)
            {
                long group = map + 16 + 12 * g;
                long start = U32(group), end = U32(group + 4), glyph = U32(group + 8);
                if (start > end || start <= previousEnd || end > 0x10FFFF)
                    throw new BadFontException("has a character map whose groups are out of order");
                previousEnd = end;
                // Format 12 numbers glyphs upwards through the group, so testing the last covers
                // the rest: U+0041 to U+005A from glyph 36 ends at 61. Format 13 gives the whole
                // group one glyph.
                long last = format == 12 ? glyph + (end - start) : glyph;
                if (last >= numGlyphs)
                    throw new BadFontException($"maps characters U+{start:X4}-U+{end:X4} to glyphs the font does not have");
            }
        }
    }
}
