using System.Numerics;
using Raylib_cs;

namespace Waxwork.Desktop.Text;

/// <summary>
/// One font face rasterised at one pixel size into a texture, with the glyphs of Latin-1,
/// Latin Extended-A and common typographic punctuation.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    // Characters below this are looked up in arrays: text is drawn every frame, a dictionary
    // lookup per character (two for its advance) was a large part of drawing it.
    private const int DirectCodepoints = 0x180;

    private readonly Dictionary<int, int> glyphIndex = [];
    private readonly int[] directIndex = new int[DirectCodepoints];
    private readonly float[] directAdvance = new float[DirectCodepoints];
    private Font font;

    private readonly IReadOnlyDictionary<int, float>? advances;

    private FontAtlas(Font font, int pixelSize, bool owned, IReadOnlyDictionary<int, float>? advances)
    {
        this.font = font;
        this.advances = advances;
        PixelSize = pixelSize;
        Owned = owned;
        for (int i = 0; i < font.GlyphCount; i++)
            glyphIndex[font.Glyphs[i].Value] = i;
        FallbackIndex = glyphIndex.GetValueOrDefault('?', 0);
        for (int c = 0; c < DirectCodepoints; c++)
        {
            directIndex[c] = IndexOf(c);
            directAdvance[c] = advances is not null && advances.TryGetValue(glyphIndex.ContainsKey(c) ? c : '?', out float ems) ? ems : float.NaN;
        }
    }

    public int PixelSize { get; }
    private bool Owned { get; }
    private int FallbackIndex { get; }

    /// <summary>Scale from the atlas's own size to the drawn size (1 unless the built-in font stands in).</summary>
    public float Scale(float drawnSize) => drawnSize / Math.Max(1, font.BaseSize);

    /// <summary>The characters every atlas holds.</summary>
    public static int[] Codepoints { get; } = BuildCodepoints();

    /// <summary>
    /// Rasterises <paramref name="ttf"/> at <paramref name="pixelSize"/>. <paramref name="advances"/>
    /// holds each character's advance in ems (see <see cref="MeasureAdvances"/>): raylib keeps
    /// advances as whole pixels of the atlas size, which at small sizes eats the spaces between words.
    /// </summary>
    public static FontAtlas? Load(byte[] ttf, int pixelSize, IReadOnlyDictionary<int, float>? advances)
    {
        int[] codepoints = Codepoints;
        ReadOnlySpan<byte> extension = ".ttf\0"u8;
        Font loaded;
        fixed (byte* type = extension)
        fixed (byte* data = ttf)
        fixed (int* chars = codepoints)
            loaded = Raylib.LoadFontFromMemory((sbyte*)type, data, ttf.Length, pixelSize, chars, codepoints.Length);
        if (loaded.GlyphCount == 0 || loaded.Texture.Id == 0 || loaded.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            return null;
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        return new FontAtlas(loaded, pixelSize, owned: true, advances);
    }

    /// <summary>Each character's advance in ems, read from a rasterisation large enough that whole pixels are exact to 1/512 em.</summary>
    public static Dictionary<int, float>? MeasureAdvances(byte[] ttf)
    {
        const int size = 512;
        int[] codepoints = Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* chars = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, chars, codepoints.Length, FontType.Default);
        if (glyphs is null)
            return null;
        var advances = new Dictionary<int, float>(codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++)
            advances[glyphs[i].Value] = glyphs[i].AdvanceX / (float)size;
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        return advances;
    }

    /// <summary>raylib's built-in pixel font, used only when no font file could be read.</summary>
    public static FontAtlas BuiltIn() => new(Raylib.GetFontDefault(), 10, owned: false, null);

    public float Advance(int codepoint, float size)
    {
        if ((uint)codepoint < DirectCodepoints && !float.IsNaN(directAdvance[codepoint]))
            return directAdvance[codepoint] * size;
        if (advances is not null && advances.TryGetValue(glyphIndex.ContainsKey(codepoint) ? codepoint : '?', out float ems))
            return ems * size;
        int index = IndexOf(codepoint);
        GlyphInfo glyph = font.Glyphs[index];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return advance * Scale(size);
    }

    /// <summary>True when the font file has its own glyph for the character (not the '?' stand-in).</summary>
    public bool Covers(int codepoint) => glyphIndex.TryGetValue(codepoint, out int index) && (index != FallbackIndex || codepoint == '?') && font.Recs[index].Width > 0;

    public float LineHeight(float size) => size * 1.25f;

    public float Ascent(float size) => size * 0.95f;

    /// <summary>
    /// Queues the glyphs of <paramref name="text"/> for the 2D batch, in one textured run:
    /// <paramref name="pen"/> is the top-left of the line box at the first glyph (pixels), each
    /// glyph starts at a whole pixel, <paramref name="shear"/> leans the top edge right by that
    /// share of the height (faux italic), and a positive <paramref name="boldShift"/> draws
    /// every glyph a second time that many pixels to the right (faux bold).
    /// </summary>
    public void DrawRun(string text, Vector2 pen, float size, Raylib_cs.Color tint, float shear, float boldShift)
    {
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 0, 1);
        foreach (char c in text)
        {
            var at = new Vector2(MathF.Round(pen.X), pen.Y);
            int index = (uint)c < DirectCodepoints ? directIndex[c] : IndexOf(c);
            QueueGlyph(index, at, size, shear);
            if (boldShift > 0f)
                QueueGlyph(index, at + new Vector2(boldShift, 0), size, shear);
            pen.X += Advance(c, size);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void QueueGlyph(int index, Vector2 pen, float size, float shear)
    {
        GlyphInfo glyph = font.Glyphs[index];
        Rectangle source = font.Recs[index];
        if (source.Width <= 0 || source.Height <= 0)
            return;
        float scale = Scale(size);
        float padding = font.GlyphPadding;
        float x = pen.X + (glyph.OffsetX - padding) * scale;
        float y = pen.Y + (glyph.OffsetY - padding) * scale;
        float w = (source.Width + 2 * padding) * scale;
        float h = (source.Height + 2 * padding) * scale;
        float tw = font.Texture.Width, th = font.Texture.Height;
        float u0 = (source.X - padding) / tw, v0 = (source.Y - padding) / th;
        float u1 = (source.X + source.Width + padding) / tw, v1 = (source.Y + source.Height + padding) / th;
        // The lean grows with height above the baseline, which sits near the box's 0.95 line.
        float baseline = pen.Y + size * 0.95f;
        float topLean = (baseline - y) * shear;
        float bottomLean = (baseline - (y + h)) * shear;
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x + topLean, y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x + bottomLean, y + h);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x + w + bottomLean, y + h);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x + w + topLean, y);
    }

    public void Dispose()
    {
        if (Owned && font.Texture.Id != 0)
            Raylib.UnloadFont(font);
        font = default;
    }

    private int IndexOf(int codepoint) => glyphIndex.TryGetValue(codepoint, out int index) ? index : FallbackIndex;

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++)
            list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122]);
        return [.. list];
    }
}
