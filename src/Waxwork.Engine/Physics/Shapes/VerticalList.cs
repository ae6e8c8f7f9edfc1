namespace Waxwork.Engine.Physics.Shapes;

/// <summary>A shape's triangles whose front faces one vertical direction, prepared for vertical rays, with their x-z bounds.</summary>
internal sealed class VerticalList
{
    private VerticalTriangle[] triangles = [];
    private XzBounds[] bounds = [];
    private int count;

    public bool Stale { get; set; } = true;

    public ReadOnlySpan<VerticalTriangle> Triangles => triangles.AsSpan(0, count);
    public ReadOnlySpan<XzBounds> Bounds => bounds.AsSpan(0, count);

    /// <summary>Takes the triangles of <paramref name="source"/> whose front faces <paramref name="facing"/> (+1 up, -1 down).</summary>
    public void Fill(ReadOnlySpan<RayTriangle> source, int facing)
    {
        if (triangles.Length < source.Length)
        {
            triangles = new VerticalTriangle[source.Length];
            bounds = new XzBounds[source.Length];
        }
        count = 0;
        for (int t = 0; t < source.Length; t++)
        {
            ref readonly RayTriangle tri = ref source[t];
            System.Numerics.Vector3 a = tri.A, b = tri.A + tri.Edge1, c = tri.A + tri.Edge2;
            VerticalTriangle vertical = VerticalTriangle.Create(a, b, c, t, out int side);
            if (side != facing)
                continue;
            triangles[count] = vertical;
            bounds[count] = new XzBounds(
                MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Max(a.X, MathF.Max(b.X, c.X)),
                MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), MathF.Max(a.Z, MathF.Max(b.Z, c.Z)));
            count++;
        }
        Stale = false;
    }
}
