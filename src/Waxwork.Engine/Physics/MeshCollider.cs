using Waxwork.Engine.Geometry;
using Waxwork.Engine.Physics.Shapes;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Physics;

/// <summary>
/// The triangles of <see cref="mesh"/>, else of the object's <see cref="MeshFilter"/> mesh,
/// in the object's own space moved by <see cref="Collider.center"/>. Rays hit the front
/// faces only (counter-clockwise seen from the front), so a ray from inside a closed mesh
/// does not report it. Its contacts use the exact triangles. On a moving rigid body the
/// simulation uses the mesh's convex hull for the body's collisions with other bodies.
/// The shape is made again when the mesh's positions or triangles change.
/// </summary>
public sealed class MeshCollider : Collider
{
    [Serialized] public Mesh? mesh;

    private Mesh? SourceMesh => mesh ?? GetComponent<MeshFilter>()?.SharedMesh;

    internal override ShapeKey CurrentKey()
    {
        Mesh? source = SourceMesh;
        return new(center, default, source, source?.PositionsVersion ?? 0, source?.TopologyVersion ?? 0);
    }

    internal override ShapeGeometry? CreateGeometry(out string? problem)
    {
        problem = null;
        Mesh? source = SourceMesh;
        if (source is null)
        {
            problem = "has no mesh";
            return null;
        }
        ShapeGeometry? geometry = IsFinite(center) ? TriangleGeometry.FromMesh(source, center) : null;
        if (geometry is null)
            problem = $"mesh '{source.Name}' has no triangles";
        return geometry;
    }
}
