using System.Globalization;

namespace Waxwork.Game.Common;

/// <summary>Whole percents as the interface shows them ("0%" ... "100%"), made once so that counting labels allocate nothing.</summary>
public static class PercentText
{
    private static readonly string[] Texts = [.. Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%")];

    /// <summary>The text of <paramref name="percent"/> rounded to a whole number and kept within 0..100.</summary>
    public static string Of(float percent) =>
        float.IsNaN(percent) ? Texts[0] : Texts[(int)MathF.Round(Math.Clamp(percent, 0f, 100f))];
}
