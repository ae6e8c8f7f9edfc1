using Waxwork.Game.Autoplay;

namespace Waxwork;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>Frames a screenshot run renders when <c>--frames</c> is not given.</summary>
    public const int DefaultFrames = 60;

    /// <summary>A scene of the build list by name (file name without extension); null for the game scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Stored in the level preference (<see cref="GameSession.LevelPreference"/>) before the game scene loads.</summary>
    public int? Level { get; init; }

    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }
    public bool Fullscreen { get; init; }
    public string? DataDirectory { get; init; }
    public string? ContentDirectory { get; init; }
    public bool NoAnalytics { get; init; }

    /// <summary>The most frames per second drawn in the window for this run (<c>--fps</c>); null: the stored setting, else the game's rate.</summary>
    public int? FrameRateCap { get; init; }

    /// <summary>Render <see cref="Frames"/> frames, write the last one here as PNG, and exit.</summary>
    public string? ScreenshotPath { get; init; }
    public int Frames { get; init; } = DefaultFrames;

    public bool Development { get; init; }

    /// <summary>raylib's information lines go to the log too (<c>--verbose</c>; <c>--dev</c> implies it).</summary>
    public bool Verbose { get; init; }

    /// <summary>Play this many frames in real time, then quit (to time a start); null plays until the window closes.</summary>
    public int? QuitAfterFrames { get; init; }

    /// <summary>A file of timed pointer and key steps played instead of the mouse and keyboard (see <c>InputScript</c>).</summary>
    public string? InputScriptPath { get; init; }

    /// <summary>The built-in player plays with this aim instead of a person; null for a person.</summary>
    public Aim? Autoplay { get; init; }

    /// <summary>Levels the built-in player plays before it stops; null plays on (until the window closes).</summary>
    public int? AutoplayLevels { get; init; }

    /// <summary>The built-in player plays without a window, at <see cref="WindowWidth"/> x <see cref="WindowHeight"/>.</summary>
    public bool Headless { get; init; }
}
