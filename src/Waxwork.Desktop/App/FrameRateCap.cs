using Waxwork.Engine.Runtime;
using Waxwork.Engine.Storage;

namespace Waxwork.Desktop.App;

/// <summary>
/// The most frames per second the window draws: the game's own rate unless the player set
/// one (kept in the preferences) or the command line asks for one for this run.
/// </summary>
public static class FrameRateCap
{
    /// <summary>The integer preference key under which the player's cap is kept.</summary>
    public const string PreferenceKey = "window.frameRateCap";

    public const int MinFramesPerSecond = 10;
    public const int MaxFramesPerSecond = 360;

    /// <summary>The caps a settings menu offers.</summary>
    public static IReadOnlyList<int> Offered { get; } = [30, 60, 120];

    public static bool IsValid(long framesPerSecond) => framesPerSecond is >= MinFramesPerSecond and <= MaxFramesPerSecond;

    /// <summary>The stored cap, or null when none was stored or the stored one is out of range.</summary>
    public static int? Remembered(IPreferences preferences)
    {
        int stored = preferences.GetInt(PreferenceKey, 0);
        return IsValid(stored) ? stored : null;
    }

    /// <summary>Keeps <paramref name="framesPerSecond"/> as the player's cap; a value out of range is not stored.</summary>
    public static void Store(IPreferences preferences, int framesPerSecond)
    {
        if (IsValid(framesPerSecond) && preferences.GetInt(PreferenceKey, 0) != framesPerSecond)
            preferences.SetInt(PreferenceKey, framesPerSecond);
    }
}
