using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Feel;

/// <summary>
/// The wax surface as the player sees it. The liquid's own vertices decide the fill (the
/// rules), but a pool drawn straight from them shows only once each vertex has nearly risen
/// through the mould's floor, with a hard, stepped rim. This view draws a copy of the
/// surface instead, on its own object: each vertex's rise eased out (so wax shows sooner
/// and its front runs ahead) and softened with its neighbours (a rounded, spreading front),
/// in the liquid's own material with its wet, glossy edge switched on; the liquid's own
/// renderer is switched off. A vertex
/// the rules count as full is drawn full: the view changes how the wax spreads, never where it
/// ends. It follows the liquid's object: hidden when that is. Updated only in frames in which
/// the liquid moved, and only where frames are drawn (headless, nobody sees it); allocates
/// nothing after its start.
/// </summary>
public sealed class WaxPoolView : Component
{
    /// <summary>The float of the material that marks the mould's floor height, where the wet edge runs.</summary>
    public const string EdgeHeightProperty = "edgeHeight";

    /// <summary>The shader keyword that draws the wet edge.</summary>
    public const string WetEdgeKeyword = "WET_EDGE";

    /// <summary>The liquid drawn; the level's own (<see cref="LiquidMesh.Instance"/>) when left empty.</summary>
    [Serialized] public LiquidMesh? liquid;

    /// <summary>The mould, whose floor height the wet edge is drawn at; the level's own when left empty.</summary>
    [Serialized] public MeshDeformation? mould;

    private Mesh? drawn;
    private Vector3[] positions = [];
    private float[] rise = [];
    private float[] across = [];
    private float[] softened = [];
    private Vector3[] normals = [];
    private GridHeights grid;
    private int seenVersion = -1;
    private MeshRenderer? ownRenderer;

    /// <summary>The drawn surface's vertices (world positions), as of the last update.</summary>
    public ReadOnlySpan<Vector3> DrawnVertices => positions;

    /// <summary>The layout of <see cref="DrawnVertices"/> as a height field.</summary>
    public GridHeights Grid => grid;

    protected override void Start()
    {
        // The mould and its wax come with the level: without a reference of its own the view takes this level's.
        liquid ??= LiquidMesh.Instance;
        mould ??= MeshDeformation.Instance;
        ownRenderer = GetComponent<MeshRenderer>();
        MeshFilter? filter = GetComponent<MeshFilter>();
        if (liquid.IsMissing() || liquid.surface.Mesh is null || filter is null)
            return;
        drawn = liquid.surface.Mesh.Clone();
        drawn.Name = "drawn wax";
        filter.SharedMesh = drawn;
        positions = new Vector3[drawn.VertexCount];
        rise = new float[drawn.VertexCount];
        across = new float[drawn.VertexCount];
        softened = new float[drawn.VertexCount];
        normals = new Vector3[drawn.VertexCount];
        GridHeights.TryRead(liquid.RestVertices, out grid);
        if (liquid.GetComponent<MeshRenderer>() is { } rulesRenderer)
        {
            // The same wax as the liquid is drawn in, whatever that is, with its wet edge on.
            if (ownRenderer is not null && rulesRenderer.SharedMaterial is { } look)
            {
                Material own = look.Clone();
                own.EnableKeyword(WetEdgeKeyword);
                ownRenderer.Material = own;
            }
            rulesRenderer.Enabled = false;
        }
        if (!mould.IsMissing() && ownRenderer?.Material is { } material)
            material.SetFloat(EdgeHeightProperty, FloorHeight(mould.LiveVertices));
        Refresh();
    }

    protected override void Update()
    {
        if (ownRenderer is null || liquid.IsMissing() || drawn is null)
            return;
        bool shown = liquid.IsActiveAndEnabled;
        if (ownRenderer.Enabled != shown)
            ownRenderer.Enabled = shown;
        FollowMouldFade();
        if (shown && Host.IsDrawn && liquid.surface.Mesh!.PositionsVersion != seenVersion)
            Refresh();
    }

    /// <summary>
    /// The liquid is one square sheet under the whole mould and at full height it lies just under
    /// the mould's top, which hides it outside the cavity while the mould is opaque. Once the mould
    /// fades (drawn as transparent, nearest surface first), the wax is drawn after it, so the
    /// faded top still hides the sheet outside the cavity: the wax keeps the cavity's outline.
    /// </summary>
    private void FollowMouldFade()
    {
        if (mould.IsMissing() || mould.mouldRenderer?.SharedMaterial is not { Queue: RenderQueue.Transparent })
            return;
        if (ownRenderer?.SharedMaterial is { Queue: RenderQueue.Opaque } own)
            own.Queue = RenderQueue.Transparent;
    }

