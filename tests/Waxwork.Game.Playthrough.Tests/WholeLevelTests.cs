using System.Numerics;
using Waxwork.Engine.Runtime;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;
using Waxwork.Engine.PlayerInput;

namespace Waxwork.Game.Playthrough.Tests;

/// <summary>Every shipped level, played from the Start tap to the Win panel through the pointer by the built-in player.</summary>
[Trait("Category", "Long")]
public class WholeLevelTests
{
    /// <summary>
    /// The score every level reaches by how the player aims: at the shape's resting place (what
    /// the score measures), or where the shape's drawn centre covers the shadow's on screen, as
    /// a person aiming by eye; in a portrait and a landscape window.
    /// </summary>
    public static TheoryData<AimStyle, float, int, int> AimedRuns => new()
    {
        { AimStyle.Exact, 99f, 540, 960 },
        { AimStyle.Exact, 99f, 1280, 720 },
        { AimStyle.Eye, 97f, 540, 960 },
        { AimStyle.Eye, 97f, 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(AimedRuns))]
    public void EveryLevel_AimedExactlyOrByEye_ScoresAtLeastTheThreshold(AimStyle aim, float threshold, int width, int height)
    {
        var run = new AutoplayRun(new Aim(aim), width, height);

        IReadOnlyList<LevelResult> results = run.Play(run.LevelTemplates);

        run.AssertAllWonFrom(1, results);
        Assert.All(results, r => Assert.True(r.Score >= threshold, $"aimed {new Aim(aim)}: {r} at {width}x{height}"));
    }

    [Fact]
    public void EveryLevel_MissedByATenth_ScoresAboutHalf()
    {
        var run = new AutoplayRun(new Aim(AimStyle.Off, 0.1f));

        IReadOnlyList<LevelResult> results = run.Play(run.LevelTemplates);

        run.AssertAllWonFrom(1, results);
        Assert.All(results, r => Assert.InRange(r.Score, 48f, 52f));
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
        var random = new Random(20261230);
        int levels = new AutoplayRun(Aim.Exact).LevelTemplates;
        for (int run = 0; run < Runs; run++)
        {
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
            hand.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            game.Step();
        }
        game.Step(random.Next(0, 40));
        hand.PointerRelease();
        game.Step(random.Next(1, 20));
    }

    private static void TapOnce(HeadlessHost game, Vector2 at)
    {
        game.Input.PointerPress(at);
        game.Step();
        game.Input.PointerRelease();
        game.Step();
    }
}
