using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Physics.Shapes;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Physics;

/// <summary>
/// The convex hull of <see cref="points"/> when set, else of the vertices of
/// <see cref="mesh"/>, else of the object's <see cref="MeshFilter"/> mesh, in the object's
/// own space moved by <see cref="Collider.center"/>. The hull is made again when the mesh
/// changes or another points array is assigned.
/// </summary>
public sealed class ConvexHullCollider : Collider
{
    [Serialized] public Vector3[]? points;
    [Serialized] public Mesh? mesh;

    private Mesh? SourceMesh => mesh ?? GetComponent<MeshFilter>()?.SharedMesh;

    internal override ShapeKey CurrentKey()
    {
        if (points is { Length: > 0 })
            return new(center, default, points, 0, 0);
        Mesh? source = SourceMesh;
        return new(center, default, source, source?.PositionsVersion ?? 0, source?.TopologyVersion ?? 0);
    }

    internal override ShapeGeometry? CreateGeometry(out string? problem)
    {
        problem = null;
        ReadOnlySpan<Vector3> source = points is { Length: > 0 } ? points : SourceMesh is { } m ? m.Positions : default;
        if (source.IsEmpty)
        {
            problem = "has no points and no mesh";
            return null;
        }
        ShapeGeometry? hull = IsFinite(center) ? TriangleGeometry.ConvexHull(source, center) : null;
        if (hull is null)
            problem = $"its {source.Length} points span no volume";
        return hull;
    }
}
