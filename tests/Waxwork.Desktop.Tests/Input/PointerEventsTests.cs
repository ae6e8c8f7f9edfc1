/*
 * Checks how pointer samples taken between frames are merged into one state per frame, and that
 * mapped engine keys and raylib keys translate both ways. Sample may run several times before
 * Take, which reports the last position and held state with the presses and releases seen since
 * the previous Take.
 */
using System.Numerics;
using Waxwork.Desktop.Input;
using Waxwork.Engine.PlayerInput;

namespace Waxwork.Desktop.Tests.Input;

public sealed class PointerEventsTests
{
    [Fact]
    public void Take_ClickBetweenTwoFrames_IsReportedAsPressedAndReleasedNotHeld()
    {
        var pointer = new PointerEvents();
        pointer.Sample(true, true, false, new Vector2(10, 20));
        pointer.Sample(false, false, true, new Vector2(11, 20));

        Assert.Equal((false, true, true, new Vector2(11, 20)), pointer.Take());
        // The first Take used up both events; the position stays, since nothing newer was sampled.
        Assert.Equal((false, false, false, new Vector2(11, 20)), pointer.Take());
    }

    [Fact]
    public void Take_ClickInsideOnePoll_SeenFromRaylibsEdgeFlags()
    {
        var pointer = new PointerEvents();
        // The button is up at the poll itself, so the click shows only in the two edge flags.
        pointer.Sample(false, pressedSincePoll: true, releasedSincePoll: true, Vector2.Zero);

        Assert.Equal((false, true, true), Flags(pointer.Take()));
    }

    [Fact]
    public void Take_ReleaseThenNewPressInOneFrame_IsHeldWithBothEvents()
    {
        var pointer = new PointerEvents();
        pointer.Sample(true, true, false, Vector2.Zero);
        pointer.Take();
        pointer.Sample(false, false, true, Vector2.Zero);
        // Held follows this last sample, while the release before it must not be lost.
        pointer.Sample(true, true, false, Vector2.Zero);

        Assert.Equal((true, true, true), Flags(pointer.Take()));
    }

    [Fact]
    public void Take_HoldAcrossFrames_PressOnlyInTheFirstReleaseOnlyInTheLast()
    {
        var pointer = new PointerEvents();
        pointer.Sample(true, true, false, Vector2.Zero);
        var first = Flags(pointer.Take());
        pointer.Sample(true, false, false, Vector2.Zero);
        var middle = Flags(pointer.Take());
        pointer.Sample(false, false, true, Vector2.Zero);
        var last = Flags(pointer.Take());

        Assert.Equal([(true, true, false), (true, false, false), (false, false, true)], new[] { first, middle, last });
    }

    [Fact]
    public void KeyMap_EveryEngineKey_MapsToItsOwnRaylibKeyAndBack()
    {
        var seen = new HashSet<Raylib_cs.KeyboardKey>();
        foreach (Key key in KeyMap.MappedKeys)
        {
            Raylib_cs.KeyboardKey raylib = KeyMap.ToRaylibKey(key);
            Assert.NotEqual(Raylib_cs.KeyboardKey.Null, raylib);
            // Add returns false for a key already seen, which catches two engine keys sharing one
            // raylib key.
            Assert.True(seen.Add(raylib), $"{key} shares {raylib}");
            Assert.Equal(key, KeyMap.FromRaylib((int)raylib));
        }
        // A raylib key without an engine key comes back as None.
        Assert.Equal(Key.None, KeyMap.FromRaylib((int)Raylib_cs.KeyboardKey.KpAdd));
    }

    private static (bool, bool, bool) Flags((bool Held, bool Pressed, bool Released, Vector2 _) e) => (e.Held, e.Pressed, e.Released);
}
