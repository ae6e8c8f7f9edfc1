/*
 * Checks the conversion between angles in degrees and quaternions in both directions. ToRotation
 * is held against known images of the axes and against three matrix turns written out below.
 * FromRotation is compared angle by angle where the answer is unique, and by rebuilding the
 * rotation where several sets of angles describe the same one. Rotations are compared by where
 * they send vectors, so the sign of a quaternion does not matter.
 */
using System.Numerics;
using Waxwork.Engine.Mathematics;
using Xunit;

namespace Waxwork.Engine.Tests.Mathematics;

public class EulerTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Attributes cannot hold a Vector3, so axes are passed as arrays of three floats. In the row
    /// 90, 90, 0 the x turn takes +y to +z and the y turn takes that to +x; with y first, +y would
    /// stay put and end at +z.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, new float[] { 0, 0, 1 }, new float[] { 1, 0, 0 })]
    [InlineData(0, -90, 0, new float[] { 1, 0, 0 }, new float[] { 0, 0, 1 })]
    [InlineData(90, 0, 0, new float[] { 0, 1, 0 }, new float[] { 0, 0, 1 })]
    [InlineData(0, 0, 90, new float[] { 1, 0, 0 }, new float[] { 0, 1, 0 })]
    // Two turns: only the order z, then x, then y gives these.
    [InlineData(90, 90, 0, new float[] { 0, 1, 0 }, new float[] { 1, 0, 0 })]
    [InlineData(90, 0, 90, new float[] { 1, 0, 0 }, new float[] { 0, 0, 1 })]
    [InlineData(0, 90, 90, new float[] { 1, 0, 0 }, new float[] { 0, 1, 0 })]
    public void ToRotation_QuarterTurns_MapAxes(float x, float y, float z, float[] from, float[] to)
    {
        Vector3 turned = Vector3.Transform(new Vector3(from), Euler.ToRotation(x, y, z));

        AssertClose(new Vector3(to), turned);
    }

    [Theory]
    [InlineData(42, 93, 0)]
    [InlineData(42, 93, 17)]
    [InlineData(-30, 200, 75)]
    [InlineData(10, -45, 160)]
    [InlineData(135, 20, -60)]
    public void ToRotation_AnyAngles_TurnsZThenXThenYAboutWorldAxes(float x, float y, float z)
    {
        Quaternion rotation = Euler.ToRotation(x, y, z);

        // The innermost call runs first, so this reads z, x, y. The fourth vector has unequal
        // parts and is not of unit length, which catches errors that the bare axes could hide.
        foreach (Vector3 v in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.3f, -2f, 1.5f) })
            AssertClose(TurnY(y, TurnX(x, TurnZ(z, v))), Vector3.Transform(v, rotation));
    }

    /// <summary>
    /// The rows keep x below 90 or above 270 and every angle in 0 to 360. In that range only one
    /// set of angles fits a rotation, so the input itself must come back.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(42, 93, 0)]
    [InlineData(330, 200, 75)]
    [InlineData(10, 315, 160)]
    [InlineData(0, 180, 0)]
    [InlineData(89, 10, 20)]
    [InlineData(271, 350, 359)]
    public void FromRotation_RegularAngles_ReturnsThem(float x, float y, float z)
    {
        Vector3 angles = Euler.FromRotation(Euler.ToRotation(x, y, z));

        // The tolerance is in degrees here, and angles are not wrapped: 359.99 in place of 0 would
        // fail.
        AssertClose(new Vector3(x, y, z), angles, 1e-2f);
    }

    /// <summary>
    /// Looking down, z is taken from y: 30 - 40 = -10, returned as 350. Looking up, it is added: 10
    /// + 50 = 60. An x of -90 comes back as 270.
    /// </summary>
    [Theory]
    // Straight up or down, a turn about z is a turn about y: y carries it, z is 0.
    [InlineData(90, 30, 0, 90, 30)]
    [InlineData(90, 30, 40, 90, 350)]
    [InlineData(270, 10, 50, 270, 60)]
    [InlineData(-90, 200, 0, 270, 200)]
    public void FromRotation_StraightUpOrDown_PutsTheWholeTurnInY(float x, float y, float z, float expectedX, float expectedY)
    {
        Vector3 angles = Euler.FromRotation(Euler.ToRotation(x, y, z));

        AssertClose(new Vector3(expectedX, expectedY, 0), angles, 1e-2f);
    }

    /// <summary>
    /// Some rows have a second description, as 120, 45, 30 is also 60, 225, 210, so only the
    /// rotation is compared. Others lie just beside straight up or down, where y and z are hardest
    /// to tell apart.
    /// </summary>
    [Theory]
    [InlineData(180, 0, 0)]
    [InlineData(120, 45, 30)]
    [InlineData(90, 30, 40)]
    [InlineData(270, 10, 50)]
    [InlineData(89.99, 20, 30)]
    [InlineData(90.01, 20, 30)]
    [InlineData(89.8, 70, 130)]
    [InlineData(89.999, 70, 130)]
    [InlineData(-89.7, 120, 10)]
    [InlineData(-720, 725, -3)]
    public void FromRotation_AnyRotation_RebuildsItWithAnglesBelow360(float x, float y, float z)
    {
        Quaternion rotation = Euler.ToRotation(x, y, z);

        Vector3 angles = Euler.FromRotation(rotation);

        // The upper end is excluded, so a full turn must come back as 0. The last row should give
        // about 0, 5, 357.
        foreach (float angle in new[] { angles.X, angles.Y, angles.Z })
            Assert.True(angle is >= 0f and < 360f, $"{angle} is outside 0..360");
        Quaternion rebuilt = Euler.ToRotation(angles);
        // Where the three axes go fixes the whole rotation, so no further vectors are needed.
        foreach (Vector3 v in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            AssertClose(Vector3.Transform(v, rotation), Vector3.Transform(v, rebuilt), 1e-3f);
    }

    // The three world-axis turns written out from their matrices.
    private static Vector3 TurnX(float degrees, Vector3 v)
    {
        (float s, float c) = MathF.SinCos(degrees * MathF.PI / 180f);
        // A positive angle turns +y towards +z.
        return new Vector3(v.X, v.Y * c - v.Z * s, v.Y * s + v.Z * c);
    }

    private static Vector3 TurnY(float degrees, Vector3 v)
    {
        (float s, float c) = MathF.SinCos(degrees * MathF.PI / 180f);
        // A positive angle turns +z towards +x, which is why the signs of s are the other way
        // round than in the x and z turns.
        return new Vector3(v.X * c + v.Z * s, v.Y, -v.X * s + v.Z * c);
    }

    private static Vector3 TurnZ(float degrees, Vector3 v)
    {
        (float s, float c) = MathF.SinCos(degrees * MathF.PI / 180f);
        // A positive angle turns +x towards +y.
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
    }

    /// <summary>
    /// A NaN in the result makes the comparison false, so it fails the test too.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