    internal void Refresh()
    {
        seenVersion = liquid!.surface.Mesh!.PositionsVersion;
        ReadOnlySpan<Vector3> live = liquid.LiveVertices;
        ReadOnlySpan<Vector3> rest = liquid.RestVertices;
        float height = liquid.height;
        if (!(height > 0f) || live.Length != positions.Length)
            return;
        float full = 1f - LiquidMesh.FullTolerance / height;
        float scale = 1f / height;
        if (grid.Columns > 0)
        {
            RefreshGrid(live, rest, height, full, scale);
            drawn!.SetPositions(positions);
            drawn.SetNormals(normals);
            return;
        }
        for (int i = 0; i < live.Length; i++)
            rise[i] = Rise(live[i].Y, rest[i].Y, scale, full);
        rise.CopyTo(softened, 0);
        for (int i = 0; i < live.Length; i++)
            positions[i] = Shown(rest[i], height, i);
        drawn!.SetPositions(positions);
        drawn.RecalculateNormals();
    }

    private static float Rise(float liveY, float restY, float scale, float full)
    {
        float p = MathUtil.Clamp01((liveY - restY) * scale);
        return p > full ? 1f : Spread(p);
    }

    // Full stays full: where the rules are done, the drawing is too.
    private Vector3 Shown(Vector3 restPoint, float height, int i)
    {
        float shownRise = rise[i] >= 1f ? 1f : softened[i];
        return new Vector3(restPoint.X, restPoint.Y + height * shownRise, restPoint.Z);
    }

    // Row by row, each step as soon as the rows it reads are done: a row's rise and blur across,
    // the row before it blurred along the columns and placed, the row before that given its
    // normals. Each array is then read again while it is still in the cache.
    private void RefreshGrid(ReadOnlySpan<Vector3> live, ReadOnlySpan<Vector3> rest, float height, float full, float scale)
    {
        int rows = grid.Rows;
        for (int z = 0; z < rows + 2; z++)
        {
            if (z < rows)
            {
                int row = z * grid.Columns;
                for (int x = 0; x < grid.Columns; x++)
                    rise[row + x] = Rise(live[row + x].Y, rest[row + x].Y, scale, full);
                SoftenAcross(z);
            }
            if (z >= 1 && z - 1 < rows)
            {
                SoftenAlong(z - 1);
                int row = (z - 1) * grid.Columns;
                for (int x = 0; x < grid.Columns; x++)
                    positions[row + x] = Shown(rest[row + x], height, row + x);
            }
            if (z >= 2)
                GridNormals(z - 2);
        }
    }

    /// <summary>The eased rise: quick at first, slowing toward full (1 − (1 − p)²).</summary>
    public static float Spread(float progress)
    {
        float left = 1f - MathUtil.Clamp01(progress);
        return 1f - left * left;
    }

    // A 1-2-1 blur across the rows, then along the columns (edges held): the front comes out
    // rounded and a cell wider.
    private void SoftenAcross(int z)
    {
        int columns = grid.Columns, row = z * columns;
        for (int x = 0; x < columns; x++)
        {
            float left = rise[row + Math.Max(x - 1, 0)], right = rise[row + Math.Min(x + 1, columns - 1)];
            across[row + x] = (left + 2f * rise[row + x] + right) * 0.25f;
        }
    }

    private void SoftenAlong(int z)
    {
        int columns = grid.Columns, rows = grid.Rows;
        int below = Math.Max(z - 1, 0) * columns, above = Math.Min(z + 1, rows - 1) * columns, row = z * columns;
        for (int x = 0; x < columns; x++)
            softened[row + x] = (across[below + x] + 2f * across[row + x] + across[above + x]) * 0.25f;
    }

    // Normals straight from the height field's slopes (central differences, one-sided at the
    // edges): the same smooth normals the triangles would give, without walking them.
    private void GridNormals(int z)
    {
        int columns = grid.Columns, rows = grid.Rows;
        int row = z * columns;
        int below = Math.Max(z - 1, 0) * columns, above = Math.Min(z + 1, rows - 1) * columns;
        for (int x = 0; x < columns; x++)
        {
            int left = row + Math.Max(x - 1, 0), right = row + Math.Min(x + 1, columns - 1);
            Vector3 l = positions[left], r = positions[right], d = positions[below + x], u = positions[above + x];
            float slopeX = (r.Y - l.Y) / MathF.Max(r.X - l.X, 1e-6f);
            float slopeZ = (u.Y - d.Y) / MathF.Max(u.Z - d.Z, 1e-6f);
            normals[row + x] = Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
        }
    }

    private static float FloorHeight(ReadOnlySpan<Vector3> floor)
    {
        float top = float.NegativeInfinity;
        foreach (Vector3 p in floor)
            top = MathF.Max(top, p.Y);
        return float.IsFinite(top) ? top : 0f;
    }
}
