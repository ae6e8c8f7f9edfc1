using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Physics;
using Waxwork.Engine.PlayerInput;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Reliability;

/// <summary>States the fuzz left behind that the built-in player must still play out of.</summary>
public class AutoplayTakeOverTests
{
    /// <summary>
    /// A shape lying on its shadow, and another lying in behind it so far that the first hides
    /// the second's middle from the camera: a press there picks the first. A person grabs the
    /// second where it shows; so must the built-in player.
    /// </summary>
    [Fact]
    public void TakeOver_AShapeWhoseMiddleAnotherCovers_IsPickedWhereItShowsAndTheLevelWon()
    {
        var run = new AutoplayRun(Aim.Exact, storedLevel: FirstLevelWithTwoShapes());
        MyObjects[] items = run.Game.Scene.FindAll<MyObjects>();
        // The built-in player places the first shape of its plan on its shadow.
        MyObjects? onTarget = null;
        for (int i = 0; i < 20 * 120 && onTarget is null; i++)
        {
            run.Game.Step();
            onTarget = items.FirstOrDefault(m => m.OverArea && !m.Returning && ObjectsManager.Instance!.Selected is null);
        }
        Assert.NotNull(onTarget);
        MyObjects hidden = items.First(m => m != onTarget && !m.OverArea);
        ScriptedInput hand = run.HandOver();

        // Carried onto the mould by hand, beside the first.
        hand.PointerPress(run.Game.ToScreen(TableView.DrawnCentre(hidden.GameObject)));
        run.Game.Step(2);
        Vector3 beside = onTarget.Transform.Position + new Vector3(onTarget.Transform.Position.X > 0f ? -0.5f : 0.5f, 0f, 0f);
        Vector2 from = hand.PointerPosition, to = run.Game.ToScreen(beside);
        for (int i = 1; i <= 60; i++)
        {
            hand.PointerMove(Vector2.Lerp(from, to, i / 60f));
            run.Game.Step();
        }
        run.Game.Step(30);
        hand.PointerRelease();
        run.Game.Step(30);
        Assert.True(hidden.OverArea && !hidden.Returning, "the second shape was not placed beside the first");

        // A drop no longer leaves one shape lying on another (the second flies home), so the test
        // lays the second in behind the first itself, as seen from the camera (toward -z).
        bool covered = false;
        for (float behind = 0.05f; behind <= 0.3f && !covered; behind += 0.05f)
        {
            hidden.Transform.Position = onTarget.Transform.Position + new Vector3(0f, 0f, -behind);
            run.Game.Step();
            covered = hidden.OverArea && !hidden.Returning && PickedAt(run, TableView.DrawnCentre(hidden.GameObject)) == onTarget.Transform;
        }
        Assert.True(covered, "the first shape never came to hide the second's middle");

        run.TakeOver();
        Assert.True(run.Play(1).Count == 1, run.Player.Failure);
        Assert.Equal(0, run.Game.Host.Errors.Count);
    }

    private static Engine.Scenes.Transform? PickedAt(AutoplayRun run, Vector3 world)
    {
        Ray ray = run.Game.Scene.MainCamera!.ScreenPointToRay(run.Game.ToScreen(world));
        return run.Game.Scene.Physics.Raycast(ray, float.PositiveInfinity, ObjectsManager.Instance!.objectLayer, out RaycastHit hit) ? hit.Placement : null;
    }

    private static int FirstLevelWithTwoShapes()
    {
        int levels = RealGame.Start().Scene.FindFirst<GameManager>()!.levels.Count;
        for (int level = 1; level <= levels; level++)
            if (RealGame.Start(level).Scene.FindAll<MyObjects>().Length >= 2)
                return level;
        throw new InvalidOperationException("no level has two shapes");
    }
}
