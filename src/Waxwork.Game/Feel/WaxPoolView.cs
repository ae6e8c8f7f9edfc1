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
/// in a material with a wet, glossy edge; the liquid's own renderer is switched off. A vertex
/// the rules count as full is drawn full: the view changes how the wax spreads, never where it
/// ends. It follows the liquid's object: hidden when that is. Updated only in frames in which
/// the liquid moved; allocates nothing after its start.
/// </summary>
public sealed class WaxPoolView : Component
{
    /// <summary>The float of the material that marks the mould's floor height, where the wet edge runs.</summary>
    public const string EdgeHeightProperty = "edgeHeight";

    [Serialized] public LiquidMesh? liquid;

    /// <summary>Optional: the mould, whose floor height the wet edge is drawn at.</summary>
    [Serialized] public MeshDeformation? mould;

    private Mesh? drawn;
    private Vector3[] positions = [];
    private float[] rise = [];
    private GridHeights grid;
    private int seenVersion = -1;
    private MeshRenderer? ownRenderer;

    /// <summary>The drawn surface's vertices (world positions), as of the last update.</summary>
    public ReadOnlySpan<Vector3> DrawnVertices => positions;

    /// <summary>The layout of <see cref="DrawnVertices"/> as a height field.</summary>
    public GridHeights Grid => grid;

    protected override void Start()
    {
        ownRenderer = GetComponent<MeshRenderer>();
        MeshFilter? filter = GetComponent<MeshFilter>();
        if (liquid.IsMissing() || liquid.mesh is null || filter is null)
            return;
        drawn = liquid.mesh.Clone();
        drawn.Name = "drawn wax";
        filter.SharedMesh = drawn;
        positions = new Vector3[drawn.VertexCount];
        rise = new float[drawn.VertexCount];
        GridHeights.TryRead(liquid.RestVertices, out grid);
        if (liquid.GetComponent<MeshRenderer>() is { } rulesRenderer)
            rulesRenderer.Enabled = false;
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
        if (shown && liquid.mesh!.PositionsVersion != seenVersion)
            Refresh();
    }

    private void Refresh()
    {
        seenVersion = liquid!.mesh!.PositionsVersion;
        ReadOnlySpan<Vector3> live = liquid.LiveVertices;
        ReadOnlySpan<Vector3> rest = liquid.RestVertices;
        float height = liquid.height;
        if (!(height > 0f) || live.Length != positions.Length)
            return;
        float full = 1f - LiquidMesh.FullTolerance / height;
        for (int i = 0; i < live.Length; i++)
        {
            float p = MathUtil.Clamp01((live[i].Y - rest[i].Y) / height);
            rise[i] = p > full ? 1f : Spread(p);
        }
        for (int i = 0; i < live.Length; i++)
        {
            float shownRise = grid.Columns > 0 ? Softened(i) : rise[i];
            // Full stays full: where the rules are done, the drawing is too.
            if (rise[i] >= 1f)
                shownRise = 1f;
            positions[i] = new Vector3(rest[i].X, rest[i].Y + height * shownRise, rest[i].Z);
        }
        drawn!.SetPositions(positions);
        drawn.RecalculateNormals();
    }

    /// <summary>The eased rise: quick at first, slowing toward full (1 − (1 − p)²).</summary>
    public static float Spread(float progress)
    {
        float left = 1f - MathUtil.Clamp01(progress);
        return 1f - left * left;
    }

    // A 3 x 3 binomial blur of the rise: the front comes out rounded and one cell wider.
    private float Softened(int i)
    {
        int columns = grid.Columns, rows = grid.Rows;
        int x = i % columns, z = i / columns;
        float sum = 0f, weight = 0f;
        for (int dz = -1; dz <= 1; dz++)
        {
            int zz = z + dz;
            if ((uint)zz >= (uint)rows)
                continue;
            for (int dx = -1; dx <= 1; dx++)
            {
                int xx = x + dx;
                if ((uint)xx >= (uint)columns)
                    continue;
                float w = (dx == 0 ? 2f : 1f) * (dz == 0 ? 2f : 1f);
                sum += rise[zz * columns + xx] * w;
                weight += w;
            }
        }
        return sum / weight;
    }

    private static float FloorHeight(ReadOnlySpan<Vector3> floor)
    {
        float top = float.NegativeInfinity;
        foreach (Vector3 p in floor)
            top = MathF.Max(top, p.Y);
        return float.IsFinite(top) ? top : 0f;
    }
}
