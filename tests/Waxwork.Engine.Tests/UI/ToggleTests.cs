/*
 * Checks that a click flips the toggle before its handler runs and that setting IsOn from code
 * calls no handler. What the handler receives depends on its parameter: a bool or int gets the new
 * state, a string gets the toggle's argument.
 */
using System.Numerics;
using Waxwork.Engine.UI;
using Xunit;

namespace Waxwork.Engine.Tests.UI;

public sealed class ToggleTests
{
    [Fact]
    public void Click_Toggle_FlipsThenPassesTheNewStateToTheHandler()
    {
        var ui = new UIFixture();
        Toggle toggle = ui.Control<Toggle>("Rotate", Vector2.Zero, new(400, 80));
        toggle.onValueChanged = "HandlerProbe.Flag";
        ui.Begin();

        ui.Click(UIFixture.CenterOf(toggle));
        Assert.True(toggle.IsOn);
        ui.Click(UIFixture.CenterOf(toggle));

        Assert.False(toggle.IsOn);
        Assert.Equal(["Flag(True)", "Flag(False)"], ui.Probe.Calls);
    }

    [Theory]
    [InlineData("HandlerProbe.ReadToggle", "", "ReadToggle(True)")]
    [InlineData("HandlerProbe.Say", "_Gloss", "Say(_Gloss)")]
    [InlineData("HandlerProbe.Pick", "", "Pick(1)")]
    public void Click_HandlerWithoutBool_SeesTheFlippedStateOrGetsItsArgument(string handler, string argument, string expected)
    {
        var ui = new UIFixture();
        Toggle toggle = ui.Control<Toggle>("Feature", Vector2.Zero, new(400, 80));
        toggle.onValueChanged = handler;
        toggle.argument = argument;
        // ReadToggle looks at the toggle while the handler runs, so True shows that the flip came
        // first.
        ui.Probe.Watched = toggle;
        ui.Begin();

        ui.Click(UIFixture.CenterOf(toggle));

        Assert.Equal([expected], ui.Probe.Calls);
    }

    [Fact]
    public void IsOn_SetFromCode_CallsNoHandler()
    {
        var ui = new UIFixture();
        Toggle toggle = ui.Control<Toggle>("Feature", Vector2.Zero, new(400, 80));
        toggle.onValueChanged = "HandlerProbe.Flag";
        ui.Begin();

        toggle.IsOn = true;
        // Gives a handler call put off to the next frame the chance to show up.
        ui.Step();

        Assert.Empty(ui.Probe.Calls);
    }
}
