/*
 * Measures text with fonts rasterised in the shared window, since advances are only known once a
 * font has been loaded at some size. Most checks use the running application's own library, whose
 * atlases outlive a test, so atlas counts are compared before and after rather than with a fixed
 * number. The test with a damaged file opens a library of its own on a temporary folder.
 */
using Waxwork.Desktop.Tests.Window;
using Waxwork.Desktop.Text;
using Waxwork.Engine.Mathematics;

namespace Waxwork.Desktop.Tests.Text;

/// <summary>The TTF fonts as rasterised in the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class FontLibraryTests(WindowFixture window)
{
    [WindowTheory]
    [InlineData(FontFace.Regular)]
    [InlineData(FontFace.Bold)]
    public void Advance_SmallText_IsTheLargeTextScaledDown(FontFace face)
    {
        const string text = "The glass fades away and back; the camera glides between two views.";
        float small = Width(text, new TextStyle(13f, Color.Black, Bold: face == FontFace.Bold));
        float large = Width(text, new TextStyle(130f, Color.Black, Bold: face == FontFace.Bold));

        // The tolerance is half a pixel for the whole sentence, so advances rounded to whole
        // pixels at size 13 would add up to a failure.
        Assert.Equal(large / 10f, small, 0.5f);
    }

    [WindowTheory]
    [InlineData('é')]
    [InlineData('ß')]
    [InlineData('Ł')]
    [InlineData('ő')]
    [InlineData('…')]
    [InlineData('€')]
    public void Covers_AccentedLatinAndPunctuation_HaveTheirOwnGlyphs(char c)
    {
        Assert.True(window.App.Fonts.Covers(FontFace.Regular, c));
        Assert.True(window.App.Fonts.Covers(FontFace.Bold, c));
    }

    [WindowFact]
    public void Get_EachDrawnSize_RasterisesOnceAndIsKept()
    {
        FontLibrary fonts = window.App.Fonts;
        var style = new TextStyle(37.4f, Color.Black);
        // The first call makes sure the atlas for this size exists before the count is taken;
        // otherwise the later calls could add it and fail the test.
        fonts.Advance('a', style);
        int atlases = fonts.AtlasCount;

        // 36.6 and 37.4 both round to 37 pixels, so they must share one atlas.
        fonts.Advance('b', style with { Size = 36.6f });
        fonts.Advance('c', style);

        Assert.Equal(atlases, fonts.AtlasCount);
        Assert.Equal(37, FontLibrary.PixelSizeFor(36.6f));
    }

    [WindowFact]
    public void Advance_FontFileOfRandomBytes_MeasuresWithTheBuiltInFontInsteadOfCrashing()
    {
        Assert.NotNull(window.App);
        string folder = Directory.CreateTempSubdirectory("waxwork-fonts").FullName;
        try
        {
            // The fixed seed gives the same bytes on each run, so a failure can be repeated.
            var random = new Random(139);
            var bytes = new byte[20_000];
            random.NextBytes(bytes);
            File.WriteAllBytes(Path.Combine(folder, FontLibrary.RegularFile), bytes);
            var log = new Engine.Logging.MemoryLog();
            using var fonts = new FontLibrary(folder, log);

            float advance = fonts.Advance('W', new TextStyle(20f, Color.Black));

            Assert.True(advance > 0f);
            Assert.Contains(log.Warnings, w => w.Contains("not a usable TrueType font", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private float Width(string text, TextStyle style)
    {
        float width = 0;
        foreach (char c in text)
            width += window.App.Fonts.Advance(c, style);
        return width;
    }
}
