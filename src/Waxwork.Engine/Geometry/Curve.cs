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
