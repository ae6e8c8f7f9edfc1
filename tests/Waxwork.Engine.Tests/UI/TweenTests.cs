/*
 * Plays tweens at a fixed frame length and reads what they write to the element's VisualScale,
 * VisualAlpha and VisualOffset. Build makes the element, lets the test configure the tween, sets
 * the element active or hidden and begins the scene; Advance then moves time on. One theory covers
 * the values at given times, and the rest covers restarting, the end, pausing and bad durations.
 */
using System.Numerics;
using Waxwork.Engine.UI;
using Xunit;

namespace Waxwork.Engine.Tests.UI;

public sealed class TweenTests
{
    /// <summary>
    /// The times used, such as 0.25 or 1/6 seconds, are whole numbers of these frames (30 and 20),
    /// so a tween is read at the intended time.
    /// </summary>
    private const float Frame = 1f / 120f;

    private static (UIFixture Ui, Tween Tween, UIRect Rect) Build(Action<Tween> setUp, bool active = true)
    {
        var ui = new UIFixture();
        UIRect rect = ui.Element("Button", Vector2.Zero, new(400, 160));
        Tween tween = rect.GameObject.AddComponent<Tween>();
        tween.duration = 1f;
        // Runs after the default duration is set, so a test can override it, and before Begin, so
        // the tween starts with its final settings.
        setUp(tween);
        rect.GameObject.SetActive(active);
        ui.Host.Begin(ui.Scene);
        return (ui, tween, rect);
    }

    public enum Channel { Scale, Alpha, OffsetY }

    // Values after the given seconds of frames: amount 0.2 punch/pulse, fade 0.2 -> 1, slide y -200 -> 0, duration 1 s.
    [Theory]
    [InlineData(TweenKind.ScalePunch, Ease.Linear, TweenLoop.None, 0f, 0f, Channel.Scale, 1f)]
    [InlineData(TweenKind.ScalePunch, Ease.Linear, TweenLoop.None, 0f, 1f / 6f, Channel.Scale, 1.16667f)]
    [InlineData(TweenKind.ScalePunch, Ease.Linear, TweenLoop.None, 0f, 0.5f, Channel.Scale, 0.9f)]
    [InlineData(TweenKind.ScalePunch, Ease.Linear, TweenLoop.None, 0f, 1.5f, Channel.Scale, 1f)]
    [InlineData(TweenKind.Pulse, Ease.Linear, TweenLoop.None, 0f, 0.25f, Channel.Scale, 1.1f)]
    [InlineData(TweenKind.Pulse, Ease.Linear, TweenLoop.None, 0f, 0.5f, Channel.Scale, 1.2f)]
    [InlineData(TweenKind.Pulse, Ease.Linear, TweenLoop.Loop, 0f, 1.5f, Channel.Scale, 1.2f)]
    [InlineData(TweenKind.Pulse, Ease.Linear, TweenLoop.None, 0f, 1.5f, Channel.Scale, 1f)]
    [InlineData(TweenKind.Fade, Ease.Linear, TweenLoop.None, 0f, 0.5f, Channel.Alpha, 0.6f)]
    [InlineData(TweenKind.Fade, Ease.InQuad, TweenLoop.None, 0f, 0.5f, Channel.Alpha, 0.4f)]
    [InlineData(TweenKind.Fade, Ease.Linear, TweenLoop.PingPong, 0f, 1.25f, Channel.Alpha, 0.8f)]
    [InlineData(TweenKind.Fade, Ease.Linear, TweenLoop.None, 0f, 3f, Channel.Alpha, 1f)]
    [InlineData(TweenKind.Fade, Ease.Linear, TweenLoop.None, 0.5f, 0.25f, Channel.Alpha, 0.2f)]
    [InlineData(TweenKind.Fade, Ease.Linear, TweenLoop.None, 0.5f, 1f, Channel.Alpha, 0.6f)]
    [InlineData(TweenKind.Slide, Ease.OutQuad, TweenLoop.None, 0f, 0.5f, Channel.OffsetY, -50f)]
    [InlineData(TweenKind.Slide, Ease.OutQuad, TweenLoop.None, 0f, 0f, Channel.OffsetY, -200f)]
    [InlineData(TweenKind.Scale, Ease.Linear, TweenLoop.None, 0f, 0.5f, Channel.Scale, 1.25f)]
    [InlineData(TweenKind.Scale, Ease.Linear, TweenLoop.Loop, 0f, 1.25f, Channel.Scale, 1.125f)]
    public void Update_KindAtTime_DrivesTheElementsVisualState(TweenKind kind, Ease ease, TweenLoop loop, float delay,
        float seconds, Channel channel, float expected)
    {
        (UIFixture ui, Tween _, UIRect rect) = Build(t =>
        {
            // Settings for all the kinds are given at once, and the kind decides which of them
            // count.
            t.kind = kind;
            t.ease = ease;
            t.loop = loop;
            t.delay = delay;
            t.amount = 0.2f;
            t.fromAlpha = 0.2f;
            t.toAlpha = 1f;
            t.fromOffset = new Vector2(0, -200);
            t.toScale = 1.5f;
        });

        // Fade at 0.5 s with InQuad is 0.2 + 0.8 * 0.25 = 0.4. PingPong at 1.25 s is on its way
        // back at 0.75, so 0.8. A delay of 0.5 s holds the start value and shifts the rest: after
        // 1 s the fade is halfway. The punch rows fit 1 + amount * (1 - t) * sin(3 * pi * t):
        // 1.16667 at 1/6 and 0.9 at 0.5.
        ui.Host.Advance(seconds, Frame);

        float actual = channel switch
        {
            Channel.Scale => rect.VisualScale,
            Channel.Alpha => rect.VisualAlpha,
            _ => rect.VisualOffset.Y,
        };
        Assert.Equal(expected, actual, 3);
    }

