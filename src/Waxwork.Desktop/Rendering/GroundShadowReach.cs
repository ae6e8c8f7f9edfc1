using System.Numerics;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// Where on the picture a shadow can fall on the ground this frame, and the target split into
/// parts that need the shadow map there and parts in full sun. The ground (the table) covers
/// most of the picture while only a little of it lies in any shadow's reach, and on a software
/// renderer its shadow lookups are a large share of the frame: in full sun they are left out.
/// </summary>
internal sealed class GroundShadowReach
{
    // More parts than this cost more in draws than their lookups save: overlapping reaches are
    // then drawn as one, and failing that the whole target is.
    public const int MaxParts = 32;
    // Screen pixels added around each reach, against rounding at its edges.
    private const int EdgePixels = 2;

    // Room for a busy frame from the start, so that a frame with more casters than any before allocates nothing.
    private const int Room = 128;

    private readonly List<PixelRect> reaches = new(Room);
    private readonly List<int> xs = new(Room);
    private readonly List<int> ys = new(Room);
    private readonly List<GroundPart> parts = new(Room);
    private List<int> open = new(Room);
    private List<int> stillOpen = new(Room);

    /// <summary>The parts of the last <see cref="Split"/>: disjoint, and together the whole target.</summary>
    public IReadOnlyList<GroundPart> Parts => parts;

    public void Clear() => reaches.Clear();

    /// <summary>Adds the picture's rectangle in which the shadow of a caster inside <paramref name="caster"/> can lie on the ground.</summary>
    public void AddCaster(in Bounds caster, Vector3 lightDirection, float groundY, float margin, in Matrix4x4 viewProjection, int width, int height)
    {
        (Vector2 min, Vector2 max) = Footprint(caster, lightDirection, groundY);
        AddReach(OnScreen(min - new Vector2(margin), max + new Vector2(margin), groundY, viewProjection, width, height));
    }

    /// <summary>Adds a rectangle of the picture in which a shadow can lie on the ground.</summary>
    public void AddReach(PixelRect reach) => reaches.Add(reach);

