/*
 * Drives buttons with simulated pointer input and checks which handler calls come out. UIFixture
 * supplies the scene, the input and a HandlerProbe whose Calls list records calls as text, such as
 * "Say(top)". Tests add their controls, call Begin, then issue pointer events and call Step so
 * that a frame handles them; ui.Click serves where the single steps don't matter. A button names
 * its handler as text, type and method joined by a dot, so a wrong name can only show at run time,
 * as a warning.
 */
using System.Numerics;
using Waxwork.Engine.UI;
using Xunit;

namespace Waxwork.Engine.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// Must lie off every button that is tested against it. Buttons placed at Vector2.Zero do not
    /// cover this point, so tests get a point on a button from CenterOf and not from its position.
    /// </summary>
    private static readonly Vector2 Outside = new(10, 10);

    public enum PointerPath { ReleaseOnButton, MoveOffThenRelease, MoveOffAndBack, PressOutsideReleaseOnButton }

    /// <summary>
    /// A click needs the press and the release over the same button. Leaving in between does no
    /// harm if the pointer returns before the release, so MoveOffAndBack still gives 1 call, while
    /// a press that began outside gives 0.
    /// </summary>
    [Theory]
    [InlineData(PointerPath.ReleaseOnButton, 1)]
    [InlineData(PointerPath.MoveOffThenRelease, 0)]
    [InlineData(PointerPath.MoveOffAndBack, 1)]
    [InlineData(PointerPath.PressOutsideReleaseOnButton, 0)]
    public void OnClick_PointerPath_CallsHandlerOnlyForReleaseOverThePressedButton(PointerPath path, int expectedCalls)
    {
        var ui = new UIFixture();
        Button button = ui.Control<Button>("Next", Vector2.Zero, new(400, 160));
        button.onClick = "HandlerProbe.Ping";
        ui.Begin();
        Vector2 on = UIFixture.CenterOf(button);

        ui.Input.PointerPress(path == PointerPath.PressOutsideReleaseOnButton ? Outside : on);
        ui.Step();
        if (path is PointerPath.MoveOffThenRelease or PointerPath.MoveOffAndBack)
        {
            ui.Input.PointerMove(Outside);
            // This step lets a frame see the pointer off the button. Without it, the moves off and
            // back would fall into the same frame and the case would test nothing.
            ui.Step();
            Assert.False(button.IsPressed, "a press that moved off shows released");
        }
        // Brings the pointer to where it will be released. For ReleaseOnButton it stays where it
        // was, and for PressOutsideReleaseOnButton it moves onto the button with the press still
        // held.
        ui.Input.PointerMove(path == PointerPath.MoveOffThenRelease ? Outside : on);
        ui.Step();
        ui.Input.PointerRelease();
        ui.Step();

        Assert.Equal(expectedCalls, ui.Probe.Calls.Count);
    }

    [Fact]
    public void Press_OnButton_IsStillSeenByGameComponentsInTheSameFrame()
    {
        var ui = new UIFixture();
        Button button = ui.Control<Button>("Press", Vector2.Zero, new(400, 160));
        button.onClick = "HandlerProbe.Ping";
        PressProbe game = ui.Scene.CreateObject("Game").AddComponent<PressProbe>();
        ui.Begin();

        ui.Input.PointerPress(UIFixture.CenterOf(button));
        ui.Step();
        // Read before the next Step moves the count on, so it is the number of the frame that
        // handled the press. The probe's list must hold just this frame: the button does not
        // swallow the press, and it is not seen twice.
        long pressFrame = ui.Host.Host.Time.FrameCount;
        Assert.True(button.IsPressed);
        ui.Input.PointerRelease();
        ui.Step();

        Assert.Equal([pressFrame], game.PressFrames);
        Assert.Equal(["Ping()"], ui.Probe.Calls);
    }

    [Fact]
    public void IsHovered_PointerOverWithoutPress_FollowsThePointer()
    {
        var ui = new UIFixture();
        Button button = ui.Control<Button>("Hover", Vector2.Zero, new(400, 160));
        ui.Begin();

        ui.Input.PointerMove(UIFixture.CenterOf(button));
        ui.Step();
        Assert.True(button.IsHovered);
        Assert.Equal(button.hoverColor, button.CurrentColor);

        // Flag and colour are both checked again after leaving, since a button could clear one and
        // keep the other.
        ui.Input.PointerMove(Outside);
        ui.Step();
        Assert.False(button.IsHovered);
        Assert.Equal(button.normalColor, button.CurrentColor);
    }

    public enum TopState { Usable, NotInteractable, Inactive, Disabled }

    [Theory]
    [InlineData(TopState.Usable, "Say(top)")]
    [InlineData(TopState.NotInteractable, "Say(bottom)")]
    [InlineData(TopState.Inactive, "Say(bottom)")]
    [InlineData(TopState.Disabled, "Say(bottom)")]
    public void Click_OverlappingButtons_GoesToTheTopmostUsableOne(TopState state, string expected)
    {
        var ui = new UIFixture();
        Button bottom = ui.Control<Button>("Bottom", Vector2.Zero, new(400, 160));
        Button top = ui.Control<Button>("Top", new(50, 0), new(400, 160));
        bottom.onClick = top.onClick = "HandlerProbe.Say";
        bottom.argument = "bottom";
        top.argument = "top";
        // Each state other than Usable turns off just one of these three switches, so a failing
        // row points to the switch that was ignored.
        top.interactable = state != TopState.NotInteractable;
        top.Enabled = state != TopState.Disabled;
        top.GameObject.SetActive(state != TopState.Inactive);
        ui.Begin();

        // Top is 400 wide and shifted by only 50, so it covers Bottom's centre as well. A Top that
        // cannot be used must let the click through to Bottom and not swallow it.
        ui.Click(UIFixture.CenterOf(bottom));

        Assert.Equal([expected], ui.Probe.Calls);
    }

    /// <summary>
    /// The argument is stored as text and converted to what the handler takes: "3" arrives as 3 and
    /// "0.25" as 0.25, while Ping takes none. Say also accepts an argument that is left empty.
    /// </summary>
    [Theory]
    [InlineData("HandlerProbe.Ping", "", "Ping()")]
    [InlineData("HandlerProbe.Say", "gloss", "Say(gloss)")]
    [InlineData("HandlerProbe.Say", "", "Say()")]
    [InlineData("HandlerProbe.Pick", "3", "Pick(3)")]
    [InlineData("HandlerProbe.Level", "0.25", "Level(0.25)")]
    public void OnClick_HandlerShape_PassesTheArgumentItCanTake(string handler, string argument, string expected)
    {
        var ui = new UIFixture();
        Button button = ui.Control<Button>("Button", Vector2.Zero, new(400, 160));
        button.onClick = handler;
        button.argument = argument;
        ui.Begin();

        ui.Click(UIFixture.CenterOf(button));

        Assert.Equal([expected], ui.Probe.Calls);
    }

    /// <summary>
    /// The rows fail for different reasons: an unknown type, an unknown method, a Pick without the
    /// argument it needs, a name without a dot, and a name with nothing after the dot.
    /// </summary>
    [Theory]
    [InlineData("Nobody.Ping")]
    [InlineData("HandlerProbe.Missing")]
    [InlineData("HandlerProbe.Pick")]
    [InlineData("NoDot")]
    [InlineData("HandlerProbe.")]
    public void OnClick_HandlerThatCannotBeCalled_WarnsOnceAndDoesNothing(string handler)
    {
        var ui = new UIFixture();
        Button button = ui.Control<Button>("Broken", Vector2.Zero, new(400, 160));
        button.onClick = handler;
        ui.Begin();

        ui.Click(UIFixture.CenterOf(button));
        // The second click shows that the warning is not repeated for the same button.
        ui.Click(UIFixture.CenterOf(button));

        string warning = Assert.Single(ui.Host.Log.Warnings);
        Assert.Contains(handler, warning, StringComparison.Ordinal);
        Assert.Contains("Canvas/Broken", warning, StringComparison.Ordinal);
        Assert.Empty(ui.Probe.Calls);
        // A handler that cannot be found is a matter for a warning; it must not surface as an
        // error of the host.
        Assert.Equal(0, ui.Host.Host.Errors.Count);
    }

    /// <summary>
    /// The handler text names a type, not an object, so with two probes in the scene something has
    /// to choose. The fixture's own probe is inactive and must be passed over.
    /// </summary>
    [Fact]
    public void OnClick_FirstProbeInactive_CallsTheFirstActiveOne()
    {
        var ui = new UIFixture();
        ui.Probe.GameObject.SetActive(false);
        HandlerProbe active = ui.Scene.CreateObject("Second").AddComponent<HandlerProbe>();
        Button button = ui.Control<Button>("Button", Vector2.Zero, new(400, 160));
        button.onClick = "HandlerProbe.Ping";
        ui.Begin();

        ui.Click(UIFixture.CenterOf(button));

        Assert.Empty(ui.Probe.Calls);
        Assert.Equal(["Ping()"], active.Calls);
    }

    [Fact]
    public void OnClick_HandlerThrows_IsReportedAndLaterClicksStillWork()
    {
        var ui = new UIFixture();
        // The buttons sit 600 apart and are 160 high, so they don't overlap and each click can
        // reach only one of them.
        Button failing = ui.Control<Button>("Failing", new(0, -300), new(400, 160));
        Button working = ui.Control<Button>("Working", new(0, 300), new(400, 160));
        failing.onClick = "HandlerProbe.Fail";
        working.onClick = "HandlerProbe.Ping";
        ui.Begin();

        ui.Click(UIFixture.CenterOf(failing));
        ui.Click(UIFixture.CenterOf(working));

        // The exception is counted by the host and does not escape from the click, which would
        // have ended the test before the second button.
        Assert.Equal(1, ui.Host.Host.Errors.Count);
        Assert.Equal(["Ping()"], ui.Probe.Calls);
    }

    [Fact]
    public void Click_TapWithinOneFrame_StillClicks()
    {
        var ui = new UIFixture();
        Button button = ui.Control<Button>("Quick", Vector2.Zero, new(400, 160));
        button.onClick = "HandlerProbe.Ping";
        ui.Begin();

        // Press and release both come before the only Step. Code that merely asked whether the
        // pointer is down during the frame would miss the tap.
        ui.Input.PointerPress(UIFixture.CenterOf(button));
        ui.Input.PointerRelease();
        ui.Step();

        Assert.Equal(["Ping()"], ui.Probe.Calls);
    }
}
