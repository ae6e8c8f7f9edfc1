/*
 * Follows a shape after it is picked: resting over the area, flying home from outside it, and
 * showing its marker on the way. The tests drag with the pointer, let the landing finish, and then
 * read the shape's position, flags, marker and layer. The flight home is checked frame by frame
 * against ExpectedHeight, which repeats the height formula independently of the game code.
 */
using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Objects;

public class PlaceableTests
{
    private readonly TestLevel level = new();

    public PlaceableTests() => level.StartPlaying();

    /// <summary>
    /// The marker is the shape's first child; the second child is the one whose layer the tests
    /// read.
    /// </summary>
    private static GameObjectState Marker(MyObjects item) => new(item.Transform.GetChild(0).GameObject.ActiveSelf);

    private readonly record struct GameObjectState(bool Active);

    [Fact]
    public void Release_OverTheArea_StaysPutFacingTheFixedWayWithItsMarkerShown()
    {
        MyObjects item = level.Placeables[0];
        level.Drag(item, new Vector3(0.1f, 0f, 0.1f));
        // The released shape is still moving to its goal, so its resting place is read only after
        // the landing time.
        level.Headless.Advance(ObjectsManager.LandingSeconds);
        Vector3 released = item.Transform.Position;

        level.Headless.Advance(2f);

        Assert.True(Vector3.Distance(released, item.Transform.Position) < 1e-4f);
        // A quaternion and its negative are the same rotation, hence the absolute value. 0.9999
        // allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(MyObjects.FixedFacing, item.Transform.Rotation)) > 0.9999f);
        Assert.True(Marker(item).Active);
        Assert.Contains(item, level.Objects.HeldObjects);
        Assert.Equal(GameLayers.Placed, item.Transform.GetChild(1).GameObject.Layer);
    }

    [Fact]
    public void Release_AwayFromTheArea_FliesHomeWithTwoHeightRatesAndLeavesTheListOnceLanded()
    {
        MyObjects item = level.Placeables[0];
        Vector3 home = item.HomePosition;
        var away = new Vector3(-1.8f, 0f, -1.5f);
        level.Drag(item, away, release: false);
        Assert.Contains(item, level.Objects.HeldObjects);

        level.Headless.Input.PointerRelease();
        level.Headless.Step();
        // Waits out the landing, during which the shape must stay in the list. The step after the
        // loop lets it turn for home and leave the list.
        while (level.Objects.Landing == item.Transform)
        {
            Assert.Contains(item, level.Objects.HeldObjects);
            level.Headless.Step();
        }
        level.Headless.Step();
        Assert.True(item.Returning);
        Assert.DoesNotContain(item, level.Objects.HeldObjects);

        // The height goal eases toward home at rate 2 far away and 8 near; the object covers 3 x dt of the way to it.
        Assert.Equal(ExpectedHeight(item.Transform.Position.Y, home.Y, rate: 2f), StepAndReadHeight(item), 5);
        // Nearness is measured sideways only, since the height is still far from home when the
        // rate changes.
        while (Vector2.Distance(new Vector2(item.Transform.Position.X, item.Transform.Position.Z), new Vector2(home.X, home.Z)) >= MyObjects.NearHomeDistance)
            level.Headless.Step();
        Assert.Equal(ExpectedHeight(item.Transform.Position.Y, home.Y, rate: 8f), StepAndReadHeight(item), 5);

        // Sideways it arrives quickly; the height settles slowly, since each frame covers only a part of the eased goal.
        level.Headless.Advance(4f);
        Vector3 p = item.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(home.X, home.Z), new Vector2(p.X, p.Z)) < 0.01f, $"at {p}, home {home}");
        Assert.InRange(p.Y, home.Y, level.Objects.height - 0.1f);
        Assert.Equal(GameLayers.Home, item.Transform.GetChild(1).GameObject.Layer);
    }

    private float StepAndReadHeight(MyObjects item)
    {
        level.Headless.Step();
        return item.Transform.Position.Y;
    }

    private static float ExpectedHeight(float y, float homeY, float rate)
    {
        const float dt = 1f / 120f;
        // From height 1 with home at 0 and rate 2, the goal is 1 - 2/120 = 0.98333, and the shape
        // covers 0.025 of the way there, reaching 0.99958. At rate 8 it reaches 0.99833.
        float goal = y + (homeY - y) * rate * dt;
        return y + (goal - y) * 3f * dt;
    }

    [Fact]
    public void Marker_ShownExactlyWhileOverTheAreaDuringTheDrag()
    {
        MyObjects item = level.Placeables[0];
        level.Drag(item, new Vector3(0f, 0f, 0f), release: false);
        Assert.True(Marker(item).Active);

        level.Headless.Input.PointerMove(level.ScreenOf(new Vector3(-2.5f, 0f, 0f)));
        // The shape trails the pointer and needs this time to cross the edge of the area. It is
        // still held, so it must not count as returning.
        level.Headless.Advance(1.5f);

        Assert.False(Marker(item).Active);
        Assert.False(item.Returning);
    }

    [Fact]
    public void NeverPicked_StaysHomeAndNeverEntersTheList()
    {
        MyObjects other = level.Placeables[1];
        Vector3 home = other.Transform.Position;
        Quaternion homeRotation = other.Transform.Rotation;

        level.Drag(level.Placeables[0], new Vector3(0f, 0f, 0f));
        level.Headless.Advance(1f);

        Assert.DoesNotContain(other, level.Objects.HeldObjects);
        Assert.True(Vector3.Distance(home, other.Transform.Position) < 1e-5f);
        Assert.True(MathF.Abs(Quaternion.Dot(homeRotation, other.Transform.Rotation)) > 0.99999f);
        // Returning is also true for a shape resting at home that was never picked, so it does not
        // by itself mean that the shape is moving.
        Assert.True(other.Returning);
        Assert.False(Marker(other).Active);
    }

    [Fact]
    public void FixedFacing_IsAHalfTurnAboutTheVerticalAxis()
    {
        Vector3 turned = Vector3.Transform(Vector3.UnitZ, MyObjects.FixedFacing);

        Assert.True(Vector3.Distance(-Vector3.UnitZ, turned) < 1e-5f);
        // A half turn about X would also send Z to its opposite; the Y angle of 180 settles which
        // axis it is.
        Assert.Equal(180f, Euler.FromRotation(MyObjects.FixedFacing).Y, 3);
    }
}
