/*
 * Checks how a press picks a shape and how the picked shape follows the pointer, reading the
 * manager's Selected, HeldObjects and grabOffset after each simulated step. The constructor puts
 * the level into play first, since presses are ignored in other states. A shape enters HeldObjects
 * when picked and stays there when released over the area, while Selected lasts only as long as
 * the drag.
 */
using System.Numerics;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Objects;

public class PickingTests
{
    private readonly TestLevel level = new();

    public PickingTests() => level.StartPlaying();

    [Fact]
    public void Pick_PressOnEmptyGround_SelectsNothing_NextPressTriesAgain()
    {
        level.Headless.Input.PointerPress(level.ScreenOf(new Vector3(-1.8f, 0f, 1.6f)));
        level.Headless.Step();
        Assert.Null(level.Objects.Selected);
        // The release and its step end the failed press, so that the next one counts as new.
        level.Headless.Input.PointerRelease();
        level.Headless.Step();

        MyObjects item = level.Placeables[0];
        level.Headless.Input.PointerPress(level.ScreenOf(item.Transform.Position + new Vector3(0f, 0.1f, 0f)));
        level.Headless.Step();

        Assert.Same(item.Transform, level.Objects.Selected);
        Assert.Same(item, Assert.Single(level.Objects.HeldObjects));
    }

    [Fact]
    public void Pick_AlreadyHeldObject_SelectsItWithoutASecondEntry()
    {
        MyObjects item = level.Placeables[0];
        // Released over the area, so the shape is still in HeldObjects when it is picked a second
        // time.
        level.Drag(item, new Vector3(0f, 0f, 0f));
        level.Headless.Step();

        level.Drag(item, new Vector3(0.3f, 0f, 0.2f), release: false);

        Assert.Same(item.Transform, level.Objects.Selected);
        Assert.Single(level.Objects.HeldObjects);
    }

    [Fact]
    public void Drag_ThePointOfTheItemUnderThePointer_StaysUnderItWhileTheItemIsLiftedAndCarried()
    {
        MyObjects item = level.Placeables[1];
        Vector3 start = item.Transform.Position;
        // Grab the object off its centre: the offset must be kept, not jump under the pointer.
        Vector2 press = level.ScreenOf(start + new Vector3(0.1f, 0.1f, 0.05f));
        level.Headless.Input.PointerPress(press);
        level.Headless.Step(2);

        Vector3 offset = level.Objects.grabOffset;
        // The offset is horizontal only; the height of a carried shape comes from the manager.
        Assert.Equal(0f, offset.Y);
        // The press aims 0.1 above the origin, but the offset is taken where the same line of
        // sight crosses the origin's height. It therefore need not equal the 0.1 and 0.05 used for
        // aiming, and the check compares screen positions instead.
        Assert.True(Vector2.Distance(press, level.ScreenOf(start + offset)) < 0.5f, "the offset is measured at the item's own height");

        Vector2 goal = level.ScreenOf(new Vector3(0.2f, level.Objects.height, -0.2f));
        level.Headless.Input.PointerMove(goal);
        // The shape eases towards the pointer, so it gets three seconds to catch up before
        // positions are compared.
        level.Headless.Advance(3f);

        Vector3 carried = item.Transform.Position;
        Assert.Equal(level.Objects.height, carried.Y, 2);
        Assert.True(Vector2.Distance(goal, level.ScreenOf(carried + offset)) < 1f,
            $"the grabbed point shows at {level.ScreenOf(carried + offset)}, the pointer at {goal}");
    }

    [Fact]
    public void Drag_Release_ClearsSelectionAndGrabOffset()
    {
        MyObjects item = level.Placeables[0];
        level.Drag(item, new Vector3(0f, 0f, 0f));

        Assert.Null(level.Objects.Selected);
        // Clearing the flag makes the next drag measure a new offset instead of using the one from
        // this drag.
        Assert.False(level.Objects.grabOffsetTaken);
    }

    [Fact]
    public void Drag_PointerOverNothing_LeavesTheItemWhereItWas()
    {
        MyObjects item = level.Placeables[0];
        level.Drag(item, new Vector3(0f, 0f, 0f), release: false);
        Vector3 before = item.Transform.Position;

        // A position this far off the screen gives the drag no point to move to. The drag itself
        // goes on, so the offset must still count as taken.
        level.Headless.Input.PointerMove(new Vector2(270f, -5000f));
        level.Headless.Step(30);

        Assert.True(Vector3.Distance(before, item.Transform.Position) < 1e-4f);
        Assert.True(level.Objects.grabOffsetTaken);
    }

    [Fact]
    public void Update_StateNotPlay_NoPicking()
    {
        // Takes the level out of the play state that the constructor set up.
        level.Headless.Input.TapKey(Waxwork.Engine.PlayerInput.Key.N);
        level.Headless.Step();

        MyObjects item = level.Placeables[0];
        level.Headless.Input.PointerPress(level.ScreenOf(item.Transform.Position + new Vector3(0f, 0.1f, 0f)));
        level.Headless.Step();

        Assert.Null(level.Objects.Selected);
        Assert.Empty(level.Objects.HeldObjects);
    }
}
