using System.Globalization;

namespace Waxwork.Game.Common;

/// <summary>Whole percents as the interface shows them ("0%" ... "100%"), made once so that counting labels allocate nothing.</summary>
public static class PercentText
{
    private static readonly string[] Texts = [.. Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%")];

    /// <summary>
    /// The whole percent shown for <paramref name="percent"/>: rounded half up (94.5 shows 95, as a
    /// player reads it), kept within 0..100; 0 for NaN.
    /// </summary>
    public static int Whole(float percent) =>
        float.IsNaN(percent) ? 0 : (int)MathF.Round(Math.Clamp(percent, 0f, 100f), MidpointRounding.AwayFromZero);

    /// <summary>The text of <paramref name="percent"/> as <see cref="Whole"/> rounds it.</summary>
    public static string Of(float percent) => Texts[Whole(percent)];
}
