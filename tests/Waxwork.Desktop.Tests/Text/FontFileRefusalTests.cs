/*
 * Writes font files into a temporary folder, opens a font library on it and judges the outcome by
 * the warnings logged and by whether a bold file was accepted. A second test does the same with
 * the fonts of the game's own content, which must give no warning at all.
 */
using System.Text;
using Waxwork.Desktop.Text;
using Waxwork.Engine.Logging;

namespace Waxwork.Desktop.Tests.Text;

/// <summary>Font files are judged before raylib sees them (no window needed: nothing is rasterised here).</summary>
public sealed class FontFileRefusalTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees the files of another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("waxwork-fonts").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("<!DOCTYPE html><html><body>Not Found</body></html>", "looks like an HTML or XML page")]
    [InlineData("\u0001\u0000\u0000\u0000\u0000\u0002garbage", "not a usable TrueType font")]
    public void Constructor_BrokenFontFiles_AreRefusedWithAMessageAndTheBuiltInFontStandsIn(string contents, string expected)
    {
        File.WriteAllText(Path.Combine(folder, FontLibrary.RegularFile), contents, Encoding.Latin1);
        File.WriteAllText(Path.Combine(folder, FontLibrary.BoldFile), contents, Encoding.Latin1);
        var log = new MemoryLog();

        using var fonts = new FontLibrary(folder, log);

        Assert.False(fonts.HasBoldFile);
        // Both files are broken the same way, so two warnings are due, each naming the fault and
        // the fallback.
        Assert.Equal(2, log.Warnings.Count(w => w.Contains(expected, StringComparison.Ordinal) && w.Contains("raylib's built-in font", StringComparison.Ordinal)));
    }

    [Fact]
    public void Constructor_TheGamesFonts_AreTaken()
    {
        string fonts = Path.Combine(Engine.Content.ContentRoot.Locate(null), "fonts");
        var log = new MemoryLog();

        using var library = new FontLibrary(fonts, log);

        Assert.True(library.HasBoldFile);
        Assert.Empty(log.Warnings);
    }
}
