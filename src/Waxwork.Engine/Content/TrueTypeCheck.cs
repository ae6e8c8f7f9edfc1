using System.Buffers.Binary;

namespace Waxwork.Engine.Content;

/// <summary>
/// Checks, in managed code, that a font file is a TrueType font the rasteriser inside raylib
/// (stb_truetype) can read without running off its data. That rasteriser trusts every offset,
/// count and index in the file, so a file of random bytes or an HTML page saved as .ttf
/// crashes the process natively; here every table, the character map, every glyph's outline
/// and every composite's parts are checked for staying inside the file and inside their
/// glyph's box, the way the rasteriser will walk them, before it ever sees the bytes.
/// </summary>
public static partial class TrueTypeCheck
{
    /// <summary>Font files larger than this are refused (the game's are ~80 KB).</summary>
    public const int MaxFileBytes = Storage.FileLimits.Font;

    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueTypeTag = 0x74727565; // 'true'
    private const uint OpenTypeCffTag = 0x4F54544F; // 'OTTO'
    private const uint CollectionTag = 0x74746366; // 'ttcf'
    private const uint HeadMagic = 0x5F0F3CF5;
    private const int MaxTables = 256;

    /// <summary>Null when the font is fine; otherwise what is wrong, as a phrase about the file ("has a 'loca' table too short for its glyphs").</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        try
        {
            var reader = new FontReader(font.ToArray());
            reader.Check();
            return null;
        }
        catch (BadFontException bad)
        {
            return bad.Message;
        }
    }

    private sealed class BadFontException(string message) : Exception(message);

    /// <summary>One font being checked: the bytes, the tables found, and the counts they give.</summary>
    private sealed partial class FontReader(byte[] data)
    {
        private readonly Dictionary<string, (int Offset, int Length)> tables = new(StringComparer.Ordinal);
        private int numGlyphs;
        private int unitsPerEm;
        private bool longOffsets;

        public void Check()
        {
            Start();
            ReadTableDirectory();
            ReadHead();
            ReadMaxp();
            ReadHorizontalMetrics();
            ReadGlyphLocations();
            CheckCharacterMap();
            CheckGlyphs();
        }

        private void Start()
        {
            if (data.Length < 12)
                throw new BadFontException($"is only {data.Length} bytes long, too short for a font");
            uint version = U32(0);
            if (version is TrueTypeVersion or AppleTrueTypeTag)
                return;
            string start = System.Text.Encoding.ASCII.GetString(data, 0, Math.Min(64, data.Length)).TrimStart();
            throw new BadFontException(version switch
            {
                OpenTypeCffTag => "is an OpenType font with CFF outlines; only TrueType outlines (a glyf table) can be drawn",
                CollectionTag => "is a font collection (.ttc); give a single font",
                _ when start.StartsWith('<') => "looks like an HTML or XML page, not a font",
                _ => "does not start like a TrueType font",
            });
        }

        private void ReadTableDirectory()
        {
            int count = U16(4);
            if (count is 0 or > MaxTables)
                throw new BadFontException($"claims {count} tables");
            Need(12, 16 * count, "its table directory");
            for (int i = 0; i < count; i++)
            {
                int record = 12 + 16 * i;
                string tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
                long offset = U32(record + 8), length = U32(record + 12);
                if (offset + length > data.Length)
                    throw new BadFontException($"has a '{tag.TrimEnd()}' table running past the end of the file");
                // The rasteriser takes the first table of a tag.
                tables.TryAdd(tag, ((int)offset, (int)length));
            }
            foreach (string required in new[] { "cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf" })
                if (!tables.ContainsKey(required))
                    throw new BadFontException(required == "glyf"
                        ? "has no glyf table: only TrueType outlines can be drawn"
                        : $"has no '{required}' table");
        }

        private void ReadHead()
        {
            (int head, _) = Table("head", 54);
            if (U32(head + 12) != HeadMagic)
                throw new BadFontException("has a 'head' table without its magic number");
            unitsPerEm = U16(head + 18);
            if (unitsPerEm is < 16 or > 16384)
                throw new BadFontException($"has {unitsPerEm} units per em (16 to 16384 are allowed)");
            int format = U16(head + 50);
            if (format > 1)
                throw new BadFontException($"has glyph location format {format} (0 or 1 are allowed)");
            longOffsets = format == 1;
        }

        private void ReadMaxp()
        {
            (int maxp, _) = Table("maxp", 6);
            numGlyphs = U16(maxp + 4);
            if (numGlyphs == 0)
                throw new BadFontException("has no glyphs");
        }

        private void ReadHorizontalMetrics()
        {
            (int hhea, _) = Table("hhea", 36);
            int ascent = S16(hhea + 4), descent = S16(hhea + 6);
            // The rasteriser scales by the line height; zero or less would divide by nothing.
            if (ascent - descent <= 0)
                throw new BadFontException($"has a line height of {ascent - descent} (ascent {ascent}, descent {descent})");
            int longMetrics = U16(hhea + 34);
            if (longMetrics == 0 || longMetrics > numGlyphs)
                throw new BadFontException($"has {longMetrics} horizontal metrics for {numGlyphs} glyphs");
            (_, int length) = tables["hmtx"];
            if (length < 4 * longMetrics + 2 * (numGlyphs - longMetrics))
                throw new BadFontException("has a 'hmtx' table too short for its glyphs");
        }

        private int[] glyphOffsets = [];

        private void ReadGlyphLocations()
        {
            (int loca, int locaLength) = tables["loca"];
            (_, int glyfLength) = tables["glyf"];
            int entry = longOffsets ? 4 : 2;
            if (locaLength < (numGlyphs + 1) * entry)
                throw new BadFontException("has a 'loca' table too short for its glyphs");
            glyphOffsets = new int[numGlyphs + 1];
            for (int i = 0; i <= numGlyphs; i++)
            {
                long offset = longOffsets ? U32(loca + 4 * i) : 2L * U16(loca + 2 * i);
                if (offset > glyfLength || (i > 0 && offset < glyphOffsets[i - 1]))
                    throw new BadFontException($"has glyph {Math.Max(0, i - 1)} outside its 'glyf' table");
                glyphOffsets[i] = (int)offset;
            }
        }

        private (int Offset, int Length) Table(string tag, int minLength)
        {
            (int offset, int length) = tables[tag];
            if (length < minLength)
                throw new BadFontException($"has a '{tag}' table of {length} bytes, too short");
            return (offset, length);
        }

        private void Need(long offset, long length, string what)
        {
            if (offset < 0 || length < 0 || offset + length > data.Length)
                throw new BadFontException($"has {what} running past the end of the file");
        }

        private int U8(long at)
        {
            Need(at, 1, "an offset");
            return data[at];
        }

        private int U16(long at)
        {
            Need(at, 2, "an offset");
            return BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)at));
        }

        private int S16(long at)
        {
            Need(at, 2, "an offset");
            return BinaryPrimitives.ReadInt16BigEndian(data.AsSpan((int)at));
        }

        private uint U32(long at)
        {
            Need(at, 4, "an offset");
            return BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan((int)at));
        }
    }
}
