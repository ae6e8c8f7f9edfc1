/*
 * Checks how the host sums up, after a frame, how soon the next one is needed: Full, Slow or Rest.
 * Small private components give it reasons to draw, such as a moving transform, an explicit answer
 * or a delayed call, while other tests use tweens and pointer input. Most tests start from
 * Settled, which runs the scene until the demand of a fresh scene has passed, then change one
 * thing, step the host and read FrameNeed.
 */
using System.Numerics;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.Tests.UI;
using Waxwork.Engine.UI;
using Xunit;

namespace Waxwork.Engine.Tests.Scenes;

public sealed class FrameNeedTests
{
    /// <summary>
    /// Gives no answer through NeededFrames, so a Full it causes comes from its transform having
    /// changed.
    /// </summary>
    private sealed class Drifter : Component
    {
        public Vector3 step = new(0.01f, 0f, 0f);

        protected internal override void Update() => Transform.LocalPosition += step;
    }

    private sealed class Asker : Component
    {
        public FrameNeed need;
        public bool broken;

        /// <summary>
        /// Does nothing, so that NeededFrames is the only way this component can influence the
        /// result.
        /// </summary>
        protected internal override void Update() { }

        protected internal override FrameNeed NeededFrames => broken ? throw new InvalidOperationException("cannot say") : need;
    }

    private sealed class Waiter : Component
    {
        public int calls;

        public void Ring() => calls++;
    }

    /// <summary>
    /// The build callback runs before Begin, so its objects belong to the scene from the start.
    /// Three steps are needed because a new scene still reports Full after its first frame; with
    /// fewer, a test could mistake that for its own cause.
    /// </summary>
    private static UIFixture Settled(Action<UIFixture>? build = null)
    {
        var ui = new UIFixture();
        build?.Invoke(ui);
        ui.Host.Begin(ui.Scene);
        ui.Host.Step(3);
        return ui;
    }

    private static Tween AddTween(UIFixture ui, TweenLoop loop, bool playWhilePaused = false)
    {
        // The duration of 1 s must outlast the few frames the theory runs, or its one-off tweens
        // would have ended and report Rest.
        Tween tween = ui.Element("Pulse", Vector2.Zero, new(100, 100)).GameObject.AddComponent<Tween>();
        (tween.kind, tween.loop, tween.duration, tween.playWhilePaused) = (TweenKind.Pulse, loop, 1f, playWhilePaused);
        return tween;
    }

    [Fact]
    public void FrameNeed_NothingMoving_Rests_AndAFreshSceneIsDrawnInFull()
    {
        var ui = new UIFixture();
        ui.Host.Begin(ui.Scene);
        ui.Host.Step();
        Assert.Equal(FrameNeed.Full, ui.Host.Host.FrameNeed);

        // Makes three frames in total, the same number Settled runs.
        ui.Host.Step(2);
        Assert.Equal(FrameNeed.Rest, ui.Host.Host.FrameNeed);
    }

    /// <summary>
    /// A repeating tween is content with Slow, while a one-off asks for Full. Pausing turns the
    /// answer into Rest unless the tween plays while paused, in which case its loop decides again.
    /// </summary>
    [Theory]
    [InlineData(TweenLoop.PingPong, false, false, FrameNeed.Slow)]
    [InlineData(TweenLoop.Loop, false, false, FrameNeed.Slow)]
    [InlineData(TweenLoop.None, false, false, FrameNeed.Full)]
    [InlineData(TweenLoop.PingPong, false, true, FrameNeed.Rest)]
    [InlineData(TweenLoop.PingPong, true, true, FrameNeed.Slow)]
    [InlineData(TweenLoop.None, true, true, FrameNeed.Full)]
    public void FrameNeed_PlayingTween_AsksByItsLoopAndWhetherItPlaysNow(TweenLoop loop, bool playWhilePaused, bool paused, FrameNeed expected)
    {
        UIFixture ui = Settled(u => AddTween(u, loop, playWhilePaused));
        ui.Host.Host.Paused = paused;
        ui.Host.Step(2);

        Assert.Equal(expected, ui.Host.Host.FrameNeed);
    }

    [Fact]
    public void FrameNeed_OneOffTween_RestsOnceItHasEnded()
    {
        UIFixture ui = Settled(u => AddTween(u, TweenLoop.None));
        ui.Host.Advance(1.1f);

        Assert.Equal(FrameNeed.Rest, ui.Host.Host.FrameNeed);
    }

