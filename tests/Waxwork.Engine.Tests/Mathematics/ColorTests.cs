/*
 * Checks parsing colours from hex text, writing them back, and blending with a clamped fraction.
 * Components are floats from 0 to 1, so a parsed byte is expected as its value over 255.
 */
using Waxwork.Engine.Mathematics;
using Xunit;

namespace Waxwork.Engine.Tests.Mathematics;

public class ColorTests
{
    /// <summary>
    /// Six digits mean opaque, eight add alpha at the end, and letter case does not matter.
    /// </summary>
    [Theory]
    [InlineData("#ff0000", 255, 0, 0, 255)]
    [InlineData("#00FF0080", 0, 255, 0, 128)]
    [InlineData("#1a2B3c", 0x1a, 0x2b, 0x3c, 255)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void TryParseHex_ValidText_GivesBytesOver255(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHex(text, out Color color));
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), color);
    }

    /// <summary>
    /// Besides a missing # and counts of 5, 7 and 9 digits, the rows hold spaces, a sign and an 0x
    /// prefix, which a general number parser might let through.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ff0000")]
    [InlineData("#ff000")]
    [InlineData("#ff00000")]
    [InlineData("#ff0000000")]
    [InlineData("#gg0000")]
    [InlineData("# ff000")]
    [InlineData("#ff000 ")]
    [InlineData("#0x1234")]
    [InlineData("#+12345")]
    [InlineData("red")]
    public void TryParseHex_InvalidText_ReturnsFalse(string? text)
    {
        Assert.False(Color.TryParseHex(text, out Color color));
        Assert.Equal(default, color);
    }

    /// <summary>
    /// At 0.25 green is 0.2 + 0.8 * 0.25 = 0.4 and alpha 1 - 0.5 * 0.25 = 0.875. Fractions of -1
    /// and 3 give the two ends.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, 0.4f, 0.75f, 0.875f)]
    [InlineData(-1f, 0f, 0.2f, 1f, 1f)]
    [InlineData(3f, 1f, 1f, 0f, 0.5f)]
    public void Lerp_BlendsEveryComponentWithClampedFraction(float t, float r, float g, float b, float a)
    {
        var from = new Color(0f, 0.2f, 1f, 1f);
        var to = new Color(1f, 1f, 0f, 0.5f);
        var expected = new Color(r, g, b, a);

        Color blended = Color.Lerp(from, to, t);

        Assert.Equal(expected.R, blended.R, 1e-6f);
        Assert.Equal(expected.G, blended.G, 1e-6f);
        Assert.Equal(expected.B, blended.B, 1e-6f);
        Assert.Equal(expected.A, blended.A, 1e-6f);
    }

    [Fact]
    public void ToHex_RoundTripsThroughTryParseHex()
    {
        // 0.5 * 255 is 127.5 and must be written as 80, which is 128, so the half rounds up.
        Assert.True(Color.TryParseHex(new Color(0.2f, 0.4f, 1f, 0.5f).ToHex(), out Color parsed));
        Assert.Equal("#3366ff80", parsed.ToHex());
    }
}
