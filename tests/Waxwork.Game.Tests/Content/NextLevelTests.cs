/*
 * Lets the built-in player win a level, checks the Win view and goes on to the next one, then does
 * the same for level numbers beyond the templates. AutoplayRun owns both the game and the player;
 * HandOver and TakeOver switch who controls the input.
 */
using Waxwork.Engine.Runtime;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Flow;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Content;

/// <summary>From the Win panel to the next level, and levels numbered past the last template, played by the built-in player.</summary>
public class NextLevelTests
{
    [Fact]
    public void Level_AfterTheWin_FinishedCandleAndScoreAreShownAndNextLoadsTheNextLevel()
    {
        var run = new AutoplayRun(Aim.Exact);
        run.Play(1);
        HeadlessHost game = run.Game;
        // The built-in player must let go here, or it could leave the Win panel during the three
        // seconds below.
        run.HandOver();
        game.Advance(3f);

        Assert.True(UIManager.Instance!.panels.winPanel!.ActiveSelf);
        // The view holds a fraction, so it is multiplied by 100 before it is compared with the
        // player's score.
        Assert.InRange(UIManager.Instance.resultView.value * 100f, run.Player.Results[0].Score - 1f, run.Player.Results[0].Score + 0.1f);
        Assert.True(Waxwork.Game.Candles.Candle.Finished);
        run.TakeOver();
        Assert.True(run.Play(2).Count == 2, run.Player.Failure);
        Assert.Equal(2, GameManager.Level);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(40)]
    public void LevelPastTheLastTemplate_LoadsOneOfThemAndIsPlayable(int levelNumber)
    {
        var run = new AutoplayRun(Aim.Exact, storedLevel: levelNumber);
        int templates = run.LevelTemplates;
        // Guards the test data: once there are this many templates, the case no longer covers what
        // it is for.
        Assert.True(levelNumber > templates);
        run.Game.Step();

        Assert.Single(run.Game.Scene.FindAll<LevelInfo>());
        Assert.Equal($"Level {levelNumber}", UIManager.Instance!.level!.Text);
        IReadOnlyList<LevelResult> results = run.Play(1);

        run.AssertAllWonFrom(levelNumber, results);
        Assert.True(results[0].Score >= 98f, results[0].ToString());
    }
}
