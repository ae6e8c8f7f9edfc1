using System.Numerics;
using Waxwork.Engine.Runtime;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Common;
using Waxwork.Game.Feel;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Tests.Feel;

/// <summary>The shipped game poured by the built-in player: what the pour shows while the rules fill the mould.</summary>
public class PourFeelTests
{
    [Fact]
    public void Pour_WhileWaxFlows_DrawsAStreamFromTheLipDownToTheSurfaceAndARingWhereItLands()
    {
        var run = new AutoplayRun(Aim.Exact);
        HeadlessHost game = run.Game;
        Assert.True(StepUntil(game, () => LiquidMesh.Instance is { pouring: true }, 60f), "the player pours");
        PourStream pour = game.Scene.FindFirst<PourStream>()!;
        Cup cup = game.Scene.FindFirst<Cup>()!;

        game.Advance(0.6f);

        Assert.Equal(0, game.Host.Errors.Count);
        Assert.True(pour.Showing);
        Assert.True(pour.stream!.GameObject.ActiveSelf);
        Vector3 lip = cup.hitPoint!.Position;
        ReadOnlySpan<Vector3> path = pour.Path;
        Assert.True(Vector3.Distance(path[0], lip) < 0.01f, $"the stream starts at the lip {lip}, not at {path[0]}");
        Assert.Equal(pour.Landing.Y, path[^1].Y, 2);
        Assert.True(Vector2.Distance(new(path[^1].X, path[^1].Z), new(pour.Landing.X, pour.Landing.Z)) < 0.01f, "the stream ends where the ring is");
        Assert.InRange(pour.Landing.Y, 0.3f, 0.45f);
        Assert.True(pour.RingStrength > 0.9f, $"ring strength {pour.RingStrength}");
        Assert.Equal(pour.Landing.Y + PourStream.RingLift, pour.ring!.Position.Y, 4);
    }

    [Fact]
    public void Pool_WhileWaxRises_ShowsMoreWaxThanTheRulesVertices_FullWhereTheyAreFull_AndGoesWithTheLiquid()
    {
        var run = new AutoplayRun(Aim.Exact);
        HeadlessHost game = run.Game;
        game.Host.IsDrawn = true;
        Assert.True(StepUntil(game, () => LiquidMesh.Instance is { } l && l.FillPercent() > 30f, 60f), "the player pours");
        LiquidMesh liquid = LiquidMesh.Instance!;
        WaxPoolView pool = game.Scene.FindFirst<WaxPoolView>()!;
        float floor = MeshDeformation.Instance!.LiveVertices.ToArray().Max(v => v.Y);
        ReadOnlySpan<Vector3> live = liquid.LiveVertices, rest = liquid.RestVertices, drawn = pool.DrawnVertices;

        Assert.False(liquid.GetComponent<Engine.Rendering.MeshRenderer>()!.Enabled, "the rules' surface is not drawn");
        Assert.True(pool.GetComponent<Engine.Rendering.MeshRenderer>()!.Enabled);
        int liveShowing = 0, drawnShowing = 0;
        for (int i = 0; i < live.Length; i++)
        {
            float full = rest[i].Y + liquid.height;
            Assert.InRange(drawn[i].Y, rest[i].Y - 1e-5f, full + 1e-5f);
            if (live[i].Y > full - LiquidMesh.FullTolerance)
                Assert.Equal(full, drawn[i].Y, 5);
            if (live[i].Y > floor)
                liveShowing++;
            if (drawn[i].Y > floor)
                drawnShowing++;
        }
        Assert.True(drawnShowing > liveShowing * 1.2f, $"the drawn wax shows over {drawnShowing} vertices, the rules' over {liveShowing}");

        run.Play(1);
        Assert.False(pool.GetComponent<Engine.Rendering.MeshRenderer>()!.Enabled, "the pool goes with the liquid at the finish");
    }

    private static bool StepUntil(HeadlessHost game, Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 120 && !done(); i++)
            game.Step();
        return done();
    }
}
