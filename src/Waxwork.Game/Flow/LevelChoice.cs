using Waxwork.Engine.Runtime;

namespace Waxwork.Game.Flow;

/// <summary>
/// The level the next load of the game scene plays when it is not the stored progress: the
/// same level again (Retry), an earlier one picked on the Levels screen, or the one after a
/// replayed level. Kept for this run of the program only, for the host that made the choice,
/// and read once: the load after that plays the stored level again.
/// </summary>
public static class LevelChoice
{
    private static (GameHost Host, int Level)? chosen;

    /// <summary>The next load of the game scene on <paramref name="host"/> plays <paramref name="level"/>.</summary>
    public static void Choose(GameHost host, int level)
    {
        ArgumentNullException.ThrowIfNull(host);
        chosen = (host, Math.Max(1, level));
    }

    /// <summary>The chosen level, forgotten as it is read; null when none was chosen on <paramref name="host"/>.</summary>
    public static int? Take(GameHost host)
    {
        if (chosen is not { } choice)
            return null;
        chosen = null;
        return choice.Host == host ? choice.Level : null;
    }
}
