using Waxwork.Engine.Geometry;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// Finds whether a mesh is a large heightfield grid (the mould, the wax surface), whenever its
/// topology changes, and gives its entry the lattice and a <see cref="GridBuild"/> to draw it
/// simplified. A scene loaded again (the next level) brings new meshes with the same grids: a
/// grid not drawn yet this frame, or one kept aside since its mesh went, whose mesh has the
/// same triangles and the same lattice hands over its lattice, simplifier and GPU buffers
/// instead of them being found and made again. A grid that gave them up finds its own again if
/// it is ever drawn after all.
/// </summary>
internal sealed class LatticeFinder(CachedMeshTable table, RetiredGrids retired)
{
    /// <summary>Meshes analysed as possible heightfield grids (not taken over from an identical grid).</summary>
    public int Searches { get; private set; }

    public void Find(CachedMesh entry, Mesh mesh)
    {
        if (TakeOver(entry, mesh))
            return;
        Searches++;
        HeightLattice? lattice = HeightLattice.Find(mesh);
        entry.Lattice = lattice;
        entry.Matched = mesh.PositionsVersion;
        entry.Grid = lattice is null ? null : new GridBuild(new LatticeSimplifier(lattice, mesh.Indices.Length, mesh.VertexCount));
    }

    /// <summary>True when <paramref name="other"/> holds a lattice that <paramref name="mesh"/> could take over as it is.</summary>
    public static bool SameGrid(CachedMesh other, Mesh mesh) =>
        other.Lattice is { } lattice && other.Mesh is { } old && old.VertexCount == mesh.VertexCount
        && old.Indices.SequenceEqual(mesh.Indices) && lattice.StillMatches(mesh.Positions);

    private bool TakeOver(CachedMesh entry, Mesh mesh)
    {
        if (mesh.VertexCount < HeightLattice.MinVertices)
            return false;
        if (retired.TakeSameGrid(mesh) is { } gone)
        {
            HandOver(gone, entry, mesh);
            table.Recycle(gone);
            return true;
        }
        foreach (CachedMesh other in table.Entries)
        {
            if (ReferenceEquals(other, entry) || other.LastUsed >= table.Frame || !SameGrid(other, mesh))
                continue;
            HandOver(other, entry, mesh);
            other.Topology = -1;
            return true;
        }
        return false;
    }

    private static void HandOver(CachedMesh from, CachedMesh to, Mesh mesh)
    {
        to.Matched = mesh.PositionsVersion;
        to.Gpu?.Dispose();
        (to.Lattice, to.Grid, to.Gpu, to.Streamed) = (from.Lattice, from.Grid, from.Gpu, from.Streamed);
        (from.Lattice, from.Grid, from.Gpu, from.Streamed) = (null, null, null, false);
        // Everything is drawn again from the new mesh in this frame.
        to.Positions = to.Normals = -1;
    }
}
