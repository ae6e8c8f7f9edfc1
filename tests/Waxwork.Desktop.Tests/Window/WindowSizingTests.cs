/*
 * Pins the window size rules as tables of inputs and expected results: the default portrait size
 * for a monitor, shrinking into a limit, parsing a typed size, and reading back or storing the
 * remembered one. The sizing cases are pure arithmetic and the preference cases run against
 * memory, so no window or display is needed. The last test wraps the memory store in a counter to
 * see writes that change nothing.
 */
using Waxwork.Desktop.Windowing;
using Waxwork.Engine.Storage;

namespace Waxwork.Desktop.Tests.Window;

public sealed class WindowSizingTests
{
    /// <summary>
    /// Height limits each real monitor here: 1080 * 0.85 = 918, and 918 * 9 / 16 = 516.4 gives 516.
    /// A monitor side of zero or less falls back to 540x960.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 516, 918)]
    [InlineData(1280, 1024, 489, 870)]
    [InlineData(800, 1280, 612, 1088)]
    [InlineData(3840, 2160, 1033, 1836)]
    [InlineData(0, 0, 540, 960)]
    [InlineData(-5, 900, 540, 960)]
    public void DefaultPortrait_Monitor_IsLargestNineBySixteenInside85Percent(int monitorWidth, int monitorHeight, int width, int height)
    {
        (int w, int h) = WindowSizing.DefaultPortrait(monitorWidth, monitorHeight);

        Assert.Equal((width, height), (w, h));
        // The fallback size need not fit, so bad monitors are left out; the extra pixel allows for
        // rounding.
        if (monitorWidth > 0)
            Assert.True(w <= monitorWidth * 0.85f + 1 && h <= monitorHeight * 0.85f + 1);
    }

    /// <summary>
    /// One scale serves both sides, then 64 is the floor: 16384x64 into 8192 halves to 8192x32, and
    /// the height is raised to 64. A limit of 0 means no limit.
    /// </summary>
    [Theory]
    [InlineData(16384, 16384, 1400, 1100, 1100, 1100)]
    [InlineData(16384, 64, 8192, 8192, 8192, 64)]
    [InlineData(16384, 100, 8192, 8192, 8192, 64)]
    [InlineData(540, 960, 1400, 1100, 540, 960)]
    [InlineData(3000, 1000, 0, 0, 3000, 1000)]
    public void FitInside_LargerThanTheLimit_ShrinksKeepingTheShapeNeverBelowTheSmallestSide(int width, int height, int maxWidth, int maxHeight, int fitWidth, int fitHeight)
    {
        Assert.Equal((fitWidth, fitHeight), WindowSizing.FitInside(width, height, maxWidth, maxHeight));
    }

    /// <summary>
    /// Spaces around the text and a capital X are accepted, 64 is the smallest side, and a refusal
    /// leaves both numbers at 0.
    /// </summary>
    [Theory]
    [InlineData("540x960", true, 540, 960)]
    [InlineData(" 1280X720 ", true, 1280, 720)]
    [InlineData("64x64", true, 64, 64)]
    [InlineData("63x100", false, 0, 0)]
    [InlineData("99999x100", false, 0, 0)]
    [InlineData("540", false, 0, 0)]
    [InlineData("540x960x2", false, 0, 0)]
    [InlineData("-540x960", false, 0, 0)]
    [InlineData("5e2x960", false, 0, 0)]
    [InlineData("", false, 0, 0)]
    [InlineData(null, false, 0, 0)]
    public void TryParse_Text_AcceptsOnlyWidthByHeight(string? text, bool ok, int width, int height)
    {
        Assert.Equal(ok, WindowSizing.TryParse(text, out int w, out int h));
        Assert.Equal((width, height), (w, h));
    }

    [Theory]
    [InlineData(500, 880, true)]
    [InlineData(0, 880, false)]
    [InlineData(500, 20000, false)]
    public void RememberedSize_StoredValues_OnlyUsableOnesComeBack(int width, int height, bool usable)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(WindowPreferences.WidthKey, width);
        preferences.SetInt(WindowPreferences.HeightKey, height);

        Assert.Equal(usable ? (width, height) : null, WindowPreferences.RememberedSize(preferences));
    }

    /// <summary>
    /// The first call makes three writes; repeating it makes none, and neither does 10x10, a size
    /// too small to remember.
    /// </summary>
    [Fact]
    public void Store_UnchangedValues_WritesNothing()
    {
        var preferences = new CountingPreferences();
        WindowPreferences.Store(preferences, 540, 960, fullscreen: false);
        int writes = preferences.Writes;

        WindowPreferences.Store(preferences, 540, 960, fullscreen: false);
        WindowPreferences.Store(preferences, 10, 10, fullscreen: false);

        Assert.Equal(3, writes);
        Assert.Equal(writes, preferences.Writes);
    }

    /// <summary>
    /// Counts each changing call even when the value stays the same, which the stored contents
    /// alone could not show.
    /// </summary>
    private sealed class CountingPreferences : IPreferences
    {
        private readonly MemoryPreferences inner = new();
        public int Writes { get; private set; }
        public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);
        public bool HasKey(string key) => inner.HasKey(key);
        public string? GetText(string key) => inner.GetText(key);
        public IReadOnlyCollection<string> Keys => inner.Keys;

        public void SetText(string key, string value)
        {
            Writes++;
            inner.SetText(key, value);
        }

        public void RemoveKeys(Func<string, bool> match)
        {
            Writes++;
            inner.RemoveKeys(match);
        }

        public void SetInt(string key, int value)
        {
            Writes++;
            inner.SetInt(key, value);
        }
    }
}
