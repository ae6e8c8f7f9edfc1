/*
 * Lets the built-in player finish level 1 with a chosen aim, then watches the Win card for 480
 * steps. Confetti and the stars' pulse are sampled on each step, while the title, the button order
 * and colours and the filled stars are read at the end. The two rows are opposites: a poor aim
 * puts Retry first without celebration, an exact one puts Next level first with confetti and an
 * encore.
 */
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.UI;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Flow;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Flow;

/// <summary>The Win card of a level played by the built-in player: its title, the order of its buttons and how it celebrates.</summary>
public class WinCardTests
{
    // The orange of the game's primary buttons (Next level, Resume) in the shipped scene.
    private const string PrimaryColour = "#f28c5a";

    [Theory]
    [InlineData(AimStyle.Off, 0.15f, WinCard.CouldBeBetterTitle, true, false, false)]
    [InlineData(AimStyle.Exact, 0f, WinCard.FinishedTitle, false, true, true)]
    public void Win_Score_SetsTheTitleTheFirstButtonAndTheCelebration(AimStyle style, float offset, string title, bool retryFirst, bool confetti, bool encore)
    {
        var run = new AutoplayRun(new Aim(style, offset));
        run.Play(1);
        run.HandOver();
        WinStars stars = run.Game.Scene.FindFirst<WinStars>()!;
        WinCelebration celebration = run.Game.Scene.FindFirst<WinCelebration>()!;
        int mostConfetti = 0;
        bool pulsed = false;
        // Both effects are passing, so the loop keeps the peak confetti count and whether the
        // pulse ever played; a look at the last frame alone could miss them.
        for (int i = 0; i < 4 * 120; i++)
        {
            run.Game.Step();
            mostConfetti = Math.Max(mostConfetti, stars.confetti!.AliveCount);
            pulsed |= celebration.starsPulse!.IsPlaying;
        }

        float score = UIManager.Instance!.resultView.result;
        WinCard card = run.Game.Scene.FindFirst<WinCard>()!;
        Assert.Equal(title, card.heading!.Text);
        Assert.Equal(retryFirst, score < WinStars.Thresholds[0]);
        float retryX = card.retryButton!.GetComponent<UIRect>()!.DrawRect.Center.X;
        float nextX = card.nextButton!.GetComponent<UIRect>()!.DrawRect.Center.X;
        // The comparison binds tighter than the equality, so this reads as retryFirst == (retryX <
        // nextX): the first button is the one further left.
        Assert.True(retryFirst == retryX < nextX, $"Retry at {retryX}, Next level at {nextX}, score {score:F1}");
        Button first = retryFirst ? card.retryButton : card.nextButton;
        Button second = retryFirst ? card.nextButton : card.retryButton;
        Assert.True(Color.TryParseHex(PrimaryColour, out Color primary));
        Assert.Equal((primary, false), (first.normalColor, second.normalColor == primary));
        Assert.Equal(confetti, mostConfetti > 0);
        Assert.Equal(encore, celebration.EncorePlayed);
        Assert.Equal(encore, pulsed);
        Assert.Equal(encore ? WinStars.MaxStars : 0, stars.Filled);
    }
}