    /// <summary>
    /// The rectangle of the ground plane at height <paramref name="groundY"/> (x and z) that holds the
    /// shadow of anything inside <paramref name="caster"/>, for light travelling along
    /// <paramref name="lightDirection"/> (downwards). What lies below the ground throws its shadow where it stands.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) Footprint(in Bounds caster, Vector3 lightDirection, float groundY)
    {
        float down = MathF.Max(-lightDirection.Y, 1e-3f);
        var along = new Vector2(lightDirection.X, lightDirection.Z) / down;
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? caster.Min.X : caster.Max.X, (i & 2) == 0 ? caster.Min.Y : caster.Max.Y, (i & 4) == 0 ? caster.Min.Z : caster.Max.Z);
            Vector2 onGround = new Vector2(corner.X, corner.Z) + along * MathF.Max(corner.Y - groundY, 0f);
            min = Vector2.Min(min, onGround);
            max = Vector2.Max(max, onGround);
        }
        return (min, max);
    }

    /// <summary>
    /// The pixels of a <paramref name="width"/> by <paramref name="height"/> target that show the ground
    /// rectangle (x and z from <paramref name="min"/> to <paramref name="max"/> at height
    /// <paramref name="groundY"/>); the whole target when part of it is behind the eye.
    /// </summary>
    public static PixelRect OnScreen(Vector2 min, Vector2 max, float groundY, in Matrix4x4 viewProjection, int width, int height)
    {
        float left = float.PositiveInfinity, bottom = float.PositiveInfinity, right = float.NegativeInfinity, top = float.NegativeInfinity;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector4((i & 1) == 0 ? min.X : max.X, groundY, (i & 2) == 0 ? min.Y : max.Y, 1f);
            Vector4 clip = Vector4.Transform(corner, viewProjection);
            if (clip.W <= 1e-4f)
                return new PixelRect(0, 0, width, height);
            float x = (clip.X / clip.W * 0.5f + 0.5f) * width, y = (clip.Y / clip.W * 0.5f + 0.5f) * height;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            bottom = MathF.Min(bottom, y);
            top = MathF.Max(top, y);
        }
        // Far off screen the floats can outgrow an int; the clip keeps what is on the target.
        static int Whole(float v, int size) => (int)Math.Clamp(v, -1f, size + 1f);
        return PixelRect.FromEdges(Whole(MathF.Floor(left), width) - EdgePixels, Whole(MathF.Floor(bottom), height) - EdgePixels,
            Whole(MathF.Ceiling(right), width) + EdgePixels, Whole(MathF.Ceiling(top), height) + EdgePixels).ClippedTo(width, height);
    }

    /// <summary>Splits a target into <see cref="Parts"/>: shadowed where a reach added since <see cref="Clear"/> lies, in full sun elsewhere.</summary>
    public void Split(int width, int height)
    {
        parts.Clear();
        if (width <= 0 || height <= 0)
            return;
        Tidy(width, height, mergeOverlaps: false);
        SplitAlongEdges(width, height);
        if (parts.Count <= MaxParts)
            return;
        Tidy(width, height, mergeOverlaps: true);
        SplitAlongEdges(width, height);
        if (parts.Count <= MaxParts)
            return;
        parts.Clear();
        parts.Add(new GroundPart(new PixelRect(0, 0, width, height), Shadowed: true));
    }

    // Cells between every reach's edges are wholly in or out of each reach: runs of a row alike
    // are one part, and a part grows upwards while the row above has the same run.
    private void SplitAlongEdges(int width, int height)
    {
        parts.Clear();
        Edges(xs, 0, width, static r => (r.X, r.Right));
        Edges(ys, 0, height, static r => (r.Y, r.Top));
        open.Clear();
        for (int row = 0; row + 1 < ys.Count; row++)
        {
            int bottom = ys[row], top = ys[row + 1];
            stillOpen.Clear();
            int runStart = 0;
            bool runShadowed = Shadowed(xs[0], xs[1], bottom, top);
            for (int column = 1; column <= xs.Count - 1; column++)
            {
                bool shadowed = column < xs.Count - 1 && Shadowed(xs[column], xs[column + 1], bottom, top);
                if (column < xs.Count - 1 && shadowed == runShadowed)
                    continue;
                AddRun(xs[runStart], xs[column], bottom, top, runShadowed);
                runStart = column;
                runShadowed = shadowed;
            }
            (open, stillOpen) = (stillOpen, open);
        }
    }

    // A run of a row continues the part right under it when it spans the same columns alike.
    private void AddRun(int left, int right, int bottom, int top, bool shadowed)
    {
        foreach (int index in open)
        {
            GroundPart below = parts[index];
            if (below.Shadowed == shadowed && below.Rect.X == left && below.Rect.Right == right && below.Rect.Top == bottom)
            {
                parts[index] = below with { Rect = below.Rect with { Height = top - below.Rect.Y } };
                stillOpen.Add(index);
                return;
            }
        }
        stillOpen.Add(parts.Count);
        parts.Add(new GroundPart(PixelRect.FromEdges(left, bottom, right, top), shadowed));
    }

    private bool Shadowed(int left, int right, int bottom, int top)
    {
        foreach (PixelRect reach in reaches)
            if (Contains(reach, PixelRect.FromEdges(left, bottom, right, top)))
                return true;
        return false;
    }

    // Clips the reaches to the target and leaves out those inside another; with
    // mergeOverlaps, reaches that overlap become the rectangle round both.
    private void Tidy(int width, int height, bool mergeOverlaps)
    {
        for (int i = reaches.Count - 1; i >= 0; i--)
        {
            reaches[i] = reaches[i].ClippedTo(width, height);
            if (reaches[i].IsEmpty)
                reaches.RemoveAt(i);
        }
        for (int i = reaches.Count - 1; i >= 0; i--)
            for (int j = 0; j < reaches.Count; j++)
                if (j != i && Contains(reaches[j], reaches[i]))
                {
                    reaches.RemoveAt(i);
                    break;
                }
        if (!mergeOverlaps)
            return;
        for (bool merged = true; merged;)
        {
            merged = false;
            for (int i = 0; i < reaches.Count && !merged; i++)
                for (int j = i + 1; j < reaches.Count && !merged; j++)
                    if (reaches[i].Overlaps(reaches[j]))
                    {
                        reaches[i] = reaches[i].Union(reaches[j]);
                        reaches.RemoveAt(j);
                        merged = true;
                    }
        }
    }

    private static bool Contains(PixelRect outer, PixelRect inner) =>
        outer.X <= inner.X && inner.Right <= outer.Right && outer.Y <= inner.Y && inner.Top <= outer.Top;

    private void Edges(List<int> edges, int from, int to, Func<PixelRect, (int Low, int High)> side)
    {
        edges.Clear();
        edges.Add(from);
        edges.Add(to);
        foreach (PixelRect reach in reaches)
        {
            (int low, int high) = side(reach);
            edges.Add(low);
            edges.Add(high);
        }
        edges.Sort();
        int kept = 0;
        for (int i = 0; i < edges.Count; i++)
            if (i == 0 || edges[i] != edges[kept - 1])
                edges[kept++] = edges[i];
        edges.RemoveRange(kept, edges.Count - kept);
    }
}

/// <summary>A rectangle of the target, and whether the ground in it can be in shadow.</summary>
internal readonly record struct GroundPart(PixelRect Rect, bool Shadowed);
