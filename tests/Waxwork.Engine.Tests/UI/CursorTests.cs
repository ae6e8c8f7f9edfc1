/*
 * Checks how TapArea differs from Button under the pointer: it leaves the cursor an arrow, yet
 * takes clicks from a button beneath it and runs its own handler.
 */
using System.Numerics;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.UI;

namespace Waxwork.Engine.Tests.UI;

public sealed class CursorTests
{
    [Fact]
    public void Cursor_PointerOverAButton_IsAHandAndElsewhereAnArrow()
    {
        var ui = new UIFixture();
        Button button = ui.Control<Button>("Go", new(0, -400), new(400, 160));
        ui.Control<TapArea>("Backdrop", new(0, 400), new(400, 160));
        ui.Begin();

        ui.Input.PointerMove(UIFixture.CenterOf(button));
        ui.Step();
        Assert.Equal(PointerCursor.Hand, ui.Host.Host.Cursor);

        // At the fixture's half scale, the TapArea's y of 400 lies 200 pixels below the screen
        // centre (270, 480), so this point is on it and the arrow is its own result.
        ui.Input.PointerMove(new Vector2(270, 480 + 200));
        ui.Step();
        Assert.Equal(PointerCursor.Arrow, ui.Host.Host.Cursor);

        ui.Input.PointerMove(new Vector2(270, 480));
        ui.Step();
        Assert.Equal(PointerCursor.Arrow, ui.Host.Host.Cursor);
    }

    [Fact]
    public void TapArea_AboveAButton_TakesTheClickAndCallsItsOwnHandler()
    {
        var ui = new UIFixture();
        Button below = ui.Control<Button>("Next", Vector2.Zero, new(400, 160));
        below.onClick = "HandlerProbe.Ping";
        // Anchors 0 to 1 with zero size stretch it over the whole screen, so it covers the button
        // added before it.
        TapArea backdrop = ui.Element("Backdrop", new Vector2(0f), new Vector2(1f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero)
            .GameObject.AddComponent<TapArea>();
        backdrop.onClick = "HandlerProbe.Say";
        backdrop.argument = "backdrop";
        ui.Begin();

        ui.Click(UIFixture.CenterOf(below));

        Assert.Equal(["Say(backdrop)"], ui.Probe.Calls);
    }
}
