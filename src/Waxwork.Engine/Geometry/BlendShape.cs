using System.Numerics;

namespace Waxwork.Engine.Geometry;

/// <summary>
/// A morph target: per-vertex offsets that are added in full at weight 100.
/// Normal offsets are optional (null when the shape only moves positions).
/// </summary>
public sealed class BlendShape
{
    public BlendShape(string name, Vector3[] positionDeltas, Vector3[]? normalDeltas = null)
    {
        Name = name;
        PositionDeltas = positionDeltas;
        NormalDeltas = normalDeltas;
    }

    public string Name { get; }
    public Vector3[] PositionDeltas { get; }
    public Vector3[]? NormalDeltas { get; }

    public BlendShape Clone() => new(Name, (Vector3[])PositionDeltas.Clone(), (Vector3[]?)NormalDeltas?.Clone());
}
