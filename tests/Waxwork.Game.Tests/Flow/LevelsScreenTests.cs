/*
 * The shipped game is started with a chosen stored level, and the Levels screen, Retry and Next
 * are used through ButtonHand, which finds a button by the name of its handler. Two numbers are
 * kept apart throughout: GameManager.Level is the level being played, and the preference under
 * PreferenceKeys.Level is the furthest one reached. Replaying an earlier level changes the first
 * and must leave the second alone. Tests that need a win call Win, which relies on
 * Host.Development being set beforehand.
 */
using Waxwork.Engine.Runtime;
using Waxwork.Engine.UI;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Tests.Fixtures;
using Waxwork.Engine.PlayerInput;

namespace Waxwork.Game.Tests.Flow;

/// <summary>The shipped game's Levels screen, Retry and Next: what a replay plays and what it leaves stored.</summary>
public class LevelsScreenTests
{
    /// <summary>
    /// No stored level opens the first tile alone, 4 opens four, and 17 opens fifteen.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(4, 4)]
    [InlineData(17, 15)]
    public void Open_FromTheStartCard_ListsEveryTemplateWithItsBestStarsAndOpensTheReachedOnes(int? stored, int open)
    {
        HeadlessHost game = RealGame.Start(stored);
        BestStars.Record(game.Host.Preferences, 1, 3);
        BestStars.Record(game.Host.Preferences, 2, 1);
        BestStars.Record(game.Host.Preferences, 16, 2);
        game.Step(2);

        ButtonHand.Tap(game, "LevelsScreen.Open");

        LevelsScreen screen = game.Scene.FindFirst<LevelsScreen>()!;
        int templates = GameManager.Instance!.levels.Count;
        Assert.True(screen.IsOpen);
        Assert.Equal(GameState.Start, GameManager.State);
        Assert.Equal(Enumerable.Range(1, templates), screen.Tiles.Select(t => t.Level));
        Assert.Equal(Enumerable.Range(1, templates).Select(level => level <= open), screen.Tiles.Select(t => t.IsOpen));
        // A locked tile shows no stars even if some are recorded: with nothing stored, level 2 has
        // a best of 1 but reads 0, as only level 1 is open.
        Assert.Equal(Enumerable.Range(1, templates).Select(level => level > open ? 0 : level == 1 ? 3 : level == 2 ? 1 : 0), screen.Tiles.Select(t => t.Best));
        Assert.All(screen.Tiles, t => Assert.Equal(t.IsOpen, t.button!.IsUsable));
    }

    [Fact]
    public void Tile_LockedLevelIsRefused_AReachedOneIsPlayedAndTheStoredLevelStays()
    {
        HeadlessHost game = RealGame.Start(storedLevel: 4);
        game.Step(2);
        ButtonHand.Tap(game, "LevelsScreen.Open");
        LevelsScreen screen = game.Scene.FindFirst<LevelsScreen>()!;
        var scene = game.Scene;

        // Tiles count from 0, so this is level 6, beyond the 4 reached. Play(6) is then called
        // directly as well, to show that the refusal doesn't rest on the disabled button alone.
        ButtonHand.Tap(game, screen.Tiles[5].button!);
        screen.Play(6);
        game.Step(2);
        // The same scene object two steps later means that no load took place.
        Assert.Same(scene, game.Scene);
        Assert.Equal(4, GameManager.Level);

        ButtonHand.Tap(game, screen.Tiles[1].button!);
        game.Step(2);

        Assert.NotSame(scene, game.Scene);
        Assert.Equal(2, GameManager.Level);
        Assert.Equal("Level 2", UIManager.Instance!.level!.Text);
        Assert.Equal(GameState.Start, GameManager.State);
        // Playing level 2 must not overwrite the progress, or levels 3 and 4 would be locked
        // again.
        Assert.Equal(4, game.Host.Preferences.GetInt(PreferenceKeys.Level, 0));
    }

