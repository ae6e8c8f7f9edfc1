namespace Waxwork.Desktop.Rendering;

/// <summary>
/// The binary tree of right triangles over a square lattice of size + 1 points a side (size a
/// power of two): two halves of the square, each split at the middle of its long edge into two,
/// down to half cells. Listed once per size, biggest first, with for each triangle the lattice
/// points of its long edge, the middle of that edge and the middles of its two children's long
/// edges, so that the error pass is a plain loop. The order of the list is that of a right-
/// triangulated irregular network (after Evans, Kirkpatrick and Townsend, and Agafonkin's Martini):
/// walking it from the end visits every triangle after all smaller ones.
/// </summary>
internal sealed class LatticeTree
{
    private static readonly Dictionary<int, LatticeTree> Sizes = [];

    private LatticeTree(int size)
    {
        Size = size;
        int gridSize = size + 1;
        int count = size * size * 2 - 2;
        Count = count;
        FirstOfLastLevel = count - size * size;
        A = new int[count];
        B = new int[count];
        C = new int[count];
        Middle = new int[count];
        LeftChild = new int[count];
        RightChild = new int[count];
        for (int i = 0; i < count; i++)
        {
            int id = i + 2;
            int ax = 0, ay = 0, bx = 0, by = 0, cx = 0, cy = 0;
            if ((id & 1) != 0)
                bx = by = cx = size;
            else
                ax = ay = cy = size;
            while ((id >>= 1) > 1)
            {
                int mx = (ax + bx) >> 1, my = (ay + by) >> 1;
                if ((id & 1) != 0)
                {
                    bx = ax; by = ay;
                    ax = cx; ay = cy;
                }
                else
                {
                    ax = bx; ay = by;
                    bx = cx; by = cy;
                }
                cx = mx; cy = my;
            }
            A[i] = ay * gridSize + ax;
            B[i] = by * gridSize + bx;
            C[i] = cy * gridSize + cx;
            Middle[i] = ((ay + by) >> 1) * gridSize + ((ax + bx) >> 1);
            LeftChild[i] = ((ay + cy) >> 1) * gridSize + ((ax + cx) >> 1);
            RightChild[i] = ((by + cy) >> 1) * gridSize + ((bx + cx) >> 1);
        }
    }

    /// <summary>Cells a side; a power of two.</summary>
    public int Size { get; }
    public int Count { get; }

    /// <summary>Triangles from here on are the smallest that have a lattice point in the middle of their long edge.</summary>
    public int FirstOfLastLevel { get; }

    public int[] A { get; }
    public int[] B { get; }

    /// <summary>The corner opposite the long edge (the right angle).</summary>
    public int[] C { get; }
    public int[] Middle { get; }
    public int[] LeftChild { get; }
    public int[] RightChild { get; }

    /// <summary>The smallest power of two that is at least <paramref name="cells"/>.</summary>
    public static int SizeFor(int cells) => (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(cells, 2));

    /// <summary>The tree for <paramref name="size"/> cells a side, built on first use.</summary>
    public static LatticeTree For(int size)
    {
        lock (Sizes)
        {
            if (!Sizes.TryGetValue(size, out LatticeTree? tree))
                Sizes[size] = tree = new LatticeTree(size);
            return tree;
        }
    }
}
