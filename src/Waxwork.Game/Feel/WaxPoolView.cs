using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Feel;

/// <summary>
/// The wax in the mould as the player sees it. The liquid's own vertices decide the fill (the
/// rules); this view draws a copy of the surface on its own object, in the liquid's material
/// with its wet edge on, and switches the liquid's renderer off. How much wax it draws is the
/// liquid's measured fill as the meter shows it (<see cref="MeasuredWax.SoftFull"/>); where
/// it draws it is a pool inside the cavity's outline that spreads from where the wax lands and
/// runs along the walls (<see cref="PoolSpread"/>), and whose top rises from just over the floor
/// to the liquid's full height as the wax comes in. At full it lies flat at full height over the
/// whole cavity, where the rules' surface then is. It follows the liquid's object: hidden when
/// that is. Updated only in frames in which the liquid moved, and only where frames are drawn
/// (headless, nobody sees it); allocates nothing after its start.
/// </summary>
public sealed partial class WaxPoolView : Component
{
    /// <summary>The float of the material that marks the mould's floor height, where the wet edge runs.</summary>
    public const string EdgeHeightProperty = "edgeHeight";

    /// <summary>The float of the material that marks the wax's full height, where it is deepest.</summary>
    public const string FullHeightProperty = "fullHeight";

    /// <summary>The shader keyword that draws the wet edge and the pool's depth.</summary>
    public const string WetEdgeKeyword = "WET_EDGE";

    /// <summary>The liquid drawn; the level's own (<see cref="LiquidMesh.Instance"/>) when left empty.</summary>
    [Serialized] public LiquidMesh? liquid;

    /// <summary>The mould, whose floor the pool lies on; the level's own when left empty.</summary>
    [Serialized] public MeshDeformation? mould;

    /// <summary>Optional: the stream, whose foot is where the pool spreads from (else straight below the pour point).</summary>
    [Serialized] public PourStream? stream;

    private Mesh? drawn;
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private GridHeights grid;
    private int seenVersion = -1;
    private MeshRenderer? ownRenderer;
    private readonly MeasuredWax measured = new();

    /// <summary>The drawn surface's vertices (world positions), as of the last update.</summary>
    public ReadOnlySpan<Vector3> DrawnVertices => positions;

    /// <summary>The layout of <see cref="DrawnVertices"/> as a height field.</summary>
    public GridHeights Grid => grid;

    /// <summary>0 to 1: how much wax the pool holds as of the last update (1: the mould is full).</summary>
    public float Amount { get; private set; }

    /// <summary>The height of the pool's top as of the last update, world units.</summary>
    public float Level { get; private set; }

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
        normals = new Vector3[drawn.VertexCount];
        liquid.RestVertices.CopyTo(positions);
        if (GridHeights.TryRead(liquid.RestVertices, out grid))
            TakeCavity();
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
        if (ownRenderer?.Material is { } material)
        {
            if (!mould.IsMissing())
                material.SetFloat(EdgeHeightProperty, FloorHeight(mould.LiveVertices));
            material.SetFloat(FullHeightProperty, FullHeight());
        }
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
    /// The liquid is one square sheet under the whole mould; the pool keeps to the cavity, and
    /// what it leaves lies under the mould's floor. Once the mould fades (drawn as transparent,
    /// nearest surface first), the wax is drawn after it, so the faded floor and top still hide
    /// what lies under them: the wax keeps the cavity's outline.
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
        if (!(liquid.height > 0f) || live.Length != positions.Length)
            return;
        if (spread is null)
        {
            // Not a grid, or no cavity to keep to: the rules' surface as it stands.
            live.CopyTo(positions);
            drawn!.SetPositions(positions);
            drawn.RecalculateNormals();
            return;
        }
        RefreshPool(live, liquid.RestVertices);
        drawn!.SetPositions(positions);
        drawn.SetNormals(normals);
    }

    private float FullHeight()
    {
        float top = float.NegativeInfinity;
        foreach (Vector3 p in liquid!.RestVertices)
            top = MathF.Max(top, p.Y);
        return float.IsFinite(top) ? top + liquid.height : 0f;
    }

    private static float FloorHeight(ReadOnlySpan<Vector3> floor)
    {
        float top = float.NegativeInfinity;
        foreach (Vector3 p in floor)
            top = MathF.Max(top, p.Y);
        return float.IsFinite(top) ? top : 0f;
    }

    private static bool Pouring => ObjectsManager.Phase is PlayPhase.DropLiquid;
}
