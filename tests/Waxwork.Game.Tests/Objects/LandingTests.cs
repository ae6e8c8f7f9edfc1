/*
 * Plays a level through simulated pointer input and checks what happens between letting a shape go
 * and its coming to rest. Flick and MoveQuickly move the pointer in so few frames that the carried
 * shape trails behind; after the release ObjectsManager moves it on to LandingGoal. Landing,
 * LandingGoal and grabOffset belong to the manager and change with the next shape, so the tests
 * save them before touching another one. A release takes effect in the following step, which is
 * why the goal is read only after that step.
 */
using System.Numerics;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Objects;

/// <summary>A shape let go finishes its move to where the pointer left it, however fast the hand moved.</summary>
public class LandingTests
{
    private const float Frame = 1f / 120f;

    private readonly TestLevel level = new();

    public LandingTests() => level.StartPlaying();

    /// <summary>
    /// At 120 frames a second these moves last about 0.03 and 0.17 seconds.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(20)]
    public void QuickRelease_LandsOnTheSpotUnderThePointerWithinTheLandingTime_AndStaysThere(int moveFrames)
    {
        MyObjects item = level.Placeables[0];
        var spot = new Vector3(0.3f, 0f, -0.2f);

        Flick(item, spot, moveFrames);
        Vector3 released = item.Transform.Position;
        Vector3 goal = level.Objects.LandingGoal;
        // grabOffset runs from the shape's origin to the grabbed point, so the origin belongs at
        // the spot minus the offset. With an offset of 0.05 in X and a spot at 0.3, the origin
        // should rest at 0.25.
        Vector3 underPointer = spot - level.Objects.grabOffset;
        // Makes sure the shape really lags behind; without a gap the landing checked below would
        // have nothing to cover.
        Assert.True(Horizontal(released - underPointer).Length() > 0.1f, $"the carried shape trails the pointer: let go at {released}, 0.1 or more short of {underPointer}");
        Assert.True(Horizontal(goal - underPointer).Length() < 1e-3f, $"the goal {goal} is the spot under the pointer {underPointer}");
        Assert.Equal(level.Objects.height, goal.Y, 4);

        level.Headless.Step();
        float oneFrameIn = Vector3.Distance(item.Transform.Position, goal);
        // After one frame the shape must have moved, yet not have arrived: the margin on both ends
        // rules out a standstill as well as a jump to the goal.
        Assert.InRange(oneFrameIn, 1e-3f, Vector3.Distance(released, goal) - 1e-3f);
        level.Headless.Advance(ObjectsManager.LandingSeconds);
        Assert.Null(level.Objects.Landing);
        Assert.True(Vector3.Distance(goal, item.Transform.Position) < 1e-5f, $"landed at {item.Transform.Position}, goal {goal}");

        // A further second shows that nothing pulls the shape away once the landing is over.
        level.Headless.Advance(1f);
        Assert.True(Vector3.Distance(goal, item.Transform.Position) < 1e-5f);
        Assert.True(item.OverArea);
        Assert.False(item.Returning);
    }

    [Fact]
    public void QuickAndSlowRelease_WithThePointerOverTheSameSpot_RestAlike()
    {
        var spot = new Vector3(0.2f, 0f, -0.3f);
        MyObjects quick = level.Placeables[0], slow = level.Placeables[1];
        Flick(quick, spot, 10);
        // Must be read before the next drag, which measures an offset of its own and overwrites
        // this one.
        Vector3 quickOffset = level.Objects.grabOffset;
        level.Headless.Advance(0.5f);
        level.Drag(slow, spot, seconds: 2f);
        Vector3 slowOffset = level.Objects.grabOffset;
        level.Headless.Advance(0.5f);

        // The point of each shape that was under the finger: both let go over the same spot.
        Vector3 quickGrip = quick.Transform.Position + quickOffset, slowGrip = slow.Transform.Position + slowOffset;
        Assert.True(Vector3.Distance(quickGrip, slowGrip) < 1e-3f, $"quick {quickGrip}, slow {slowGrip}");
    }

    /// <summary>
    /// The second value alone decides the result. In the first row the shape starts at X 0.6,
    /// inside the edge at 1, and the pointer ends at 1.6, outside, so the shape must go home though
    /// it was over the area when let go.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void QuickRelease_WhereItLandsDecidesWhetherItStays(bool trailsOverTheArea, bool pointerOverTheArea)
    {
        MyObjects item = level.Placeables[0];
        // The area is 2 x 2 about the origin; the pointer's last spot and the trail lie on either side of its edge.
        Vector3 start = trailsOverTheArea ? new Vector3(0.6f, 0f, 0.6f) : new Vector3(1.4f, 0f, 0.6f);
        Vector3 spot = pointerOverTheArea ? new Vector3(0.6f, 0f, 0.6f) : new Vector3(1.6f, 0f, 0.6f);
        level.Drag(item, start, release: false);
        MoveQuickly(spot, 3);
        // Confirms that three frames were too few for the shape to follow the pointer across the
        // edge.
        Assert.Equal(trailsOverTheArea, item.OverArea);

        level.Headless.Input.PointerRelease();
        level.Headless.Step();
        // The extra 0.05 seconds, six frames, leave time for the shape to act on where it landed.
        level.Headless.Advance(ObjectsManager.LandingSeconds + 0.05f);

        Assert.Equal(pointerOverTheArea, item.OverArea);
        Assert.Equal(!pointerOverTheArea, item.Returning);
    }

