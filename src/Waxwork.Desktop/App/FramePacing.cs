using Waxwork.Engine.Runtime;

namespace Waxwork.Desktop.App;

/// <summary>
/// How long the window loop waits after a frame, from what the frame asks for
/// (<see cref="GameHost.FrameNeed"/>) and the window's state: the cap's period while something
/// moves fast, <see cref="SlowFramesPerSecond"/> for slow ambient motion, and no next frame
/// until input comes when nothing moves, or when the window is unfocused or minimised and
/// only slow motion is left. A minimised window never draws; while the game moves on in it,
/// it runs frames at <see cref="MinimizedFramesPerSecond"/>.
/// </summary>
public static class FramePacing
{
    public const int SlowFramesPerSecond = 24;
    public const int MinimizedFramesPerSecond = 20;

    /// <summary>Seconds from one frame's start to the next one's, or null: wait for input.</summary>
    public static double? PeriodSeconds(FrameNeed need, int capFramesPerSecond, bool focused, bool minimized)
    {
        int cap = Math.Max(1, capFramesPerSecond);
        if (need == FrameNeed.Rest || (need == FrameNeed.Slow && (minimized || !focused)))
            return null;
        if (minimized)
            return 1.0 / Math.Min(cap, MinimizedFramesPerSecond);
        return 1.0 / (need == FrameNeed.Full ? cap : Math.Min(cap, SlowFramesPerSecond));
    }
}
