/*
 * Covers keyboard focus at two levels: FocusOrder's geometry on bare rectangles, and UIEventSystem
 * driven by key taps in a running fixture. CardOverAButton builds the scoped screen, Tap sends a
 * key and steps, and the tests then read Focused, ShownFocus and the probe's calls. Focused can be
 * set while ShownFocus is null; the first Tab or Enter then just shows the ring where the focus
 * already is.
 */
using System.Numerics;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.UI;
using Xunit;

namespace Waxwork.Engine.Tests.UI;

/// <summary>The keyboard's focus: its order, its scope, what Enter and the arrows do, and when its ring shows.</summary>
public sealed class FocusTests
{
    [Fact]
    public void SortReading_ShuffledGrid_ReadsRowsTopDownEachLeftToRight()
    {
        // Two rows of two, the second row's rectangles a little out of line, given in no order.
        var items = new List<(string Name, Rect Rect)>
        {
            ("d", new Rect(200, 108, 100, 40)), ("a", new Rect(0, 0, 100, 40)),
            ("c", new Rect(0, 100, 100, 40)), ("b", new Rect(200, 6, 100, 40)),
        };

        // b lies 6 below a and d 8 below c, little against a height of 40, so each pair counts as
        // one row.
        FocusOrder.SortReading(items, i => i.Rect);

        Assert.Equal(["a", "b", "c", "d"], items.Select(i => i.Name));
    }

    [Theory]
    [InlineData(1f, 0f, 1)]    // right: straight along beats the closer one below-right
    [InlineData(0f, 1f, 2)]    // down
    [InlineData(-1f, 0f, -1)]  // left: nothing there
    public void Nearest_Direction_PicksTheControlThatWay(float x, float y, int expected)
    {
        // The centres are (50, 20) for the start and (150, 160), (350, 20) and (50, 220) for the
        // candidates. Going right, candidate 1 is 300 away in a straight line and still beats
        // candidate 0, about 172 away but off the axis; -1 means no candidate that way.
        var from = new Rect(0, 0, 100, 40);
        Rect[] candidates = [new(100, 140, 100, 40), new(300, 0, 100, 40), new(0, 200, 100, 40)];

        Assert.Equal(expected, FocusOrder.Nearest(from, candidates, new Vector2(x, y)));
    }

    [Fact]
    public void Tab_WithACardShown_StaysOnItsUsableButtonsAndEnterClicksTheFocusedOne()
    {
        (UIFixture ui, UIRect card, Button outside) = CardOverAButton();
        UIEventSystem events = UIEventSystem.Of(ui.Scene);

        var seen = new List<string?>();
        // Three taps for two usable buttons: the first shows the ring on Yes, the third wraps
        // round, and the disabled Maybe, the card's own TapArea and the button outside are passed
        // over.
        for (int i = 0; i < 3; i++)
        {
            Tap(ui, Key.Tab);
            seen.Add(events.ShownFocus?.GameObject.Name);
        }
        Tap(ui, Key.Enter);

        Assert.Equal(["Yes", "No", "Yes"], seen);
        Assert.Equal(["Say(yes)"], ui.Probe.Calls);

        card.GameObject.SetActive(false);
        ui.Step();
        Tap(ui, Key.Tab);
        Assert.Same(outside, events.ShownFocus);
    }

    [Fact]
    public void Ring_ShowsFromTheFirstKeyUntilAPointerPressAndTheFirstEnterOnlyShowsIt()
    {
        (UIFixture ui, UIRect _, Button _) = CardOverAButton();
        UIEventSystem events = UIEventSystem.Of(ui.Scene);
        Assert.Equal("Yes", events.Focused?.GameObject.Name);
        Assert.Null(events.ShownFocus);

        Tap(ui, Key.Tab);
        Tap(ui, Key.Tab);
        Assert.Equal("No", events.ShownFocus?.GameObject.Name);
        // This point is outside the card and the buttons, so the press hides the ring and clicks
        // nothing, while the focus stays on No.
        ui.Click(new Vector2(2f, 2f));
        Assert.Null(events.ShownFocus);
        Tap(ui, Key.Enter);

        Assert.Equal("No", events.ShownFocus?.GameObject.Name);
        // Had this Enter clicked No, the list would hold Ping().
        Assert.Empty(ui.Probe.Calls);
    }

    [Fact]
    public void Keys_OnADropdownAndASlider_OpenPickAndStep()
    {
        var ui = new UIFixture();
        Dropdown list = ui.Control<Dropdown>("List", new(0, -300), new(600, 100));
        list.options = ["Matte", "Glossy", "Glow"];
        list.onValueChanged = "HandlerProbe.Pick";
        Slider slider = ui.Control<Slider>("Slider", new(0, 300), new(600, 60));
        slider.onValueChanged = "HandlerProbe.Level";
        ui.Begin();

        Tap(ui, Key.Tab);
        Tap(ui, Key.Enter);
        Assert.True(list.IsOpen);
        // Two moves from entry 0 reach entry 2.
        Tap(ui, Key.Down);
        Tap(ui, Key.Down);
        Tap(ui, Key.Enter);
        Assert.False(list.IsOpen);
        // With the list closed, Down moves the focus to the slider instead of through the entries.
        Tap(ui, Key.Down);
        Tap(ui, Key.Right);
        Tap(ui, Key.Right);

        Assert.Same(slider, UIEventSystem.Of(ui.Scene).ShownFocus);
        Assert.Equal(["Pick(2)", "Level(0.05)", "Level(0.1)"], ui.Probe.Calls);
    }

    /// <summary>A focus scope (with a backdrop to tap, a Yes, a disabled Maybe and a No) shown over a button of the screen.</summary>
    private static (UIFixture Ui, UIRect Card, Button Outside) CardOverAButton()
    {
        var ui = new UIFixture();
        Button outside = ui.Control<Button>("Outside", new(0, 800), new(400, 100));
        UIRect card = ui.Element("Card", Vector2.Zero, new(800, 600));
        card.GameObject.AddComponent<FocusScope>();
        card.GameObject.AddComponent<TapArea>();
        Button yes = ui.Control<Button>("Yes", new(-200, 0), new(300, 100), card.Transform);
        yes.onClick = "HandlerProbe.Say";
        yes.argument = "yes";
        ui.Control<Button>("Maybe", new(0, 150), new(300, 100), card.Transform).interactable = false;
        ui.Control<Button>("No", new(200, 0), new(300, 100), card.Transform).onClick = "HandlerProbe.Ping";
        ui.Begin();
        return (ui, card, outside);
    }

    private static void Tap(UIFixture ui, Key key)
    {
        ui.Input.TapKey(key);
        ui.Step(2);
    }
}
