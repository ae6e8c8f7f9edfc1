/*
 * Follows a ScreenFade from full cover to none, first by advancing it directly and then through
 * GameHost.RunFrame.
 */
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;

namespace Waxwork.Engine.Tests.Rendering;

public sealed class ScreenFadeTests
{
    [Fact]
    public void Opacity_AfterStart_CoversAllThenEasesAwayOverItsSeconds()
    {
        var fade = new ScreenFade();
        Assert.Equal(0f, fade.Opacity);

        fade.Start(0.4f);
        Assert.Equal(1f, fade.Opacity);
        fade.Advance(0.2f);
        Assert.Equal(0.5f, fade.Opacity, 4);
        fade.Advance(0.1f);
        // At 0.3 of 0.4 s a straight line would give 0.25, so the eased value may not lie above
        // that.
        Assert.InRange(fade.Opacity, 0.01f, 0.25f);
        // Runs 0.1 s past the end, where the opacity must stop at 0 and not go negative.
        fade.Advance(0.2f);
        Assert.Equal(0f, fade.Opacity);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Start_WithNoTime_CoversNothing(float seconds)
    {
        var fade = new ScreenFade();
        fade.Start(seconds);

        Assert.Equal(0f, fade.Opacity);
    }

    [Fact]
    public void RunFrame_PausedOrNot_MovesTheHostsFadeOn()
    {
        var host = new GameHost();
        host.Fade.Start(0.5f);
        host.Paused = true;

        // Half of the 0.5 s passes although the host is paused.
        host.RunFrame(0.25f);

        Assert.Equal(0.5f, host.Fade.Opacity, 4);
    }
}
