/*
 * Feeds TrueTypeCheck damaged fonts, which must give a reason, and two real font files, which must
 * give null. The damaged ones come from FontDamage.Cases, where a case name leads to a delegate
 * that yields the font data.
 */
using Waxwork.Engine.Content;
using Xunit;

namespace Waxwork.Engine.Tests.Content;

public class TrueTypeCheckTests
{
    /// <summary>
    /// Passes only the names, so an entry added to FontDamage.Cases is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> DamageCases() => [.. FontDamage.Cases.Keys];

    [Theory]
    [MemberData(nameof(DamageCases))]
    public void Problem_DamagedFont_IsRefusedWithAReason(string damage)
    {
        string? problem = TrueTypeCheck.Problem(FontDamage.Cases[damage]());

        Assert.False(string.IsNullOrWhiteSpace(problem), $"{damage}: accepted");
    }

    /// <summary>
    /// Matches a fragment of the message. The 731 ties its row to the glyph count of the font being
    /// damaged.
    /// </summary>
    [Theory]
    [InlineData("an HTML page", "looks like an HTML or XML page, not a font")]
    [InlineData("composite made of itself", "made of itself")]
    [InlineData("line height of zero", "has a line height of 0")]
    [InlineData("character map to a missing glyph", "but the font has 731 glyphs")]
    public void Problem_DamagedFont_SaysWhatIsWrong(string damage, string expected)
    {
        Assert.Contains(expected, TrueTypeCheck.Problem(FontDamage.Cases[damage]()));
    }

    [Theory]
    [InlineData("Quicksand-Medium.ttf")]
    [InlineData("Quicksand-Bold.ttf")]
    public void Problem_TheGamesFonts_AreFine(string file)
    {
        Assert.Null(TrueTypeCheck.Problem(File.ReadAllBytes(Path.Combine(ContentRoot.Locate(null), "fonts", file))));
    }
}
