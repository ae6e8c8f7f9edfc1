/*
 * Checks blending between positions, blending between rotations, and the step towards a target
 * that depends on rate and elapsed time. Positions swing about the origin while their length
 * changes evenly; rotations must take the shorter way and stay of unit length. Blend fractions
 * outside 0 to 1 must give the nearer end. Rotations are compared by how they turn the axes.
 */
using System.Numerics;
using Waxwork.Engine.Mathematics;
using Xunit;

namespace Waxwork.Engine.Tests.Mathematics;

public class InterpolationTests
{
    private const float Tolerance = 1e-5f;
    /// <summary>
    /// Both the sine and the cosine of 45 degrees.
    /// </summary>
    private static readonly float Half = MathF.Sqrt(0.5f);

    /// <summary>
    /// Each row is from, to, fraction and expected point. In the first, the lengths 2 and 4 average
    /// to 3 at 45 degrees, so x and z are both 3 * Half. A third of the way from +y to +x is 30
    /// degrees, giving 5 * sin 30 = 2.5 and 5 * cos 30. With parallel or zero input there is no arc
    /// to follow, and the expected point lies on the straight line.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> PositionCases => new()
    {
        // An arc about the origin: half the angle, half-way between the lengths.
        { new(2, 0, 0), new(0, 0, 4), 0.5f, new(3 * Half, 0, 3 * Half) },
        { new(2, 0, 0), new(0, 0, 4), 0f, new(2, 0, 0) },
        { new(2, 0, 0), new(0, 0, 4), 1f, new(0, 0, 4) },
        { new(2, 0, 0), new(0, 0, 4), -0.5f, new(2, 0, 0) },
        { new(2, 0, 0), new(0, 0, 4), 1.5f, new(0, 0, 4) },
        { new(0, 5, 0), new(5, 0, 0), 1f / 3f, new(2.5f, 5 * 0.8660254f, 0) },
        { new(1, 0, 0), new(3, 0, 0), 0.5f, new(2, 0, 0) },
        { new(0, 0, 0), new(0, 0, 4), 0.5f, new(0, 0, 2) },
        { new(0, 2, 0), new(0, 0, 0), 0.25f, new(0, 1.5f, 0) },
        { new(0, 0, 0), new(0, 0, 0), 0.5f, new(0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(PositionCases))]
    public void Slerp_Positions_FollowAnArcAboutTheOrigin(Vector3 from, Vector3 to, float t, Vector3 expected)
    {
        AssertClose(expected, Interpolation.Slerp(from, to, t));
    }

    /// <summary>
    /// Opposite directions share no single plane, so the side on which the path swings is left
    /// open. The test fixes only the lengths, the angle and that both samples lie in one plane with
    /// the start.
    /// </summary>
    [Fact]
    public void Slerp_OppositePositions_TurnThroughAPerpendicular()
    {
        Vector3 from = new(1, 0, 0);
        Vector3 to = new(-3, 0, 0);

        Vector3 halfway = Interpolation.Slerp(from, to, 0.5f);
        Vector3 quarter = Interpolation.Slerp(from, to, 0.25f);

        Assert.Equal(2f, halfway.Length(), Tolerance);
        Assert.Equal(0f, halfway.X, Tolerance);
        // A quarter of the way from length 1 to 3 is 1.5, and a quarter of 180 degrees is 45.
        Assert.Equal(1.5f, quarter.Length(), Tolerance);
        Assert.Equal(45f, AngleBetween(from, quarter), 1e-2f);
        // One plane for the whole way.
        Assert.Equal(0f, Vector3.Dot(Vector3.Cross(from, halfway), quarter), Tolerance);
    }

    [Theory]
    [InlineData("nlerp")]
    [InlineData("slerp")]
    public void Rotations_HalfWay_TakeTheShorterWayAndClamp(string method)
    {
        // Attributes cannot carry delegates, so the row names the method. The delegate type
        // selects the quaternion overload of Slerp over the one for positions.
        Func<Quaternion, Quaternion, float, Quaternion> blend =
            method == "nlerp" ? Interpolation.Nlerp : Interpolation.Slerp;
        Quaternion start = Euler.ToRotation(0, 0, 0);
        Quaternion quarter = Euler.ToRotation(0, 90, 0);

        // Half-way both methods give the same rotation, so one expected value serves for the two.
        AssertSameRotation(Euler.ToRotation(0, 45, 0), blend(start, quarter, 0.5f));
        // The same end rotation with the opposite sign must not send it the long way round.
        AssertSameRotation(Euler.ToRotation(0, 45, 0), blend(start, Quaternion.Negate(quarter), 0.5f));
        // From 10° to 350° the short way passes 0°, not 180°.
        AssertSameRotation(Euler.ToRotation(0, 0, 0), blend(Euler.ToRotation(0, 10, 0), Euler.ToRotation(0, 350, 0), 0.5f));
        AssertSameRotation(start, blend(start, quarter, -1f));
        AssertSameRotation(quarter, blend(start, quarter, 2f));
        // Away from the middle the two methods turn by different amounts, so only the unit length
        // is checked here.
        Assert.Equal(1f, blend(start, Euler.ToRotation(30, 120, 0), 0.3f).Length(), Tolerance);
    }

    [Fact]
    public void Approach_MovesAFractionOfTheRemainingWayWithoutPassing()
    {
        // The fraction is rate * dt = 0.5, half of the remaining 5. An exponential decay would
        // give about 6.97 instead.
        Assert.Equal(7.5f, Interpolation.Approach(5f, 10f, rate: 5f, dt: 0.1f), Tolerance);
        // Here rate * dt is 5, which must be capped at 1 so that the value stops at the target.
        Assert.Equal(10f, Interpolation.Approach(5f, 10f, rate: 5f, dt: 1f), Tolerance);
        AssertClose(new Vector3(1, 0, 2), Interpolation.Approach(Vector3.Zero, new Vector3(4, 0, 8), 2.5f, 0.1f));
    }

    /// <summary>
    /// Gives 0 to 180 degrees. Neither vector may be zero, since normalizing it would yield NaN.
    /// </summary>
    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b))) * 180f / MathF.PI;

    /// <summary>
    /// Comparing turned axes instead of components lets a quaternion and its negative count as
    /// equal.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        foreach (Vector3 v in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            AssertClose(Vector3.Transform(v, expected), Vector3.Transform(v, actual), 1e-4f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
