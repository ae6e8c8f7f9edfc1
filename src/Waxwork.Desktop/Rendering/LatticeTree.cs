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
        Depths = LevelOf(count + 1);
        ListMiddles(gridSize);
    }

    // The two triangles on either side of each long edge, listed by the edge's middle: by depth,
    // then in lattice order, with where each lattice row starts in each depth's list.
    private void ListMiddles(int gridSize)
    {
        int points = gridSize * gridSize;
        var keys = new long[Count];
        var order = new int[Count];
        for (int i = 0; i < Count; i++)
        {
            keys[i] = (long)LevelOf(i + 2) * points + Middle[i];
            order[i] = i;
        }
        Array.Sort(keys, order);
        var middles = new List<int>();
        var depthOfMiddle = new List<int>();
        for (int k = 0; k < Count; k++)
            if (k == 0 || keys[k] != keys[k - 1])
            {
                middles.Add(Middle[order[k]]);
                depthOfMiddle.Add((int)(keys[k] / points));
            }
        MiddlePoints = [.. middles];
        SideA = new int[middles.Count * 2];
        SideB = new int[middles.Count * 2];
        SideC = new int[middles.Count * 2];
        Array.Fill(SideC, -1);
        for (int k = 0, slot = -1; k < Count; k++)
        {
            if (k == 0 || keys[k] != keys[k - 1])
                slot++;
            int i = order[k];
            int side = slot * 2 + (C[i] < Middle[i] ? 0 : 1);
            (SideA[side], SideB[side], SideC[side]) = (A[i], B[i], C[i]);
        }
        RowStarts = new int[(Depths + 1) * (gridSize + 1)];
        for (int depth = 0, k = 0; depth <= Depths; depth++)
            for (int row = 0; row <= gridSize; row++)
            {
                while (k < middles.Count && (depthOfMiddle[k] < depth || (depthOfMiddle[k] == depth && middles[k] / gridSize < row)))
                    k++;
                RowStarts[depth * (gridSize + 1) + row] = k;
            }
    }

    private static int LevelOf(int id) => 31 - System.Numerics.BitOperations.LeadingZeroCount((uint)id);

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

    /// <summary>Depths of the tree (the two halves are depth 1; the last depth's triangles have no listed children).</summary>
    public int Depths { get; }

    /// <summary>Every long edge's middle once, by depth and then in lattice order.</summary>
    public int[] MiddlePoints { get; private set; } = [];

    /// <summary>
    /// For middle k, the corners of the triangle on its side 2k (right angle before the middle in
    /// lattice order) and 2k + 1 (after it); <see cref="SideC"/> is −1 where no triangle lies.
    /// </summary>
    public int[] SideA { get; private set; } = [];
    public int[] SideB { get; private set; } = [];
    public int[] SideC { get; private set; } = [];

    /// <summary>Where in <see cref="MiddlePoints"/> the middles of depth d on lattice row r and after begin: [d × (rows + 1) + r].</summary>
    public int[] RowStarts { get; private set; } = [];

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
