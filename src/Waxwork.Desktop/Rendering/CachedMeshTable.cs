namespace Waxwork.Desktop.Rendering;

/// <summary>
/// The <see cref="MeshCache"/>'s entries by what they copy (a mesh, or a skinned renderer), and
/// when they go: an entry not used for <see cref="FramesBeforeRelease"/> frames whose key is gone
/// is released, a grid's entry into the <see cref="RetiredGrids"/> and any other back to a
/// free list, so that objects that come and go (drops) allocate no entries.
/// </summary>
internal sealed class CachedMeshTable
{
    private const int FramesBeforeRelease = 120;

    private readonly Dictionary<object, CachedMesh> entries = new(ReferenceEqualityComparer.Instance);
    // Released entries, linked through themselves: putting away any number allocates nothing.
    private CachedMesh? spare;

    /// <summary>Frames ended so far (<see cref="EndFrame"/>).</summary>
    public long Frame { get; private set; }

    public int Count => entries.Count;

    public Dictionary<object, CachedMesh>.ValueCollection Entries => entries.Values;

    /// <summary>The entry of <paramref name="key"/>, made (or taken from the free list) on first use, marked used this frame.</summary>
    public CachedMesh Lookup(object key)
    {
        if (!entries.TryGetValue(key, out CachedMesh? entry))
        {
            if (spare is not null)
            {
                entry = spare;
                spare = entry.NextSpare;
                entry.NextSpare = null;
            }
            else
                entry = new CachedMesh();
            entries[key] = entry;
        }
        entry.LastUsed = Frame;
        return entry;
    }

    /// <summary>Clears an entry that is in no table any more and keeps it for the next key.</summary>
    public void Recycle(CachedMesh entry)
    {
        entry.Clear();
        entry.NextSpare = spare;
        spare = entry;
    }

    /// <summary>Counts a frame and releases the entries not used for a while whose objects are gone.</summary>
    public void EndFrame(RetiredGrids retired)
    {
        Frame++;
        // Removing while walking a dictionary is allowed; no list of stale keys is needed.
        foreach ((object key, CachedMesh entry) in entries)
        {
            if (Frame - entry.LastUsed <= FramesBeforeRelease || key is Engine.Scenes.EngineObject { IsDestroyed: false })
                continue;
            entries.Remove(key);
            if (entry.Lattice is not null)
            {
                retired.Retire(entry);
                continue;
            }
            entry.Gpu?.Dispose();
            Recycle(entry);
        }
    }

    /// <summary>Releases every entry's GPU mesh and forgets them all.</summary>
    public void Clear()
    {
        foreach (CachedMesh entry in entries.Values)
            entry.Gpu?.Dispose();
        entries.Clear();
    }
}