    [Fact]
    public void FrameNeed_PointerPress_IsFullUntilHalfASecondAfterTheLastInput()
    {
        UIFixture ui = Settled();
        ui.Input.PointerPress(new Vector2(10, 10));
        ui.Host.Step();
        ui.Input.PointerRelease();
        ui.Host.Step();
        Assert.Equal(FrameNeed.Full, ui.Host.Host.FrameNeed);

        // The time counts from the release: 0.45 s is still inside the half second, and 0.45 + 0.1
        // = 0.55 s is past it.
        ui.Host.Advance(0.45f);
        Assert.Equal(FrameNeed.Full, ui.Host.Host.FrameNeed);
        ui.Host.Advance(0.1f);
        Assert.Equal(FrameNeed.Rest, ui.Host.Host.FrameNeed);
    }

    [Fact]
    public void FrameNeed_PausedFrame_RestsWhileTheGamesOwnMoversStandStill()
    {
        Drifter? drifter = null;
        UIFixture ui = Settled(u => drifter = u.Scene.CreateObject("Drifter").AddComponent<Drifter>());
        // Proves that the drifter does ask for frames while running, so the Rest below is due to
        // the pause.
        Assert.Equal(FrameNeed.Full, ui.Host.Host.FrameNeed);

        ui.Host.Host.Paused = true;
        ui.Host.Step(2);
        Assert.Equal(FrameNeed.Rest, ui.Host.Host.FrameNeed);
    }

    [Fact]
    public void FrameNeed_PausedFrame_AsksOnlyTheComponentsThatRunWhilePaused()
    {
        Asker? asker = null;
        UIFixture ui = Settled(u => asker = u.Scene.CreateObject("Asker").AddComponent<Asker>());
        // Asks for the strongest need, so Rest can only mean that the paused host did not take
        // this answer into account.
        asker!.need = FrameNeed.Full;
        ui.Host.Host.Paused = true;
        ui.Host.Step(2);

        Assert.Equal(FrameNeed.Rest, ui.Host.Host.FrameNeed);
    }

    [Fact]
    public void FrameNeed_TransformSetToTheValueItHas_IsNoMove()
    {
        Drifter? drifter = null;
        UIFixture ui = Settled(u => drifter = u.Scene.CreateObject("Drifter").AddComponent<Drifter>());
        // Update still assigns LocalPosition in each frame, but adding zero leaves the value as it
        // was, and only a changed value counts as a move.
        drifter!.step = Vector3.Zero;
        ui.Host.Step(2);

        Assert.Equal(FrameNeed.Rest, ui.Host.Host.FrameNeed);
    }

    [Fact]
    public void FrameNeed_DelayedCallWaiting_IsFullUntilItHasRun()
    {
        Waiter? waiter = null;
        UIFixture ui = Settled(u => waiter = u.Scene.CreateObject("Waiter").AddComponent<Waiter>());
        waiter!.Schedule(nameof(Waiter.Ring), 0.5f);
        // The call is due at 0.5 s: at 0.4 s it is pending and holds the host at Full, and at 0.6
        // s it has run once and nothing is left to wait for.
        ui.Host.Advance(0.4f);
        Assert.Equal(FrameNeed.Full, ui.Host.Host.FrameNeed);

        ui.Host.Advance(0.2f);
        Assert.Equal((1, FrameNeed.Rest), (waiter.calls, ui.Host.Host.FrameNeed));
    }

    [Fact]
    public void FrameNeed_ComponentThatCannotSay_IsDrawnInFullAndCounted()
    {
        Asker? slow = null, broken = null;
        UIFixture ui = Settled(u =>
        {
            slow = u.Scene.CreateObject("Slow").AddComponent<Asker>();
            broken = u.Scene.CreateObject("Broken").AddComponent<Asker>();
        });
        slow!.need = FrameNeed.Slow;
        ui.Host.Step();
        Assert.Equal(FrameNeed.Slow, ui.Host.Host.FrameNeed);

        // An exception in NeededFrames counts as Full, so a faulty component costs extra frames
        // and not a frozen picture. Full also wins over the Slow of the other Asker. One step
        // gives one counted error.
        broken!.broken = true;
        ui.Host.Step();
        Assert.Equal((FrameNeed.Full, 1), (ui.Host.Host.FrameNeed, ui.Host.Host.Errors.CountAt(typeof(Asker), "NeededFrames")));
    }
}
