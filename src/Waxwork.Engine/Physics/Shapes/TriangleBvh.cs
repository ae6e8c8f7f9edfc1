using System.Numerics;

namespace Waxwork.Engine.Physics.Shapes;

/// <summary>
/// A bounding-volume hierarchy over one shape's world triangles for rays in any direction:
/// nodes split at the median of the longest axis, leaves of a few triangles. Built into
/// the same arrays whenever the shape moves and a ray needs it.
/// </summary>
internal sealed class TriangleBvh
{
    private const int LeafSize = 4;
    private const int MaxDepth = 48;

    private struct Node
    {
        public Aabb Bounds;
        /// <summary>First child (the second follows it) for an inner node; first entry of <see cref="order"/> for a leaf.</summary>
        public int Start;
        /// <summary>Triangle count of a leaf; 0 for an inner node.</summary>
        public int Count;
    }

    private Node[] nodes = [];
    private int[] order = [];
    private Vector3[] centroids = [];
    private Aabb[] triangleBounds = [];
    private int nodeCount;

    public void Build(ReadOnlySpan<RayTriangle> triangles)
    {
        int n = triangles.Length;
        if (order.Length < n)
        {
            order = new int[n];
            centroids = new Vector3[n];
            triangleBounds = new Aabb[n];
            nodes = new Node[Math.Max(1, 2 * n)];
        }
        for (int i = 0; i < n; i++)
        {
            ref readonly RayTriangle t = ref triangles[i];
            Vector3 b = t.A + t.Edge1, c = t.A + t.Edge2;
            Aabb box = Aabb.Empty;
            box.Add(t.A);
            box.Add(b);
            box.Add(c);
            triangleBounds[i] = box;
            centroids[i] = (t.A + b + c) / 3f;
            order[i] = i;
        }
        nodeCount = 1;
        Split(0, 0, n, 0);
    }

    private void Split(int nodeIndex, int start, int count, int depth)
    {
        Aabb bounds = Aabb.Empty;
        Aabb centres = Aabb.Empty;
        for (int i = start; i < start + count; i++)
        {
            Aabb box = triangleBounds[order[i]];
            bounds.Add(box.Min);
            bounds.Add(box.Max);
            centres.Add(centroids[order[i]]);
        }
        ref Node node = ref nodes[nodeIndex];
        node.Bounds = bounds;
        if (count <= LeafSize || depth >= MaxDepth)
        {
            node.Start = start;
            node.Count = count;
            return;
        }
        Vector3 size = centres.Max - centres.Min;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        int half = count / 2;
        SelectMedian(start, start + count - 1, start + half, axis);
        int left = nodeCount;
        nodeCount += 2;
        node.Start = left;
        node.Count = 0;
        Split(left, start, half, depth + 1);
        Split(left + 1, start + half, count - half, depth + 1);
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    // Quickselect (Hoare): afterwards the entries before k lie at or below entry k on the
    // axis and those after it at or above. Sorting would do, but must not allocate here.
    private void SelectMedian(int lo, int hi, int k, int axis)
    {
        while (lo < hi)
        {
            float pivot = Component(centroids[order[(lo + hi) >> 1]], axis);
            int i = lo, j = hi;
            while (i <= j)
            {
                while (Component(centroids[order[i]], axis) < pivot) i++;
                while (Component(centroids[order[j]], axis) > pivot) j--;
                if (i <= j)
                {
                    (order[i], order[j]) = (order[j], order[i]);
                    i++;
                    j--;
                }
            }
            if (k <= j)
                hi = j;
            else if (k >= i)
                lo = i;
            else
                return;
        }
    }

    /// <summary>Casts the ray; returns the index of the triangle that became the nearest hit, or -1.</summary>
    public int Cast(ReadOnlySpan<RayTriangle> triangles, in Vector3 origin, in Vector3 direction, ref NearestHit nearest)
    {
        if (nodeCount == 0 || triangles.Length == 0)
            return -1;
        Span<int> stack = stackalloc int[2 * MaxDepth + 2];
        int top = 0;
        stack[top++] = 0;
        int found = -1;
        while (top > 0)
        {
            ref readonly Node node = ref nodes[stack[--top]];
            if (!node.Bounds.RayOverlaps(origin, direction, nearest.Limit))
                continue;
            if (node.Count == 0)
            {
                stack[top++] = node.Start;
                stack[top++] = node.Start + 1;
                continue;
            }
            for (int i = node.Start; i < node.Start + node.Count; i++)
            {
                int index = order[i];
                if (nearest.Offer(triangles[index].Intersect(origin, direction)))
                    found = index;
            }
        }
        return found;
    }
}
