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

    private static bool StepUntil(HeadlessHost game, Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 120 && !done(); i++)
            game.Step();
        return done();
    }
}
