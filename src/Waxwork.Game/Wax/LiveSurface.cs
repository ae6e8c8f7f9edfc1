using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Wax;

/// <summary>
/// What a mesh component (the mould, the wax surface) works on: its own copy of its mesh, the
/// vertex positions it moves, used directly as world positions (its object sits at the world
/// origin, unrotated and unscaled), and a flag per vertex for those with something straight
/// above them. Made once, at the component's creation; the arrays are never replaced, so the
/// work of a frame allocates nothing. Before that everything is empty.
/// </summary>
internal readonly struct LiveSurface
{
    private readonly Vector3[]? positions;
    private readonly bool[]? covered;

    /// <summary>Copies the filter's mesh and its positions, and sizes the ray batch scratch for a ray per vertex.</summary>
    public LiveSurface(MeshFilter? filter)
    {
        Mesh = filter!.Mesh!;
        positions = new Vector3[Mesh.VertexCount];
        Mesh.GetPositions(positions);
        covered = new bool[positions.Length];
        RayBatchScratch.For(positions.Length);
    }

    /// <summary>The component's own copy of the mesh; null before creation.</summary>
    public Mesh? Mesh { get; }

    /// <summary>The vertex positions as they are now, world space; written back to <see cref="Mesh"/> whole.</summary>
    public Vector3[] Positions => positions ?? [];

    /// <summary>Per vertex: something was straight above it when the vertices were last marked.</summary>
    public bool[] Covered => covered ?? [];
}
