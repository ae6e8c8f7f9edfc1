/*
 * Keeps the window's size and fullscreen choice in IPreferences as integers, passing sizes through
 * WindowSizing.IsReasonable both when storing and when reading. A size outside that range is
 * therefore neither saved nor returned. Fullscreen is stored apart from the size, so it is written
 * even when the size is rejected and the old size stays.
 */
using Waxwork.Engine.Storage;

namespace Waxwork.Desktop.Windowing;

/// <summary>The integer preference keys under which the window remembers itself between runs.</summary>
public static class WindowPreferences
{
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string FullscreenKey = "window.fullscreen";

    /// <summary>The remembered windowed size, or null when none was stored or it is unusable.</summary>
    public static (int Width, int Height)? RememberedSize(IPreferences preferences)
    {
        if (!preferences.HasKey(WidthKey) || !preferences.HasKey(HeightKey))
            return null;
        int w = preferences.GetInt(WidthKey, 0);
        int h = preferences.GetInt(HeightKey, 0);
        return WindowSizing.IsReasonable(w, h) ? (w, h) : null;
    }

    public static bool RememberedFullscreen(IPreferences preferences) => preferences.GetInt(FullscreenKey, 0) != 0;

    public static void Store(IPreferences preferences, int windowedWidth, int windowedHeight, bool fullscreen)
    {
        if (WindowSizing.IsReasonable(windowedWidth, windowedHeight))
        {
            if (preferences.GetInt(WidthKey, 0) != windowedWidth)
                preferences.SetInt(WidthKey, windowedWidth);
            if (preferences.GetInt(HeightKey, 0) != windowedHeight)
                preferences.SetInt(HeightKey, windowedHeight);
        }
        int flag = fullscreen ? 1 : 0;
        // The default of -1 matches neither flag, so a missing key is written even for 0.
        if (preferences.GetInt(FullscreenKey, -1) != flag)
            preferences.SetInt(FullscreenKey, flag);
    }
}
