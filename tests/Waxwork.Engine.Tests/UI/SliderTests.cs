/*
 * Checks a slider through pointer input and through its Value property. The drag test takes one
 * press from the track past both ends to its release, reading the value after each step; the
 * others cover a slider that ignores input, clamping, and the geometry of fill and handle. Value
 * is in the slider's own range, while NormalizedValue is its place from 0 to 1.
 */
using System.Numerics;
using Waxwork.Engine.UI;
using Xunit;

namespace Waxwork.Engine.Tests.UI;

public sealed class SliderTests
{
    [Fact]
    public void Drag_AlongAndPastTheTrack_FollowsThePointerClampedToTheRange()
    {
        var ui = new UIFixture();
        Slider slider = ui.Control<Slider>("Slider", Vector2.Zero, new(800, 80));
        slider.minValue = 10f;
        slider.maxValue = 20f;
        slider.value = 10f;
        slider.onValueChanged = "HandlerProbe.Level";
        ui.Begin();
        Rect track = slider.GetComponent<UIRect>()!.DrawRect;
        float y = track.Center.Y;

        // A quarter along the track in the range 10 to 20: 10 + 0.25 * 10 = 12.5.
        ui.Input.PointerPress(new(track.X + track.Width * 0.25f, y));
        ui.Step();
        Assert.Equal(12.5f, slider.Value, 3);
        Assert.True(slider.IsPressed);

        // Off the track in both axes; a held press keeps hold of the slider.
        ui.Input.PointerMove(new(track.Right + 200, y + 300));
        ui.Step();
        Assert.Equal(20f, slider.Value);

        ui.Input.PointerMove(new(track.X - 50, y));
        // Move and release fall in the same step, and the last position still counts.
        ui.Input.PointerRelease();
        ui.Step();
        Assert.Equal(10f, slider.Value);
        Assert.False(slider.IsPressed);

        ui.Input.PointerMove(new(track.Right, y));
        ui.Step();
        Assert.Equal(10f, slider.Value);
        Assert.Equal(["Level(12.5)", "Level(20)", "Level(10)"], ui.Probe.Calls);
    }

    [Fact]
    public void Press_DisplayOnlySlider_LeavesValueAndLetsTheButtonBelowTakeIt()
    {
        var ui = new UIFixture();
        Button below = ui.Control<Button>("Below", Vector2.Zero, new(800, 80));
        below.onClick = "HandlerProbe.Ping";
        Slider result = ui.Control<Slider>("Result", Vector2.Zero, new(800, 80));
        result.interactable = false;
        result.value = 0.4f;
        ui.Begin();

        // 150 pixels right of centre on a 400-pixel track would set 0.875 if the slider took
        // input.
        ui.Click(UIFixture.CenterOf(result) + new Vector2(150, 0));

        Assert.Equal(0.4f, result.Value);
        Assert.Equal(["Ping()"], ui.Probe.Calls);
    }

    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 1.7f, 1f, 1f)]
    [InlineData(0f, 1f, -3f, 0f, 0f)]
    [InlineData(0f, 1f, float.NaN, 0f, 0f)]
    [InlineData(10f, 20f, 15f, 15f, 0.5f)]
    [InlineData(1f, 0f, 0.25f, 0.25f, 0.25f)]
    [InlineData(5f, 5f, 9f, 5f, 0f)]
    public void Value_Set_IsClampedIntoTheRange(float min, float max, float set, float expected, float normalized)
    {
        var ui = new UIFixture();
        Slider slider = ui.Control<Slider>("Slider", Vector2.Zero, new(800, 80));
        slider.minValue = min;
        slider.maxValue = max;

        // Swapped bounds 1 and 0 work as 0 to 1, so 0.25 normalizes to 0.25 and not 0.75; equal
        // bounds normalize to 0, where dividing by the zero width would not.
        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        Assert.Equal(normalized, slider.NormalizedValue);
    }

    [Fact]
    public void FillRect_HalfValue_CoversTheLeftHalfOfTheTrack()
    {
        var ui = new UIFixture();
        Slider slider = ui.Control<Slider>("Slider", Vector2.Zero, new(800, 80));
        slider.Value = 0.5f;
        ui.Begin();
        Rect track = slider.GetComponent<UIRect>()!.DrawRect;

        Assert.Equal(new Rect(track.X, track.Y, track.Width / 2, track.Height), slider.FillRect);
        Assert.Equal(new Vector2(track.Center.X, track.Center.Y), slider.HandleCenter);
    }
}
