using System.Numerics;

namespace Waxwork.Engine.Geometry;

/// <summary>
/// A designer-edited curve from float to float: keys in time order, cubic Hermite
/// between neighbouring keys, clamped to the first and last values outside them.
/// </summary>
/// <remarks>
/// Between keys a and b the curve leaves a with slope a.OutTangent and arrives at b with
/// slope b.InTangent (value units per time unit). With no keys it is 0 everywhere, with one
/// key it is that key's value. Keys with equal times keep their given order; the curve then
/// jumps at that time to the later key. Evaluation allocates nothing.
/// </remarks>
public sealed class Curve
{
    private readonly CurveKey[] keys;

    public Curve(IEnumerable<CurveKey> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        // A stable sort: keys that share a time stay in the order given.
        this.keys = [.. keys.OrderBy(k => k.Time)];
    }

    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>The value at <paramref name="time"/>; a NaN time gives the first key's value.</summary>
    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0f;
        if (float.IsNaN(time) || time < keys[0].Time)
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;

        // keys[low].Time <= time < keys[low + 1].Time
        int low = 0, high = keys.Length - 1;
        while (high - low > 1)
        {
            int middle = (low + high) >>> 1;
            if (keys[middle].Time <= time)
                low = middle;
            else
                high = middle;
        }
        return Hermite(keys[low], keys[low + 1], time);
    }

    /// <summary>
    /// <see cref="Evaluate(float)"/> of every time in <paramref name="times"/>, written at the same
    /// index of <paramref name="values"/>: the same values to the bit, a vector of times at once
    /// (each piece between keys is worked out for the lanes in it, with the same operations in the
    /// same order as for one time). Allocates nothing.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="values"/> is shorter than <paramref name="times"/>.</exception>
    public void Evaluate(ReadOnlySpan<float> times, Span<float> values)
    {
        if (values.Length < times.Length)
            throw new ArgumentException($"{times.Length} times need as many values (got {values.Length})", nameof(values));
        int width = Vector<float>.Count, i = 0;
        if (keys.Length >= 2 && Vector.IsHardwareAccelerated)
            for (; i + width <= times.Length; i += width)
                EvaluateLanes(new Vector<float>(times[i..])).CopyTo(values[i..]);
        for (; i < times.Length; i++)
            values[i] = Evaluate(times[i]);
    }

    private Vector<float> EvaluateLanes(Vector<float> time)
    {
        // Before the first key (NaN included: every comparison with it is false) the first value,
        // from the last key on the last value, and in between the piece whose keys enclose the time.
        CurveKey first = keys[0], last = keys[^1];
        Vector<float> result = Vector.ConditionalSelect(Vector.GreaterThanOrEqual(time, new Vector<float>(last.Time)), new Vector<float>(last.Value), new Vector<float>(first.Value));
        for (int k = 0; k + 1 < keys.Length; k++)
        {
            Vector<int> inside = Vector.GreaterThanOrEqual(time, new Vector<float>(keys[k].Time)) & Vector.LessThan(time, new Vector<float>(keys[k + 1].Time));
            if (inside != Vector<int>.Zero)
                result = Vector.ConditionalSelect(inside, Hermite(keys[k], keys[k + 1], time), result);
        }
        return result;
    }

    // The same arithmetic as the one-time form below, lane by lane.
    private static Vector<float> Hermite(in CurveKey left, in CurveKey right, Vector<float> time)
    {
        float span = right.Time - left.Time;
        Vector<float> s = (time - new Vector<float>(left.Time)) / new Vector<float>(span);
        Vector<float> s2 = s * s, s3 = s2 * s;
        Vector<float> one = Vector<float>.One;
        Vector<float> h00 = 2f * s3 - 3f * s2 + one;
        Vector<float> h10 = s3 - 2f * s2 + s;
        Vector<float> h01 = 3f * s2 - 2f * s3;
        Vector<float> h11 = s3 - s2;
        return h00 * left.Value + h10 * span * left.OutTangent + h01 * right.Value + h11 * span * right.InTangent;
    }

    private static float Hermite(in CurveKey left, in CurveKey right, float time)
    {
        float span = right.Time - left.Time;
        float s = (time - left.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = 3f * s2 - 2f * s3;
        float h11 = s3 - s2;
        return h00 * left.Value + h10 * span * left.OutTangent + h01 * right.Value + h11 * span * right.InTangent;
    }

    /// <summary>The same value at every time.</summary>
    public static Curve Constant(float value) => new([new CurveKey(0f, value)]);

    /// <summary>
    /// A straight line from (timeStart, valueStart) to (timeEnd, valueEnd), flat beyond them.
    /// Equal times give a step from valueStart to valueEnd at that time.
    /// </summary>
    public static Curve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float span = timeEnd - timeStart;
        float slope = span != 0f ? (valueEnd - valueStart) / span : 0f;
        return new([new CurveKey(timeStart, valueStart, slope, slope), new CurveKey(timeEnd, valueEnd, slope, slope)]);
    }
}
