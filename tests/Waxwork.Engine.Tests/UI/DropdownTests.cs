/*
 * Drives a dropdown with clicks and reads back its open state, value, row rectangles and handler
 * calls. Build lays out a screen with a button under the place where the list unfolds, starts it
 * and hands both controls to the test. While the list is open it takes the next click: on a row it
 * selects, and on another button it just closes the list. HandlerProbe.Pick runs when a pick
 * changes the value.
 */
using System.Numerics;
using Waxwork.Engine.UI;
using Xunit;

namespace Waxwork.Engine.Tests.UI;

public sealed class DropdownTests
{
    private static (UIFixture Ui, Dropdown List, Button Below) Build(float y = -400)
    {
        var ui = new UIFixture();
        // With y = -400 the header spans pixels 255 to 305 and rows of 50 follow, so row 2 is
        // centred at 430, as is this button at y = -100.
        Button below = ui.Control<Button>("Below", new(0, y + 300), new(600, 100));
        below.onClick = "HandlerProbe.Ping";
        Dropdown list = ui.Control<Dropdown>("Variant", new(0, y), new(600, 100));
        list.options = ["Matte", "Glossy", "Glow"];
        list.onValueChanged = "HandlerProbe.Pick";
        ui.Begin();
        return (ui, list, below);
    }

    [Fact]
    public void Click_OpenThenEntry_SelectsItClosesAndPassesTheIndex()
    {
        (UIFixture ui, Dropdown list, Button below) = Build();

        ui.Click(UIFixture.CenterOf(list));
        Assert.True(list.IsOpen);
        Assert.Same(list, UIEventSystem.Of(ui.Scene).OpenDropdown);

        // Entry 2 lies over the button below: the open list takes the click.
        Rect entry = list.GetOptionRect(2);
        Assert.True(below.GetComponent<UIRect>()!.DrawRect.Contains(entry.Center));
        ui.Click(entry.Center);

        Assert.False(list.IsOpen);
        Assert.Equal(2, list.Value);
        Assert.Equal("Glow", list.CaptionText);
        Assert.Equal(["Pick(2)"], ui.Probe.Calls);
    }

    [Fact]
    public void GetOptionRect_RoomBelow_StacksRowsUnderTheControl()
    {
        (UIFixture _, Dropdown list, Button _) = Build();
        Rect header = list.GetComponent<UIRect>()!.DrawRect;

        for (int i = 0; i < 3; i++)
            Assert.Equal(new Rect(header.X, header.Bottom + i * header.Height, header.Width, header.Height), list.GetOptionRect(i));
    }

    [Fact]
    public void ListRect_NearTheBottom_OpensAbove()
    {
        (UIFixture _, Dropdown list, Button _) = Build(y: 900);
        // The header spans 905 to 955 of 960 pixels, so three rows of 50 have no room below; the
        // list's bottom edge meets the header's top instead.
        Rect header = list.GetComponent<UIRect>()!.DrawRect;

        Assert.Equal(header.Y, list.ListRect.Bottom, 3);
    }

    [Fact]
    public void Click_OutsideOpenList_ClosesItWithoutClickingWhatIsThere()
    {
        (UIFixture ui, Dropdown list, Button _) = Build();
        Button aside = ui.Control<Button>("Aside", new(0, 600), new(600, 100));
        aside.onClick = "HandlerProbe.Say";
        aside.argument = "aside";
        ui.Click(UIFixture.CenterOf(list));
        Assert.True(list.IsOpen);

        ui.Click(UIFixture.CenterOf(aside));

        Assert.False(list.IsOpen);
        Assert.Equal(0, list.Value);
        Assert.Empty(ui.Probe.Calls);
        // The same click now reaches the button, which shows that the open list, not the button's
        // set-up, swallowed the first one.
        ui.Click(UIFixture.CenterOf(aside));
        Assert.Equal(["Say(aside)"], ui.Probe.Calls);
    }

    [Fact]
    public void Click_SelectedEntryAgain_CallsNoHandler()
    {
        (UIFixture ui, Dropdown list, Button _) = Build();

        ui.Click(UIFixture.CenterOf(list));
        // Row 0 is the value already held, so the list closes with no change to report.
        ui.Click(list.GetOptionRect(0).Center);

        Assert.False(list.IsOpen);
        Assert.Empty(ui.Probe.Calls);
    }

    [Fact]
    public void IsOpen_ControlHidden_ClosesTheList()
    {
        (UIFixture ui, Dropdown list, Button _) = Build();
        ui.Click(UIFixture.CenterOf(list));

        list.GameObject.SetActive(false);
        ui.Step();

        Assert.False(list.IsOpen);
        Assert.Null(UIEventSystem.Of(ui.Scene).OpenDropdown);
    }

    [Theory]
    [InlineData(5, 2)]
    [InlineData(-1, 0)]
    public void Value_OutOfRange_IsClampedToAnEntry(int set, int expected)
    {
        (UIFixture _, Dropdown list, Button _) = Build();

        list.Value = set;

        Assert.Equal(expected, list.Value);
    }
}
