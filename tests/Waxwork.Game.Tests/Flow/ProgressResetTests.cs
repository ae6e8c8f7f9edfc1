/*
 * Resetting progress is tested from a paused game that PausedAtLevel prepares with a stored level,
 * stars, the mute setting and a window width. The question is opened from the pause menu, then
 * either cancelled or confirmed. AssertKept reads the furthest level and the stars back from the
 * preferences, so one check serves for both outcomes: unchanged values after a cancel, level 1 and
 * no stars after a reset.
 */
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Runtime;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Flow;

/// <summary>The pause menu's Reset progress: asked first, then the level and the best stars forgotten, nothing else.</summary>
public class ProgressResetTests
{
    /// <summary>
    /// This setting has nothing to do with progress, and it is stored to show that a reset doesn't
    /// clear all the preferences.
    /// </summary>
    private const string WindowKey = "window.width";

    [Fact]
    public void ResetProgress_CancelledByButtonOrEsc_LosesNothing()
    {
        HeadlessHost game = PausedAtLevel(4);
        ProgressReset reset = game.Scene.FindFirst<ProgressReset>()!;

        ButtonHand.Tap(game, "ProgressReset.Ask");
        Assert.True(reset.IsOpen);
        var labels = new List<Engine.UI.Label>();
        reset.overlay!.GetComponentsInChildren(labels);
        Assert.Contains(labels, l => l.Text == ProgressReset.Question);
        ButtonHand.Tap(game, "ProgressReset.Cancel");
        Assert.False(reset.IsOpen);
        ButtonHand.Tap(game, "ProgressReset.Ask");
        KeyHand.Tap(game, Key.Escape);

        Assert.False(reset.IsOpen);
        Assert.True(game.Host.Paused, "Esc answered the question and left the pause menu up");
        AssertKept(game, level: 4, stars: 3);
    }

    [Fact]
    public void ResetProgress_ConfirmedFromTheKeyboard_ForgetsTheLevelAndStarsKeepsTheRestAndLoadsLevelOne()
    {
        HeadlessHost game = PausedAtLevel(4);
        // Level 20 lies far beyond the 4 reached, so its stars would survive a reset that only
        // went through the levels up to the furthest one.
        BestStars.Record(game.Host.Preferences, 20, 2);

        // Six Tabs lead from "Resume" to the seventh button of the pause menu.
        for (int i = 0; i < 6; i++)
            KeyHand.Tap(game, Key.Tab);
        Assert.Equal("Reset progress", KeyHand.Focus(game));
        KeyHand.Tap(game, Key.Enter);
        // The question opens with the focus on Cancel, so a second Enter pressed by habit loses
        // nothing.
        Assert.Equal("Cancel", KeyHand.Focus(game));
        AssertKept(game, level: 4, stars: 3);
        KeyHand.Tap(game, Key.Right);
        Assert.Equal("Reset", KeyHand.Focus(game));
        KeyHand.Tap(game, Key.Enter);

        Assert.Equal(1, GameManager.Level);
        Assert.False(game.Host.Paused);
        AssertKept(game, level: 1, stars: 0);
        Assert.Equal(0, BestStars.Of(game.Host.Preferences, 20));
        Assert.Equal(1, game.Host.Preferences.GetInt(PreferenceKeys.Muted, 0));
        Assert.Equal(800, game.Host.Preferences.GetInt(WindowKey, 0));
    }

    /// <summary>Level <paramref name="level"/> of the shipped game with three stars on every level before it, muted, paused.</summary>
    private static HeadlessHost PausedAtLevel(int level)
    {
        // The preferences are filled before the scene is loaded, because the level to play is
        // taken from them during the load.
        HeadlessHost game = RealGame.Host();
        var preferences = game.Host.Preferences;
        preferences.SetInt(PreferenceKeys.Level, level);
        // For level 4 this records three stars on levels 1, 2 and 3, the same three that
        // AssertKept reads.
        for (int won = 1; won < level; won++)
            BestStars.Record(preferences, won, 3);
        preferences.SetInt(PreferenceKeys.Muted, 1);
        preferences.SetInt(WindowKey, 800);
        game.Load(0);
        game.Step(2);
        KeyHand.Tap(game, Key.Escape);
        Assert.True(game.Host.Paused);
        return game;
    }

    /// <summary>
    /// Only levels 1 to 3 are looked at, so a call expecting stars needs a game prepared at level 4
    /// or higher.
    /// </summary>
    private static void AssertKept(HeadlessHost game, int level, int stars)
    {
        Assert.Equal(level, LevelProgress.Furthest(game.Host.Preferences));
        Assert.All(Enumerable.Range(1, 3), l => Assert.Equal(stars, BestStars.Of(game.Host.Preferences, l)));
    }
}
