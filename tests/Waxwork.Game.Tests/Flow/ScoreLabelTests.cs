/*
 * Holds the result label, WinStars.StarsFor and WinStars.Thresholds to the same rounding of a
 * score. Each row sets up a Result whose count is nearly finished, runs UpdateDisplay until it
 * settles, then compares the text and the stars.
 */
using System.Globalization;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Flow;

namespace Waxwork.Game.Tests.Flow;

/// <summary>The Win card's number and its stars come from one value, at every score.</summary>
public class ScoreLabelTests
{
    private readonly Scene scene = new HeadlessHost().NewScene();

    /// <summary>
    /// Halves round up, so 49.5 shows 50% and earns the first star. Scores outside 0 to 100 are
    /// clamped, and NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%", 0)]
    [InlineData(49.49f, "49%", 0)]
    [InlineData(49.5f, "50%", 1)]
    [InlineData(49.94f, "50%", 1)]
    [InlineData(49.95f, "50%", 1)]
    [InlineData(74.49f, "74%", 1)]
    [InlineData(74.5f, "75%", 2)]
    [InlineData(74.96f, "75%", 2)]
    [InlineData(94.49f, "94%", 2)]
    [InlineData(94.5f, "95%", 3)]
    [InlineData(94.949f, "95%", 3)]
    [InlineData(94.95f, "95%", 3)]
    [InlineData(95f, "95%", 3)]
    [InlineData(99.5f, "100%", 3)]
    [InlineData(100f, "100%", 3)]
    [InlineData(-4f, "0%", 0)]
    [InlineData(130f, "100%", 3)]
    [InlineData(float.NaN, "0%", 0)]
    public void SettledCount_Score_ShowsTheNumberItsStarsAreDecidedOn(float score, string text, int stars)
    {
        var result = new Result
        {
            resultSlider = scene.CreateObject("Slider").AddComponent<Slider>(),
            resultText = scene.CreateObject("Label").AddComponent<Label>(),
            result = score,
            // An eased count stalls a few float steps short of the score.
            value = score / 100f * (1f - 4e-6f),
        };

        // For 49.5 the count starts near 49.4998, which alone would round to 49; the label reaches
        // 50% only by settling on the score itself.
        for (int i = 0; i < 10; i++)
            result.UpdateDisplay(1f / 120f);

        Assert.Equal(text, result.resultText.Text);
        Assert.Equal(stars, WinStars.StarsFor(score));
        int shown = int.Parse(text.TrimEnd('%'), CultureInfo.InvariantCulture);
        Assert.Equal(stars, WinStars.Thresholds.Count(mark => shown >= mark));
    }
}
