using Raylib_cs;
using Waxwork.Engine.Runtime;

namespace Waxwork.Desktop.App;

public sealed partial class DesktopApp
{
    private const double PollIntervalSeconds = 0.001;

    // While resting the loop looks for events this often: a click is seen within a few
    // milliseconds, and the polls cost next to nothing.
    private const int RestPollMilliseconds = 4;

    // A resting window still draws now and then, in case the desktop lost its picture.
    private const double RestKeepAliveSeconds = 2.0;

    private int? keptCap;

    /// <summary>
    /// The most frames per second drawn in real time; null: the game's own rate
    /// (<see cref="Time.TargetFrameRate"/>), else the monitor's. It is the host's
    /// <see cref="GameHost.FrameRateCap"/>, which the game's settings may change at any frame.
    /// </summary>
    public int? CapFramesPerSecond
    {
        get => Host.FrameRateCap;
        set => keptCap = Host.FrameRateCap = value;
    }

    /// <summary>A cap the game chose since the last frame is the player's from now on: kept in the preferences.</summary>
    private void KeepChosenCap()
    {
        if (Host.FrameRateCap == keptCap)
            return;
        keptCap = Host.FrameRateCap;
        if (keptCap is { } chosen)
            FrameRateCap.Store(Host.Preferences, chosen);
    }

    /// <summary>The cap in force: <see cref="CapFramesPerSecond"/>, the game's rate, or the monitor's.</summary>
    public int EffectiveCap
    {
        get
        {
            if (CapFramesPerSecond is { } cap)
                return cap;
            int rate = Host.Time.TargetFrameRate;
            // Without a requested rate, the monitor's (vsync usually paces the swap to it already).
            return rate > 0 ? rate : Math.Max(30, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        }
    }

    /// <summary>
    /// What the next frames need: the game's ask, raised to every frame while a notice is up
    /// (it ages and fades by itself). A looping sound needs no frames: its stream is fed while
    /// the loop waits too (<see cref="FeedSound"/>).
    /// </summary>
    public FrameNeed NeededFrames =>
        CurrentNotice is not null ? FrameNeed.Full : Host.FrameNeed;

    // Between frames, and while resting, the looping sounds' streams are kept full, so that the
    // room's ambience plays on under a still screen.
    private void FeedSound() => audio?.Update();

    /// <summary>Waits until the next frame is due; true when it rested, waiting for input with nothing moving.</summary>
    private bool WaitForNextFrame(double frameStart)
    {
        if (FramePacing.PeriodSeconds(NeededFrames, EffectiveCap, Window.IsFocused, Window.IsMinimized) is not { } period)
        {
            ShowWaitingPicture();
            RestUntilInput();
            return true;
        }
        // A frame done in time goes up now; one that ran over goes up beside the next one's update.
        if (pictureWaiting && clock.Elapsed.TotalSeconds - frameStart < period)
        {
            long showing = System.Diagnostics.Stopwatch.GetTimestamp();
            ShowWaitingPicture();
            // Its swap is the frame's work too.
            LastFrameWork += System.Diagnostics.Stopwatch.GetElapsedTime(showing);
        }
        // Sample the input while waiting so that a click shorter than a frame is still seen.
        while (clock.Elapsed.TotalSeconds - frameStart < period - PollIntervalSeconds * 1.5)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
            Input.Sample();
            FeedSound();
        }
        while (clock.Elapsed.TotalSeconds - frameStart < period)
            Thread.SpinWait(64);
        return false;
    }

    // Nothing on screen changes by itself: read the window's events until input or a change of
    // the window (focus, size, minimised, closing) comes, and then run the next frame at once.
    private void RestUntilInput()
    {
        bool focused = Window.IsFocused;
        bool minimized = Window.IsMinimized;
        double began = clock.Elapsed.TotalSeconds;
        while (true)
        {
            Thread.Sleep(RestPollMilliseconds);
            Raylib.PollInputEvents();
            Input.Sample();
            FeedSound();
            if (Input.HasNewInput || Window.CloseRequested || Raylib.IsWindowResized()
                || Window.IsFocused != focused || Window.IsMinimized != minimized
                || clock.Elapsed.TotalSeconds - began >= RestKeepAliveSeconds)
                return;
        }
    }
}
