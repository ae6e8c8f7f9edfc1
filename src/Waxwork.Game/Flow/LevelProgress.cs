using Waxwork.Engine.Runtime;
using Waxwork.Game.Common;
using Waxwork.Engine.Storage;

namespace Waxwork.Game.Flow;

/// <summary>
/// How far the player has come. The stored level number (what <see cref="UIManager.Next"/>
/// writes) is the furthest level reached: every level below it is finished, and it is the next
/// one to play. Replaying an earlier level never lowers it.
/// </summary>
public static class LevelProgress
{
    /// <summary>Seconds the next level takes to come through the table's colour after the cut (real time).</summary>
    public const float LevelFadeSeconds = 0.4f;

    /// <summary>
    /// The furthest level reached, 1-based; 1 when nothing is stored. A stored number below 1 is
    /// no level: the preferences warn and use their backup's number where it is one.
    /// </summary>
    public static int Furthest(IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.GetInt(PreferenceKeys.Level, 1, 1, int.MaxValue);
    }

    /// <summary>The level after <paramref name="level"/>: the next number, or the last number again at the end of the range.</summary>
    public static int After(int level) => level == int.MaxValue ? level : level + 1;

    /// <summary>True for a finished level and for the furthest one: the levels the Levels screen lets the player play.</summary>
    public static bool IsOpen(IPreferences preferences, int level) => level >= 1 && level <= Furthest(preferences);

    /// <summary>
    /// Loads the game scene to play <paramref name="level"/> after a won one: a level beyond the
    /// furthest becomes the new furthest (stored); one at or below it is played without
    /// touching the stored number.
    /// </summary>
    public static void GoOnTo(GameHost host, int level)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (level > Furthest(host.Preferences))
            host.Preferences.SetInt(PreferenceKeys.Level, level);
        else
            LevelChoice.Choose(host, level);
        Load(host);
    }

    /// <summary>Loads the game scene to play <paramref name="level"/> again; the stored number stays what it is.</summary>
    public static void Replay(GameHost host, int level)
    {
        ArgumentNullException.ThrowIfNull(host);
        LevelChoice.Choose(host, level);
        Load(host);
    }

    private static void Load(GameHost host)
    {
        host.Fade.Start(LevelFadeSeconds);
        host.LoadScene(SceneLinks.GameSceneIndex);
    }

    /// <summary>
    /// Starts over (the pause menu's Reset progress): the furthest level becomes 1 and every
    /// level's best stars are forgotten; then level 1 loads. Every other preference (the sound,
    /// the window) stays.
    /// </summary>
    public static void StartOver(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        IPreferences preferences = host.Preferences;
        BestStars.ForgetAll(preferences);
        if (preferences.HasKey(PreferenceKeys.Level))
            preferences.SetInt(PreferenceKeys.Level, 1);
        host.LoadScene(SceneLinks.GameSceneIndex);
    }
}
