/*
 * Checks Curve against values worked by hand: cubic Hermite between keys, flat beyond the ends,
 * and a step where two keys share a time. Several tests share Bump, whose keys are given out of
 * order on purpose. The last test holds the batch overload of Evaluate to the same bits as the
 * single-time one, so a change to the arithmetic of one must be matched in the other.
 */
using Waxwork.Engine.Geometry;
using Xunit;

namespace Waxwork.Engine.Tests.Geometry;

public class CurveTests
{
    // The unused tangents (left in, right out) are large so that reading the wrong one shows.
    private static readonly Curve Bump = new([
        new CurveKey(2f, 1f, InTangent: -1f, OutTangent: -0.5f),
        new CurveKey(0f, 0f, InTangent: 100f, OutTangent: 1f),
        new CurveKey(4f, 0f, InTangent: 0.5f, OutTangent: -100f),
    ]);

    [Theory]
    // First segment, span 2, slopes 1 out of (0, 0) and -1 into (2, 1):
    // s = 0.5: h00 = 0.5, h10 = 0.125, h01 = 0.5, h11 = -0.125 -> 0.125·2·1 + 0.5 + 0.125·2·1 = 1.
    [InlineData(1f, 1f)]
    // s = 0.25: h10 = 0.140625, h01 = 0.15625, h11 = -0.046875 -> 0.28125 + 0.15625 + 0.09375.
    [InlineData(0.5f, 0.53125f)]
    // Second segment, slopes -0.5 out of (2, 1) and 0.5 into (4, 0):
    // s = 0.5: 0.5·1 + 0.125·2·(-0.5) + 0 - 0.125·2·0.5 = 0.25.
    [InlineData(3f, 0.25f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 0f)]
    public void Evaluate_BetweenKeys_CubicHermiteWithOutAndInTangents(float time, float expected)
        => Assert.Equal(expected, Bump.Evaluate(time), 1e-5f);

    /// <summary>
    /// Compared without tolerance. Both end keys hold 0, so the rows show that the steep outer
    /// tangents are not extended and that infinity and NaN do not leak into the result, but not
    /// which end NaN takes.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-1000f, 0f)]
    [InlineData(4.001f, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Evaluate_OutsideKeys_ClampsToEndValues(float time, float expected)
        => Assert.Equal(expected, Bump.Evaluate(time));

    [Fact]
    public void Constructor_UnorderedKeys_SortsByTime()
        => Assert.Equal([0f, 2f, 4f], Bump.Keys.Select(k => k.Time));

    /// <summary>
    /// The times fall on both sides of the single key at 1. Its slope of 3 must not count: followed
    /// to time 3 it would give 7 + 3·2 = 13.
    /// </summary>
    [Theory]
    [InlineData(-5f)]
    [InlineData(0f)]
    [InlineData(3f)]
    public void Evaluate_NoKeysOrOneKey_ZeroOrThatValue(float time)
    {
        Assert.Equal(0f, new Curve([]).Evaluate(time));
        Assert.Equal(7f, new Curve([new CurveKey(1f, 7f, 3f, 3f)]).Evaluate(time));
        Assert.Equal(-2.5f, Curve.Constant(-2.5f).Evaluate(time));
    }

    /// <summary>
    /// Both rows describe v = 2t from time 1 to 3; the second gives the ends in reverse, so each
    /// value must move with its time.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 3f, 6f)]
    [InlineData(3f, 6f, 1f, 2f)]
    public void Linear_EitherOrder_StraightBetweenFlatBeyond(float t0, float v0, float t1, float v1)
    {
        Curve line = Curve.Linear(t0, v0, t1, v1);

        Assert.Equal(2f, line.Evaluate(1f), 1e-5f);
        Assert.Equal(3f, line.Evaluate(1.5f), 1e-5f);
        Assert.Equal(4f, line.Evaluate(2f), 1e-5f);
        Assert.Equal(5.8f, line.Evaluate(2.9f), 1e-5f);
        // Beyond the ends the line stops: extended, it would give 0 here and 20 at time 10.
        Assert.Equal(2f, line.Evaluate(0f));
        Assert.Equal(6f, line.Evaluate(10f));
    }

    [Fact]
    public void Linear_EqualTimes_StepsToTheSecondValue()
    {
        // Two keys at time 1 leave a segment of no length to interpolate over; the time itself
        // already belongs to the second key.
        Curve step = Curve.Linear(1f, 2f, 1f, 5f);

        Assert.Equal(2f, step.Evaluate(0.999f));
        Assert.Equal(5f, step.Evaluate(1f));
        Assert.Equal(5f, step.Evaluate(2f));
    }

    public static TheoryData<string> BatchCurves => ["bump", "step", "steps at both ends", "one key", "no keys", "liquid"];

    [Theory]
    [MemberData(nameof(BatchCurves))]
    public void Evaluate_ManyTimes_SameBitsAsOneAtATime(string name)
    {
        // The last arm builds "liquid", so a name added to BatchCurves needs an arm of its own.
        Curve curve = name switch
        {
            "bump" => Bump,
            "step" => Curve.Linear(1f, 2f, 1f, 5f),
            "steps at both ends" => new([new CurveKey(0f, 1f), new CurveKey(0f, 2f, 0f, 3f), new CurveKey(1f, -1f, 2f, 0f), new CurveKey(1f, 4f)]),
            "one key" => Curve.Constant(0.7f),
            "no keys" => new([]),
            _ => new([new CurveKey(0f, 0.02f, 0f, 0.12f), new CurveKey(0.6f, 0.14f, 0.4f, 0.4f), new CurveKey(1f, 0.5f, 0.9f, 0f)]),
        };
        // The fixed seed repeats the same times on each run.
        var random = new Random(5);
        // Key times, their neighbours, the far ends and NaN, then a spread; not a whole number of vectors.
        var times = new List<float> { 0f, 1f, 2f, 4f, 0.6f, MathF.BitDecrement(1f), MathF.BitIncrement(0f), -0f, -3f, 9f,
            float.NaN, float.PositiveInfinity, float.NegativeInfinity };
        // Adds to the 13 special times for 313 in all, spread from -0.5 to 4.5 and so past both
        // ends of the curves.
        for (int i = 0; i < 300; i++)
            times.Add((float)(random.NextDouble() * 5.0 - 0.5));
        var values = new float[times.Count];

        curve.Evaluate(times.ToArray(), values);

        // Bits are compared because == would take -0 for 0 and would call two equal NaNs
        // different.
        for (int i = 0; i < times.Count; i++)
            Assert.True(BitConverter.SingleToInt32Bits(curve.Evaluate(times[i])) == BitConverter.SingleToInt32Bits(values[i]),
                $"time {times[i]}: {values[i]} against {curve.Evaluate(times[i])}");
    }
}
