using System.Numerics;
using Waxwork.Engine.Mathematics;

namespace Waxwork.Desktop.Text;

/// <summary>Draws laid-out text with the font library into the 2D batch (pixels, y down).</summary>
public sealed class TextRenderer(FontLibrary fonts)
{
    private const float ItalicShear = 0.2f;

    public FontLibrary Fonts => fonts;

    public TextLayout Layout(IReadOnlyList<StyledRun> runs, float maxWidth, HorizontalAlignment alignment) =>
        TextLayout.Build(runs, maxWidth, alignment, fonts);

    /// <summary>Lays <paramref name="runs"/> out again into an existing layout, reusing its storage.</summary>
    public void Relayout(TextLayout layout, IReadOnlyList<StyledRun> runs, float maxWidth, HorizontalAlignment alignment) =>
        layout.Rebuild(runs, maxWidth, alignment, fonts);

    /// <summary>
    /// Draws runs inside a rectangle (pixels): wrapped to its width, aligned in it, and
    /// multiplied by <paramref name="opacity"/> (0..1).
    /// </summary>
    public TextLayout Draw(IReadOnlyList<StyledRun> runs, Vector2 topLeft, Vector2 size, HorizontalAlignment horizontal, VerticalAlignment vertical, float opacity = 1f, bool wrap = true)
    {
        TextLayout layout = Layout(runs, wrap ? size.X : 0, horizontal);
        float top = vertical switch
        {
            VerticalAlignment.Middle => (size.Y - layout.Size.Y) * 0.5f,
            VerticalAlignment.Bottom => size.Y - layout.Size.Y,
            _ => 0,
        };
        Vector2 origin = topLeft + new Vector2(wrap ? 0 : AlignUnwrapped(horizontal, size.X, layout.Size.X), top);
        Draw(layout, origin, opacity);
        return layout;
    }

    /// <summary>Draws a finished layout with its top-left corner at <paramref name="origin"/>.</summary>
    public void Draw(TextLayout layout, Vector2 origin, float opacity = 1f)
    {
        // Indexed: a foreach over the read-only list would box its enumerator on every draw.
        IReadOnlyList<PlacedText> pieces = layout.Pieces;
        FontAtlas? atlas = null;
        FontFace atlasFace = default;
        int atlasPixels = 0;
        for (int p = 0; p < pieces.Count; p++)
        {
            PlacedText piece = pieces[p];
            if (piece.Text == " ")
                continue;
            TextStyle style = piece.Style;
            // Neighbouring pieces mostly share their atlas.
            int pixels = FontLibrary.PixelSizeFor(style.Size);
            if (atlas is null || style.Face != atlasFace || pixels != atlasPixels)
            {
                atlas = fonts.Get(style.Face, style.Size);
                atlasFace = style.Face;
                atlasPixels = pixels;
            }
            Raylib_cs.Color tint = ToRaylib(style.Color, opacity);
            float shear = style.Italic ? ItalicShear : 0f;
            float boldShift = style.Bold && !fonts.HasBoldFile ? MathF.Max(1f, style.Size / 24f) : 0f;
            float ascent = atlas.Ascent(style.Size);
            // Whole pixels keep the glyphs as sharp as they were rasterised.
            var pen = new Vector2(MathF.Round(origin.X + piece.Baseline.X), MathF.Round(origin.Y + piece.Baseline.Y - ascent));
            atlas.DrawRun(piece.Text, pen, style.Size, tint, shear, boldShift);
        }
    }

    private static float AlignUnwrapped(HorizontalAlignment alignment, float width, float textWidth) => alignment switch
    {
        HorizontalAlignment.Center => (width - textWidth) * 0.5f,
        HorizontalAlignment.Right => width - textWidth,
        _ => 0,
    };

    internal static Raylib_cs.Color ToRaylib(Color color, float opacity = 1f)
    {
        static byte Byte(float v) => (byte)MathF.Round(MathUtil.Clamp01(v) * 255f);
        return new Raylib_cs.Color(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A * opacity));
    }
}
