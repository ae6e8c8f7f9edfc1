using System.Numerics;
using Waxwork.Engine.Runtime;
using Waxwork.Game.Candles;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Tests.Content;

public class WholeLevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Level_PlayedFromStartToWin_ScoresHighAndFinishesTheCandle(int levelNumber)
    {
        var player = new Player(RealGame.Start(storedLevel: levelNumber));
        HeadlessHost game = player.Game;
        game.Step(2);
        player.Tap(new Vector3(0f, 0f, 3.6f));
        Assert.Equal(GameState.Play, GameManager.State);

        foreach (MyObjects item in game.Scene.FindAll<MyObjects>())
            player.PlaceOnShadow(item);
        Assert.All(game.Scene.FindAll<MyObjects>(), item => Assert.True(item.OverArea, $"{item.GameObject.Name} is not over the mould"));

        game.Input.TapKey(Key.Space);
        game.Step();
        Assert.Equal(PlayPhase.Down, ObjectsManager.Phase);
        Assert.True(player.StepUntil(() => ObjectsManager.Phase == PlayPhase.DropLiquid, 3f), "pouring never started");
        float score = UIManager.Instance!.resultView.result;
        Assert.True(score > 80f, $"score {score}");

        Cup cup = game.Scene.FindFirst<Cup>()!;
        Assert.True(player.StepUntil(() => cup.Active, 2f));
        game.Advance(1.5f);
        PourOverTheImprints(player, cup);
        Assert.Equal(PlayPhase.AddLine, ObjectsManager.Phase);

        game.Advance(1.5f);
        PlaceTheWick(player);
        Assert.True(player.StepUntil(() => Candle.Finished, 3f), "the candle was never finished");
        Assert.True(player.StepUntil(() => GameManager.State == GameState.Win, 3f), "the level was never won");
        game.Advance(2f);
        Assert.InRange(UIManager.Instance.resultView.value * 100f, score - 5f, score + 0.5f);
        Assert.Equal(0, game.Host.Errors.Count);
    }

    /// <summary>Grabs the cup and moves its lip over the imprints, spot by spot, until the mould is full enough to go on by itself.</summary>
    private static void PourOverTheImprints(Player player, Cup cup)
    {
        HeadlessHost game = player.Game;
        LiquidMesh liquid = LiquidMesh.Instance!;
        player.Press(cup.Transform.Position + new Vector3(0f, 0.25f, 0f));
        Assert.True(cup.Holding, "the press missed the cup");
        Vector3 grabOffset = player.GroundUnder(game.Input.PointerPosition) - cup.Transform.Position;
        game.Advance(0.8f);
        // Tilted, the lip (where the wax leaves the cup) stands off to the side of the cup.
        Vector3 lipOffset = cup.hitPoint!.Position - cup.Transform.Position;
        Vector3[] spots = [.. Enumerable.Range(0, liquid.CoveredVertices.Length)
            .Where(i => liquid.CoveredVertices[i])
            .Select(i => liquid.LiveVertices[i])
            .Select(v => new Vector3(MathF.Round(v.X * 4f) / 4f, 0f, MathF.Round(v.Z * 4f) / 4f))
            .Distinct()];
        Assert.NotEmpty(spots);
        for (int pass = 0; pass < 4 && ObjectsManager.Phase == PlayPhase.DropLiquid; pass++)
        {
            foreach (Vector3 spot in spots)
            {
                if (ObjectsManager.Phase != PlayPhase.DropLiquid)
                    break;
                Vector3 cupGoal = spot - lipOffset;
                player.GlideTo(new Vector3(cupGoal.X + grabOffset.X, 0f, cupGoal.Z + grabOffset.Z), seconds: 0.3f);
            }
        }
        player.Release();
    }

    private static void PlaceTheWick(Player player)
    {
        HeadlessHost game = player.Game;
        ObjectsManager objects = ObjectsManager.Instance!;
        Transform line = objects.candleLine!;
        player.Press(line.Position + new Vector3(0f, 0.2f, 0f));
        Vector3 offset = player.GroundUnder(game.Input.PointerPosition) - line.Position;
        player.GlideTo(new Vector3(objects.lineTarget.X + offset.X, 0f, objects.lineTarget.Z + offset.Z), seconds: 0.8f);
        game.Advance(1f);
        player.Release();
    }
}