    [Fact]
    public void Restart_MidPlay_ReturnsToTheBeginningAndPlaysFromThere()
    {
        (UIFixture ui, Tween tween, UIRect rect) = Build(t => t.kind = TweenKind.Fade);
        ui.Host.Advance(0.5f, Frame);
        Assert.Equal(0.5f, rect.VisualAlpha, 3);

        tween.Restart();
        // No frame has run since Restart, which therefore writes the start value itself.
        Assert.Equal(0f, rect.VisualAlpha);
        ui.Host.Advance(0.25f, Frame);

        // 0.75 here would mean that the old time was kept.
        Assert.Equal(0.25f, rect.VisualAlpha, 3);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Restart_EveryFrameWhileHidden_ShowsTheBeginningAndPlaysFromTheStartWhenShown()
    {
        (UIFixture ui, Tween tween, UIRect rect) = Build(t =>
        {
            t.kind = TweenKind.ScalePunch;
            t.playOnEnable = false;
            t.amount = 0.3f;
        }, active: false);
        // A leftover scale that Restart has to overwrite although the element is hidden.
        rect.VisualScale = 1.3f;

        for (int i = 0; i < 30; i++)
        {
            tween.Restart();
            ui.Host.Step(1, Frame);
        }
        Assert.Equal(1f, rect.VisualScale);
        Assert.Equal(0f, tween.Elapsed);

        // With playOnEnable off, playing from here comes from the Restart calls made while hidden:
        // 1 + 0.3 * 5/6 = 1.25 after 1/6 second.
        rect.GameObject.SetActive(true);
        ui.Host.Advance(1f / 6f, Frame);

        Assert.Equal(1.25f, rect.VisualScale, 2);
    }

    [Fact]
    public void Update_NonLoopingTweenAtItsEnd_StopsAndHoldsTheEndValue()
    {
        (UIFixture ui, Tween tween, UIRect rect) = Build(t =>
        {
            t.kind = TweenKind.Slide;
            t.toOffset = new Vector2(30, 40);
        });

        ui.Host.Advance(1.2f, Frame);

        Assert.False(tween.IsPlaying);
        Assert.Equal(new Vector2(30, 40), rect.VisualOffset);
    }

    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.75f)]
    public void Update_WhileTheGameIsPaused_StandsStillUnlessItPlaysWhilePaused(bool playWhilePaused, float expected)
    {
        (UIFixture ui, Tween _, UIRect rect) = Build(t =>
        {
            t.kind = TweenKind.Fade;
            t.playWhilePaused = playWhilePaused;
        });
        ui.Host.Advance(0.25f, Frame);

        ui.Host.Host.Paused = true;
        ui.Host.Advance(0.5f, Frame);

        // 0.25 s before the pause, plus 0.5 s when pausing does not stop the tween.
        Assert.Equal(expected, rect.VisualAlpha, 2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void Update_ZeroOrBadDuration_JumpsToTheEndWithoutFailing(float duration, float delay)
    {
        (UIFixture ui, Tween _, UIRect rect) = Build(t =>
        {
            t.kind = TweenKind.Fade;
            t.duration = duration;
            t.delay = delay;
        });

        // Longer than the 1 s delay of the NaN row, after which the tween must be at its end at
        // once.
        ui.Host.Advance(1.1f, Frame);

        Assert.Equal(1f, rect.VisualAlpha);
        Assert.Equal(0, ui.Host.Host.Errors.Count);
    }
}
