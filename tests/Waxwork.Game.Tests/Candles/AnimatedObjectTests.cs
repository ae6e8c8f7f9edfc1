/*
 * Checks that AnimatedObject turns its object two degrees a frame about the world's vertical axis
 * while the static demo.RotateObjects is on. The constructor starts a tilted star for each test,
 * and Dispose sets the switch back on because a static field outlives the test.
 */
using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Candles;

namespace Waxwork.Game.Tests.Candles;

public sealed class AnimatedObjectTests : IDisposable
{
    private readonly HeadlessHost headless = new();
    private readonly Transform turned;

    public AnimatedObjectTests()
    {
        demo.RotateObjects = true;
        Scene scene = headless.NewScene();
        GameObject star = scene.CreateObject("Star");
        // Tilted, so that a turn about its own axis would show as a change of x or z.
        star.Transform.Rotation = Euler.ToRotation(-78f, 180f, 0f);
        star.AddComponent<AnimatedObject>();
        turned = star.Transform;
        headless.Begin(scene);
    }

    public void Dispose() => demo.RotateObjects = true;

    [Fact]
    public void Update_RotationSwitchedOffAndOn_StopsWhereItIsAndResumesFromThere()
    {
        headless.Step(3);
        AssertTurnedBy(6f);

        demo.RotateObjects = false;
        Quaternion stopped = turned.Rotation;
        headless.Step(5);
        Assert.Equal(stopped, turned.Rotation);
        // The switch is static, so a fresh demo outside any scene can flip it; one more frame
        // takes the turn from 6 to 8 degrees.
        new demo().ToggleRotation();
        headless.Step();

        Assert.True(demo.RotateObjects);
        AssertTurnedBy(8f);
    }

    [Fact]
    public void Update_AnyFrameTime_TurnsTwoDegreesAFrameAndOnceIn180Frames()
    {
        headless.Step(1, frameTime: 1f / 30f);
        headless.Step(1, frameTime: 1f / 240f);
        AssertTurnedBy(4f);

        // The remaining 178 frames at 1/120 s: 4 + 178 * 2 = 360 degrees, back at the start.
        headless.Advance(1.5f - 2f / 120f);

        AssertTurnedBy(0f);
    }

    /// <summary>The star has turned by <paramref name="degrees"/> about the world's vertical axis, and in no other way.</summary>
    private void AssertTurnedBy(float degrees)
    {
        Quaternion expected = Euler.ToRotation(-78f, 180f + degrees, 0f);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product of 0.99999 allows about half a degree, so one missed frame of two degrees fails.
        float alignment = MathF.Abs(Quaternion.Dot(expected, turned.Rotation));
        Assert.True(alignment > 0.99999f, $"rotation {Euler.FromRotation(turned.Rotation)}, expected {Euler.FromRotation(expected)}");
    }
}