    /// <summary>Progress 7, level 2 replayed: Retry plays 2 again, Next goes on to 3, and 7 stays the furthest.</summary>
    [Fact]
    public void RetryThenNext_AfterAReplayOfAnEarlierLevel_PlayTwoThenThreeAndKeepTheFurthest()
    {
        HeadlessHost game = RealGame.Start(storedLevel: 7);
        // Win uses the N key, which does nothing unless the host is in development mode.
        game.Host.Development = true;
        game.Step(2);
        ButtonHand.Tap(game, "LevelsScreen.Open");
        ButtonHand.Tap(game, game.Scene.FindFirst<LevelsScreen>()!.Tiles[1].button!);
        game.Step(2);
        Assert.Equal(2, GameManager.Level);

        Win(game);
        ButtonHand.Tap(game, "UIManager.Retry");
        game.Step(2);
        Assert.Equal(2, GameManager.Level);
        Assert.Equal(GameState.Start, GameManager.State);
        Assert.Equal(7, game.Host.Preferences.GetInt(PreferenceKeys.Level, 0));

        Win(game);
        ButtonHand.Tap(game, "UIManager.Next");
        game.Step(2);
        Assert.Equal(3, GameManager.Level);
        Assert.Equal("Level 3", UIManager.Instance!.level!.Text);
        // Next went from 2 to 3, which is still below 7, so the stored number isn't touched.
        Assert.Equal(7, game.Host.Preferences.GetInt(PreferenceKeys.Level, 0));

        ButtonHand.Tap(game, "LevelsScreen.Open");
        // Seven open tiles show that the screen goes by the furthest level, not by the level 3 now
        // being played.
        Assert.Equal(7, game.Scene.FindFirst<LevelsScreen>()!.Tiles.Count(t => t.IsOpen));
    }

    [Fact]
    public void Retry_AtTheFurthestLevel_ReloadsItAndStoresNothingNew()
    {
        var analytics = new Engine.Analytics.MemoryAnalytics();
        HeadlessHost game = RealGame.Start(storedLevel: 3, analytics: analytics);
        game.Host.Development = true;
        game.Step(2);

        Win(game);
        ButtonHand.Tap(game, "UIManager.Retry");
        game.Step(2);

        Assert.Equal(3, GameManager.Level);
        Assert.Equal(3, game.Host.Preferences.GetInt(PreferenceKeys.Level, 0));
        // The first event comes from the start of the game and the second from Retry, so a replay
        // is reported as a new start of the same level.
        Assert.Equal(["3", "3"], analytics.Events.Where(e => e.Name == "level_started").Select(e => (string)e.Fields["level"]));
    }

    [Fact]
    public void Open_FromThePauseMenu_ShowsAboveItAndEscapeClosesItBeforeItResumes()
    {
        HeadlessHost game = RealGame.Start(storedLevel: 2);
        game.Step(2);
        new Player(game).Tap(new System.Numerics.Vector3(0f, 0.4f, 0f));
        Assert.Equal(GameState.Play, GameManager.State);
        ButtonHand.Tap(game, "PauseMenu.Pause");
        game.Step();
        Assert.True(game.Host.Paused);

        ButtonHand.Tap(game, "LevelsScreen.Open");
        LevelsScreen screen = game.Scene.FindFirst<LevelsScreen>()!;
        Assert.True(screen.IsOpen);
        // A higher draw index is drawn later, so the screen covers the menu it was opened from.
        Assert.True(screen.overlay!.GetComponent<UIRect>()!.DrawIndex > game.Scene.FindFirst<PauseMenu>()!.overlay!.GetComponent<UIRect>()!.DrawIndex,
            "the Levels screen is drawn over the pause menu");

        // The first Esc must be used up by the Levels screen. If it reached the pause menu too,
        // the game would resume under the closing screen.
        game.Input.TapKey(Key.Escape);
        game.Step();
        Assert.False(screen.IsOpen);
        Assert.True(game.Host.Paused);
        game.Input.TapKey(Key.Escape);
        game.Step();
        Assert.False(game.Host.Paused);
    }

    /// <summary>Wins the level with the developer key and waits for the Win card to have slid in.</summary>
    private static void Win(HeadlessHost game)
    {
        game.Input.TapKey(Key.N);
        game.Step();
        Assert.Equal(GameState.Win, GameManager.State);
        // The buttons are tapped where they are drawn, so they should have come to rest first.
        game.Advance(1f);
    }
}
