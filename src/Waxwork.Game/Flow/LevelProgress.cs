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
    /// <summary>The furthest level reached, 1-based; 1 when nothing (or a number below 1) is stored.</summary>
    public static int Furthest(IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return Math.Max(1, preferences.GetInt(PreferenceKeys.Level, 1));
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
        host.LoadScene(SceneLinks.GameSceneIndex);
    }

    /// <summary>Loads the game scene to play <paramref name="level"/> again; the stored number stays what it is.</summary>
    public static void Replay(GameHost host, int level)
    {
        ArgumentNullException.ThrowIfNull(host);
        LevelChoice.Choose(host, level);
        host.LoadScene(SceneLinks.GameSceneIndex);
    }
}
