/*
 * Runs the shipped content through the validator, then plays the start of the real game with a
 * pointer. The play test taps to leave the Start state, drags the first shape to a shadow of the
 * same kind, lets go and checks that it stays put.
 */
using System.Numerics;
using Waxwork.Engine.Content;
using Waxwork.Engine.Runtime;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Content;

public class GameSceneTests
{
    [Fact]
    public void Validate_ShippedContent_HasNoProblems()
    {
        var output = new StringWriter();
        // Copies the built-in rules into a new list, so adding the level contract leaves the
        // shared set as it was.
        var rules = new List<IContentRule>(ContentValidator.Rules) { new LevelContractRule() };

        int exit = ContentValidator.Run(RealGame.ContentDirectory, output, rules);

        Assert.True(exit == 0, output.ToString());
    }

    [Fact]
    public void GameScene_StartThenDragAnObjectOntoItsShadow_ItStaysThere()
    {
        HeadlessHost game = RealGame.Start();
        game.Step(2);
        Assert.Equal(GameState.Start, GameManager.State);
        Assert.Empty(game.Host.Problems);

        game.Input.PointerPress(new Vector2(270, 900));
        game.Step();
        game.Input.PointerRelease();
        game.Step();
        Assert.Equal(GameState.Play, GameManager.State);

        MyObjects item = game.Scene.FindAll<MyObjects>()[0];
        Props shadow = game.Scene.FindAll<Props>().First(p => p.kind == PropKind.Shadow && p.shape == item.GetComponent<Props>()!.shape);
        Vector3 grab = item.Transform.Position + new Vector3(0f, 0.07f, 0f);
        game.Input.PointerPress(game.ToScreen(grab));
        // A hand holds still for a frame before it moves: the drag takes its grab offset then.
        game.Step(2);
        // Takes out the sideways gap between grab point and shape. Here the grab is straight
        // above, so (0, -0.07, 0) times (1, 0, 1) is zero and the target is the shadow's own
        // position.
        Vector3 target = shadow.Transform.Position - (item.Transform.Position - grab) * new Vector3(1, 0, 1);
        for (int i = 1; i <= 120; i++)
        {
            // The factor reaches 1 at frame 60, so the pointer travels for 60 frames and then
            // rests on the target for 60 more.
            game.Input.PointerMove(Vector2.Lerp(game.ToScreen(grab), GroundPointOnScreen(game, target), i / 60f > 1 ? 1 : i / 60f));
            game.Step();
        }
        game.Advance(1f);
        game.Input.PointerRelease();
        game.Step();
        // Taken one frame after the release, so any slide or return during the next 1.5 seconds
        // shows as a difference.
        Vector3 released = item.Transform.Position;
        game.Advance(1.5f);

        Assert.True(item.OverArea, "the object should be over the placement area");
        Assert.True(Vector3.Distance(released, item.Transform.Position) < 1e-4f, "a placed object stays where it was let go");
        Assert.Contains(item, ObjectsManager.Instance!.HeldObjects);
        // Height is left out: only the distance across the ground counts.
        Vector2 offShadow = new(item.Transform.Position.X - shadow.Transform.Position.X, item.Transform.Position.Z - shadow.Transform.Position.Z);
        Assert.True(offShadow.Length() < 0.15f, $"the object lies {offShadow.Length():0.000} from its shadow");
    }

    /// <summary>Where the pointer must be for the drag's ground ray to land under <paramref name="world"/>.</summary>
    private static Vector2 GroundPointOnScreen(HeadlessHost game, Vector3 world) => game.ToScreen(new Vector3(world.X, 0f, world.Z));
}
