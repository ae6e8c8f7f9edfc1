namespace Waxwork.Engine.Physics.Shapes;

/// <summary>
/// One grid over the x-z plane of the triangles of every shape a vertical batch meets, in
/// world order, so that each ray looks up one cell however many shapes there are. Kept
/// while the same shapes, unmoved, are asked about in the same direction; built again from
/// the shapes' own prepared triangles (which only moved shapes rebuild) when that changes.
/// </summary>
internal sealed class VerticalBatchCache
{
    private readonly List<(TriangleGeometry Geometry, int Version)> parts = [];
    private VerticalTriangle[] triangles = [];
    private XzBounds[] bounds = [];

    public VerticalGrid Grid { get; } = new();

    /// <summary>The shape of each part, by the part number that the grid's entries carry.</summary>
    public TriangleGeometry Part(int index) => parts[index].Geometry;

    /// <summary>The unit normal of triangle <paramref name="triangle"/> of part <paramref name="part"/>.</summary>
    public System.Numerics.Vector3 NormalOf(int part, int triangle) => parts[part].Geometry.NormalOf(triangle);

    /// <summary>Whether the grid was built from exactly <paramref name="shapes"/> as they are now.</summary>
    public bool Matches(ReadOnlySpan<TriangleGeometry> shapes)
    {
        if (shapes.Length != parts.Count)
            return false;
        for (int i = 0; i < shapes.Length; i++)
            if (parts[i].Geometry != shapes[i] || parts[i].Version != shapes[i].WorldVersion)
                return false;
        return true;
    }

    public void Build(ReadOnlySpan<TriangleGeometry> shapes, float sign)
    {
        parts.Clear();
        int total = 0;
        foreach (TriangleGeometry shape in shapes)
            total += shape.VerticalFor(sign).Triangles.Length;
        if (triangles.Length < total)
        {
            triangles = new VerticalTriangle[total];
            bounds = new XzBounds[total];
        }
        int at = 0;
        for (int p = 0; p < shapes.Length; p++)
        {
            VerticalList list = shapes[p].VerticalFor(sign);
            parts.Add((shapes[p], shapes[p].WorldVersion));
            list.Triangles.CopyTo(triangles.AsSpan(at));
            list.Bounds.CopyTo(bounds.AsSpan(at));
            for (int i = at; i < at + list.Triangles.Length; i++)
                triangles[i].Target = p;
            at += list.Triangles.Length;
        }
        Grid.Build(triangles.AsSpan(0, total), bounds.AsSpan(0, total));
    }

    public void Clear()
    {
        parts.Clear();
        Grid.Build([], []);
    }
}
