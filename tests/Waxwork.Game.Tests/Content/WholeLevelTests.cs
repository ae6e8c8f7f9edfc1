/*
 * Drives whole levels through AutoplayRun, which pairs a headless game with a built-in player of a
 * given aim, and checks the list of LevelResult that Play returns. The number of levels is read
 * from GameManager in the loaded scene, so a level added there is played here too. HandOver gives
 * the pointer to the test, and TakeOver gives it back before Play is called again. The random
 * drops use this to spoil a level by hand first, then let the player show that it can still be
 * won.
 */
using System.Numerics;
using Waxwork.Engine.Runtime;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Content;

/// <summary>Every shipped level, played from the Start tap to the Win panel through the pointer by the built-in player.</summary>
public class WholeLevelTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void EveryLevel_AimedExactly_ScoresAtLeast99(int width, int height)
    {
        var run = new AutoplayRun(Aim.Exact, width, height);

        IReadOnlyList<LevelResult> results = run.Play(LevelCount(run));

        AssertAllWon(run, results);
        Assert.All(results, r => Assert.True(r.Score >= 99f, $"{r} at {width}x{height}"));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void EveryLevel_AimedByEye_ScoresAtLeast97(int width, int height)
    {
        var run = new AutoplayRun(Aim.Eye, width, height);

        IReadOnlyList<LevelResult> results = run.Play(LevelCount(run));

        AssertAllWon(run, results);
        Assert.All(results, r => Assert.True(r.Score >= 97f, $"letting go where the shape covers its shadow on screen: {r} at {width}x{height}"));
    }

    [Fact]
    public void EveryLevel_MissedByATenth_ScoresAboutHalf()
    {
        // The range below has a top as well as a bottom, so a scoring change that forgives a miss
        // of 0.1 fails just like one that punishes it harder.
        var run = new AutoplayRun(new Aim(AimStyle.Off, 0.1f));

        IReadOnlyList<LevelResult> results = run.Play(LevelCount(run));

        AssertAllWon(run, results);
        Assert.All(results, r => Assert.InRange(r.Score, 48f, 52f));
    }

    [Fact]
    public void Level_AfterTheWin_FinishedCandleAndScoreAreShownAndNextLoadsTheNextLevel()
    {
        var run = new AutoplayRun(Aim.Exact);
        run.Play(1);
        HeadlessHost game = run.Game;
        // With the pointer handed over, the player does not go on to the next level while three
        // seconds of game time pass for the win panel.
        run.HandOver();
        game.Advance(3f);

        Assert.True(UIManager.Instance!.panels.winPanel!.ActiveSelf);
        // The view holds a fraction and the result a percentage, hence the factor of 100. A score
        // of 99.5 accepts a shown value from 98.5 to 99.6.
        Assert.InRange(UIManager.Instance.resultView.value * 100f, run.Player.Results[0].Score - 1f, run.Player.Results[0].Score + 0.1f);
        Assert.True(Waxwork.Game.Candles.Candle.Finished);
        run.TakeOver();
        // The argument is the total of results wanted, the first win included: one more level is
        // played, so the game stands at level 2.
        Assert.True(run.Play(2).Count == 2, run.Player.Failure);
        Assert.Equal(2, GameManager.Level);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(40)]
    public void LevelPastTheLastTemplate_LoadsOneOfThemAndIsPlayable(int levelNumber)
    {
        var run = new AutoplayRun(Aim.Exact, storedLevel: levelNumber);
        int templates = LevelCount(run);
        // Guards the test's own data: once there are 16 templates or more, the first case would no
        // longer lie past the end.
        Assert.True(levelNumber > templates);
        run.Game.Step();

        Assert.Single(run.Game.Scene.FindAll<LevelInfo>());
        Assert.Equal($"Level {levelNumber}", UIManager.Instance!.level!.Text);
        IReadOnlyList<LevelResult> results = run.Play(1);

        AssertAllWonFrom(levelNumber, run, results);
        Assert.True(results[0].Score >= 98f, results[0].ToString());
    }

    /// <summary>
    /// A person drops the shapes anywhere, any number of times, in any order (on the mould, half
    /// over its rim, on the table, back on the shelf): from every such state the level can
    /// still be finished, which the built-in player then does.
    /// </summary>
    [Fact]
    public void RandomDrops_OfEveryShapeAnywhere_NeverLeaveALevelUnfinishable()
    {
        const int Runs = 20, DropsPerRun = 50;
        // One generator with a fixed seed serves all the runs in turn, so a failure in run 7
        // repeats only if runs 0 to 6 are played before it.
        var random = new Random(20261230);
        int levels = LevelCount(new AutoplayRun(Aim.Exact));
        for (int run = 0; run < Runs; run++)
        {
            // Wraps round the levels, counting from 1: with 12 levels, run 11 plays level 12 and
            // run 12 plays level 1 again.
            int levelNumber = run % levels + 1;
            var game = new AutoplayRun(Aim.Exact, storedLevel: levelNumber);
            ScriptedInput hand = game.HandOver();
            game.Game.Step(2);
            TapOnce(game.Game, new Vector2(270f, 480f));
            Assert.Equal(GameState.Play, GameManager.State);
            for (int drop = 0; drop < DropsPerRun; drop++)
                DropSomewhere(game.Game, hand, random);
            game.TakeOver();

            Assert.True(game.Play(1).Count == 1, $"run {run} (level {levelNumber}, seed 20261230): {game.Player.Failure}");
            Assert.Equal(0, game.Game.Host.Errors.Count);
        }
    }

    private static void DropSomewhere(HeadlessHost game, ScriptedInput hand, Random random)
    {
        MyObjects[] items = game.Scene.FindAll<MyObjects>();
        MyObjects item = items[random.Next(items.Length)];
        Vector2 size = game.Host.ScreenSize;
        hand.PointerPress(game.ToScreen(item.Transform.Position + new Vector3(0f, 0.03f, 0f)));
        game.Step(2);
        Vector2 from = hand.PointerPosition;
        var to = new Vector2(random.NextSingle() * size.X, random.NextSingle() * size.Y);
        int frames = random.Next(10, 60);
        for (int i = 1; i <= frames; i++)
        {
            // The factor climbs from 1/frames to exactly 1, so the last move ends on the target.
            // The cast keeps the division from being a whole-number one that stays 0 until the
            // end.
            hand.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            game.Step();
        }
        // A wait of 0 to 39 frames makes some shapes fall while still on the move and others after
        // a rest.
        game.Step(random.Next(0, 40));
        hand.PointerRelease();
        game.Step(random.Next(1, 20));
    }

    private static void TapOnce(HeadlessHost game, Vector2 at)
    {
        game.Input.PointerPress(at);
        // A frame passes between press and release, so the game sees the pointer down before it
        // sees it up.
        game.Step();
        game.Input.PointerRelease();
        game.Step();
    }

    private static int LevelCount(AutoplayRun run) => run.Game.Scene.FindFirst<GameManager>()!.levels.Length;

    private static void AssertAllWon(AutoplayRun run, IReadOnlyList<LevelResult> results) => AssertAllWonFrom(1, run, results);

    private static void AssertAllWonFrom(int first, AutoplayRun run, IReadOnlyList<LevelResult> results)
    {
        Assert.True(run.Player.Failure is null, run.Player.Failure);
        Assert.Equal(0, run.Game.Host.Errors.Count);
        Assert.Equal(Enumerable.Range(first, results.Count), results.Select(r => r.Level));
        // An empty list would pass the comparison above, and the callers' score checks too,
        // without a level having been played.
        Assert.NotEmpty(results);
    }
}
