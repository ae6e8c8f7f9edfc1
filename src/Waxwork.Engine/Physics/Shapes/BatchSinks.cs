namespace Waxwork.Engine.Physics.Shapes;

/// <summary>Where a ray batch writes its answers: whole hit records, or only the distances asked for.</summary>
internal interface IBatchSink
{
    /// <summary>True when the sink keeps whole hits; false when a distance is all it takes.</summary>
    static abstract bool WantsHits { get; }

    /// <summary>Resets the first <paramref name="count"/> answers to misses.</summary>
    void Clear(int count);

    void Take(int index, in RaycastHit hit);

    void Take(int index, float distance);
}

/// <summary>Writes whole hit records.</summary>
internal readonly ref struct HitSink(Span<RaycastHit> hits) : IBatchSink
{
    private readonly Span<RaycastHit> hits = hits;

    public static bool WantsHits => true;

    public void Clear(int count) => hits[..count].Clear();

    public void Take(int index, in RaycastHit hit) => hits[index] = hit;

    public void Take(int index, float distance) => throw new InvalidOperationException("a hit sink takes whole hits");
}

/// <summary>Writes the distance along the ray only.</summary>
internal readonly ref struct DistanceSink(Span<float> distances) : IBatchSink
{
    private readonly Span<float> distances = distances;

    public static bool WantsHits => false;

    public void Clear(int count) => distances[..count].Clear();

    public void Take(int index, in RaycastHit hit) => distances[index] = hit.Distance;

    public void Take(int index, float distance) => distances[index] = distance;
}
