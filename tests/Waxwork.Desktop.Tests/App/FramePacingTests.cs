/*
 * Checks how fast the loop draws for a given need and window state, and which stored frame rate
 * caps count.
 */
using Waxwork.Desktop.App;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Storage;

namespace Waxwork.Desktop.Tests.App;

public sealed class FramePacingTests
{
    // Frames per second the loop runs at; 0: it waits for input.
    [Theory]
    [InlineData(FrameNeed.Full, 120, true, false, 120)]
    [InlineData(FrameNeed.Full, 60, true, false, 60)]
    [InlineData(FrameNeed.Slow, 120, true, false, FramePacing.SlowFramesPerSecond)]
    [InlineData(FrameNeed.Slow, 15, true, false, 15)]
    [InlineData(FrameNeed.Rest, 120, true, false, 0)]
    [InlineData(FrameNeed.Full, 120, false, false, 120)]
    [InlineData(FrameNeed.Slow, 120, false, false, 0)]
    [InlineData(FrameNeed.Full, 120, false, true, FramePacing.MinimizedFramesPerSecond)]
    [InlineData(FrameNeed.Slow, 120, true, true, 0)]
    [InlineData(FrameNeed.Full, 0, true, false, 1)]
    public void PeriodSeconds_NeedAndWindow_GiveTheRate(FrameNeed need, int cap, bool focused, bool minimized, int expectedRate)
    {
        double? period = FramePacing.PeriodSeconds(need, cap, focused, minimized);

        // A null period means waiting for input and is compared as 0. Rounding is needed because
        // 1.0 / seconds may land just under a whole number, which the cast alone would cut down:
        // 59.9999 would become 59.
        Assert.Equal(expectedRate, period is { } seconds ? (int)Math.Round(1.0 / seconds) : 0);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(9, null)]
    [InlineData(60, 60)]
    [InlineData(FrameRateCap.MaxFramesPerSecond + 1, null)]
    public void Remembered_StoredValue_IsUsedOnlyInRange(int stored, int? expected)
    {
        var preferences = new MemoryPreferences();
        // Written past FrameRateCap.Store, which does not keep a value out of range, so that
        // Remembered itself has to judge it.
        preferences.SetInt(FrameRateCap.PreferenceKey, stored);

        Assert.Equal(expected, FrameRateCap.Remembered(preferences));
    }

    [Fact]
    public void Store_OutOfRange_KeepsTheCapThatWasStored()
    {
        var preferences = new MemoryPreferences();
        FrameRateCap.Store(preferences, 60);
        // This second call must leave the 60 in place, neither clamping 5000 to the maximum nor
        // clearing the key.
        FrameRateCap.Store(preferences, 5000);

        Assert.Equal(60, FrameRateCap.Remembered(preferences));
    }
}