    [Fact]
    public void AnotherLetGoWhileTheFirstLands_BothLieWhereThePointerLeftThem()
    {
        MyObjects first = level.Placeables[0], second = level.Placeables[1];
        // The first trails well off the area when let go, its goal lies on it, and the second is let
        // go while the first is still off the area.
        level.Drag(first, new Vector3(2.2f, 0f, 0.6f), release: false);
        MoveQuickly(new Vector3(0.5f, 0f, 0.6f), 2);
        level.Headless.Input.PointerRelease();
        level.Headless.Step();
        Vector3 firstGoal = level.Objects.LandingGoal;

        // With one moving frame the whole flick takes four steps: two held, one moving, one after
        // the release. Landing holds one shape at a time, so the first must still reach its goal
        // after the second takes that place.
        Flick(second, new Vector3(-0.4f, 0f, -0.3f), 1);
        Vector3 secondGoal = level.Objects.LandingGoal;
        level.Headless.Advance(1f);

        Assert.True(Vector3.Distance(firstGoal, first.Transform.Position) < 1e-5f, $"first at {first.Transform.Position}, goal {firstGoal}");
        Assert.True(Vector3.Distance(secondGoal, second.Transform.Position) < 1e-5f, $"second at {second.Transform.Position}, goal {secondGoal}");
        Assert.True(first.OverArea && !first.Returning && second.OverArea && !second.Returning);
    }

    [Fact]
    public void PickedAgainWhileLanding_TheNewDragTakesOver()
    {
        MyObjects item = level.Placeables[0];
        Flick(item, new Vector3(0.3f, 0f, -0.2f), 6);
        Assert.Same(item.Transform, level.Objects.Landing);

        // The shape is still moving, so the press is aimed at where it is now, not at its goal.
        level.Headless.Input.PointerPress(level.ScreenOf(item.Transform.Position + new Vector3(0f, 0.05f, 0f)));
        level.Headless.Step();

        Assert.Null(level.Objects.Landing);
        Assert.Same(item.Transform, level.Objects.Selected);
        Vector2 finger = level.Headless.Input.PointerPosition;
        level.Headless.Advance(1f);
        Vector2 grabbed = level.ScreenOf(item.Transform.Position + level.Objects.grabOffset);
        Assert.True(Vector2.Distance(finger, grabbed) < 1f, $"held still, the grabbed point {grabbed} stays under the finger {finger}");
    }

    [Fact]
    public void PressedInWhileLanding_TheShapeIsPressedWhereThePointerLeftIt()
    {
        MyObjects item = level.Placeables[0];
        Flick(item, new Vector3(0.3f, 0f, -0.2f), 6);
        Vector3 goal = level.Objects.LandingGoal;

        // Called directly with no step after it, so the call itself must finish the landing and
        // put the shape on its goal.
        level.Objects.PressObjectsDown();

        Assert.Null(level.Objects.Landing);
        Assert.True(Vector3.Distance(goal, item.Transform.Position) < 1e-5f);
    }

    /// <summary>Press on the shape, hold still a frame, move straight to the spot in <paramref name="frames"/> frames, let go in the next frame.</summary>
    private void Flick(MyObjects item, Vector3 spot, int frames)
    {
        // Aims a little above the shape's origin, so that the press meets its body and not the
        // ground beside it.
        level.Headless.Input.PointerPress(level.ScreenOf(item.Transform.Position + new Vector3(0f, 0.1f, 0f)));
        level.Headless.Step(2);
        MoveQuickly(spot, frames);
        level.Headless.Input.PointerRelease();
        level.Headless.Step();
    }

    private void MoveQuickly(Vector3 spot, int frames)
    {
        Vector2 from = level.Headless.Input.PointerPosition;
        // The shape is carried at the manager's height, so the spot is raised to that height
        // before it is projected. Projecting the ground point would leave the shape over a
        // different place when the camera looks at a slant.
        Vector2 to = level.ScreenOf(new Vector3(spot.X, spot.Y + level.Objects.height, spot.Z));
        for (int i = 1; i <= frames; i++)
        {
            // The cast keeps the division from being a whole-number one, which would give 0 until
            // the last frame. Four frames give 0.25, 0.5, 0.75 and 1, so the last move ends
            // exactly on the target.
            level.Headless.Input.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            level.Headless.Step();
        }
    }

    /// <summary>
    /// Leaves out Y, because the lift of a carried shape would otherwise count as distance.
    /// </summary>
    private static Vector2 Horizontal(Vector3 v) => new(v.X, v.Z);
}
