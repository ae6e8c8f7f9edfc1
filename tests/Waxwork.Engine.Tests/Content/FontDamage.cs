/*
 * Supplies damaged fonts as byte arrays, by a label that says what is wrong. Most cases load a
 * fresh copy of the font, look up where its tables start, and overwrite a few bytes in place
 * through big-endian writers. The length stays the same then, so the offsets found beforehand
 * remain valid while the damage is done.
 */
using System.Buffers.Binary;
using System.Text;
using Waxwork.Engine.Content;

namespace Waxwork.Engine.Tests.Content;

/// <summary>
/// The game's own regular font with one thing broken in it, each the kind of damage that sends
/// the rasteriser inside raylib off the end of its data (found by flipping bytes of this font).
/// </summary>
public static class FontDamage
{
    public static byte[] Original() => File.ReadAllBytes(Path.Combine(ContentRoot.Locate(null), "fonts", "Quicksand-Medium.ttf"));

    /// <summary>
    /// Each value is a function, so no font is read until a case is asked for, and each call gives
    /// a new array. The random bytes come from a formula and are the same on each run.
    /// </summary>
    public static readonly Dictionary<string, Func<byte[]>> Cases = new()
    {
        ["random bytes"] = () => [.. Enumerable.Range(0, 4000).Select(i => (byte)(i * 7919 % 251))],
        ["an HTML page"] = () => Encoding.UTF8.GetBytes("<!DOCTYPE html><html><body>404 Not Found</body></html>"),
        ["cut off after 2 KB"] = () => Original()[..2048],
        ["table beyond the end"] = () => Damage((font, tables) => U32(font, Record(font, "glyf") + 12, 0x00FFFFFF)),
        ["more glyphs than locations"] = () => Damage((font, tables) => U16(font, tables["maxp"] + 4, 0xFFFF)),
        ["no horizontal metrics"] = () => Damage((font, tables) => U16(font, tables["hhea"] + 34, 0)),
        ["line height of zero"] = () => Damage((font, tables) => { U16(font, tables["hhea"] + 4, 0); U16(font, tables["hhea"] + 6, 0); }),
        ["glyph location past its table"] = () => Damage((font, tables) => U16(font, tables["loca"] + 2 * 40, 0xFFFF)),
        ["character map search fields wrong"] = () => Damage((font, tables) => U16(font, SegmentMap(font, tables) + 8, 0x4000)),
        ["character map to a missing glyph"] = () => Damage((font, tables) => SetFirstDelta(font, SegmentMap(font, tables), 0x7000)),
        ["composite made of itself"] = () => Damage((font, tables) =>
        {
            (int glyph, int at) = FirstComposite(font, tables);
            // A composite glyph has a 10-byte header and a 2-byte flag field before the index of
            // its first part, so offset 12 is that index. Pointing it at the glyph itself makes
            // the reference endless.
            U16(font, at + 12, (ushort)glyph);
        }),
        ["point outside its glyph's box"] = () => Damage((font, tables) =>
        {
            int at = FirstSimple(font, tables);
            // Sets the right edge of the box to one unit past its left edge, read from offset 2,
            // while the outline keeps its width.
            U16(font, at + 6, (ushort)(BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(at + 2)) + 1));
        }),
    };

    /// <summary>
    /// Maps each table tag to its offset in the file. The directory starts at byte 12 with 16 bytes
    /// for each table: the tag first, the offset 8 bytes in.
    /// </summary>
    private static byte[] Damage(Action<byte[], Dictionary<string, int>> damage)
    {
        byte[] font = Original();
        var tables = new Dictionary<string, int>();
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
            tables[Encoding.ASCII.GetString(font, 12 + 16 * i, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 16 * i + 8));
        damage(font, tables);
        return font;
    }

    /// <summary>
    /// Finds the directory entry and not the table, for damage to the entry itself; its length
    /// field is 12 bytes in.
    /// </summary>
    private static int Record(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag)
                return 12 + 16 * i;
        throw new InvalidOperationException($"no table {tag}");
    }

    /// <summary>The font's Windows Unicode map (format 4), the one the rasteriser picks.</summary>
    private static int SegmentMap(byte[] font, Dictionary<string, int> tables)
    {
        int cmap = tables["cmap"];
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        // Takes the last encoding record: they start 4 bytes into the table and are 8 bytes each,
        // so with two records it is at 12.
        int record = cmap + 4 + 8 * (count - 1);
        return cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
    }

    private static void SetFirstDelta(byte[] font, int map, ushort delta)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(map + 6)) / 2;
        U16(font, map + 16 + 4 * segments, delta);
        // A range offset of zero makes the glyph the character code plus the delta. With 0x7000, a
        // first code of 0x20 would give glyph 0x7020.
        U16(font, map + 16 + 6 * segments, 0);
    }

    /// <summary>
    /// Yields glyphs that have an outline, with the absolute offset of their data. Locations are
    /// stored halved, hence the doubling, and a glyph ends where the next begins; equal values mean
    /// an empty glyph, such as a space.
    /// </summary>
    private static IEnumerable<(int Glyph, int At)> Glyphs(byte[] font, Dictionary<string, int> tables)
    {
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(tables["maxp"] + 4));
        for (int g = 0; g < glyphs; g++)
        {
            int start = 2 * BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(tables["loca"] + 2 * g));
            int end = 2 * BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(tables["loca"] + 2 * g + 2));
            if (end > start)
                yield return (g, tables["glyf"] + start);
        }
    }

    /// <summary>
    /// A negative contour count marks a composite glyph and a positive one a simple glyph. First
    /// throws if the font has none.
    /// </summary>
    private static (int Glyph, int At) FirstComposite(byte[] font, Dictionary<string, int> tables) =>
        Glyphs(font, tables).First(g => BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(g.At)) < 0);

    private static int FirstSimple(byte[] font, Dictionary<string, int> tables) =>
        Glyphs(font, tables).First(g => BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(g.At)) > 0).At;

    private static void U16(byte[] font, int at, ushort value) => BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at), value);

    private static void U32(byte[] font, int at, uint value) => BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(at), value);
}
