using System.Numerics;
using Waxwork.Engine.Geometry;

namespace Waxwork.Desktop.Rendering;

/// <summary>A mesh's bounds in its own space, kept until the mesh or its positions version changes.</summary>
internal struct MeasuredBounds
{
    private Mesh? mesh;
    private int version;
    private Bounds bounds;

    /// <summary>Drops what was measured, so that the next <see cref="Of"/> measures again.</summary>
    public void Forget()
    {
        mesh = null;
        version = -1;
    }

    public Bounds Of(Mesh measured)
    {
        if (!ReferenceEquals(mesh, measured) || version != measured.PositionsVersion)
        {
            (Vector3 min, Vector3 max) = measured.GetBounds();
            bounds = new Bounds(min, max);
            mesh = measured;
            version = measured.PositionsVersion;
        }
        return bounds;
    }
}
