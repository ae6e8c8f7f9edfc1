namespace Waxwork.Engine.Geometry;

/// <summary>
/// A designer-edited curve from float to float: keys in time order, cubic Hermite
/// between neighbouring keys, clamped to the first and last values outside them.
/// </summary>
public sealed class Curve
{
    public Curve(IEnumerable<CurveKey> keys) => Keys = [.. keys.OrderBy(k => k.Time)];

    public IReadOnlyList<CurveKey> Keys { get; }

    public float Evaluate(float time) => throw new NotImplementedException();

    public static Curve Constant(float value) => throw new NotImplementedException();

    public static Curve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) => throw new NotImplementedException();
}
