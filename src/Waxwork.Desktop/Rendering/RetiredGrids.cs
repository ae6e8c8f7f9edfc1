using Waxwork.Engine.Geometry;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// Grid entries whose meshes are gone, kept aside with their lattice, simplifier and GPU
/// buffers for a new mesh of the same grid (the next level's mould); the oldest leaves when
/// there are more than <see cref="Kept"/>.
/// </summary>
internal sealed class RetiredGrids
{
    /// <summary>
    /// The game's two grids (mould and wax surface) and room for a level whose grids differ, so
    /// that going back and forth costs no analysis.
    /// </summary>
    public const int Kept = 4;

    private readonly List<CachedMesh> grids = new(Kept + 1);

    public int Count => grids.Count;

    public void Retire(CachedMesh entry)
    {
        grids.Add(entry);
        if (grids.Count <= Kept)
            return;
        grids[0].Gpu?.Dispose();
        grids.RemoveAt(0);
    }

    /// <summary>Takes out the newest grid kept aside that <paramref name="mesh"/> could take over, if any.</summary>
    public CachedMesh? TakeSameGrid(Mesh mesh)
    {
        for (int i = grids.Count - 1; i >= 0; i--)
        {
            CachedMesh other = grids[i];
            if (!LatticeFinder.SameGrid(other, mesh))
                continue;
            grids.RemoveAt(i);
            return other;
        }
        return null;
    }

    public void Clear()
    {
        foreach (CachedMesh entry in grids)
            entry.Gpu?.Dispose();
        grids.Clear();
    }
}
