namespace Waxwork.Desktop.App;

/// <summary>How the desktop loop runs.</summary>
public sealed record DesktopAppOptions
{
    /// <summary>The content folder: shaders/, fonts/ and sounds/ are read from it.</summary>
    public required string ContentDirectory { get; init; }

    /// <summary>Development build: F5 reloads, F3 shows the physics shapes, the overlay shows FPS and errors.</summary>
    public bool Development { get; init; }

    /// <summary>Open the audio device (a failing device only leaves the game silent).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Log how long after the program started the first frame was shown (development builds always do).</summary>
    public bool ReportFirstFrame { get; init; }

    /// <summary>Show the development overlay (FPS and errors) when <see cref="Development"/> is on; off for screenshots.</summary>
    public bool Overlay { get; init; } = true;

    /// <summary>The most frames per second drawn in real time for this run; null: the stored cap, else the game's rate.</summary>
    public int? CapFramesPerSecond { get; init; }
}
