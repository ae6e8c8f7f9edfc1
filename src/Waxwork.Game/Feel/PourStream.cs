using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Feel;

/// <summary>
/// The wax running from the cup while it pours, drawn as what it is: every bit of wax leaves
/// the cup's lip and falls straight down from where the lip was when it left (as the drops
/// do), so the stream hangs below a still cup and trails behind a moving one. Its front falls
/// from the lip when the flow starts and its tail falls away when it stops. A soft ripple ring
/// spreads where it meets the surface: the higher of the mould's floor and the drawn wax
/// (away from the mould, the ground). Decoration only: it reads the cup and the liquid and
/// changes neither; the rules land the wax below the lip itself.
/// </summary>
public sealed partial class PourStream : Component
{
    /// <summary>World units per second squared: the wax falls as the drops do.</summary>
    public const float Fall = 9.81f;

    /// <summary>World units per second: the downward speed wax leaves the lip with.</summary>
    public const float LipSpeed = 0.6f;

    /// <summary>The stream's radius at the lip, world units; it thins as it speeds up.</summary>
    public const float StreamRadius = 0.04f;

    /// <summary>The least share of <see cref="StreamRadius"/> the stream thins to: a rope of wax, not a thread.</summary>
    public const float ThinnestShare = 0.6f;

    /// <summary>World units per second: the sideways speed wax leaves the tipped lip with, away from the cup.</summary>
    public const float ThrowSpeed = 0.55f;

    /// <summary>World units the ring floats above the surface it lies on.</summary>
    public const float RingLift = 0.003f;

    /// <summary>No bit of the stream falls longer than this (seconds), if nothing is found below it.</summary>
    public const float MaxFallSeconds = 0.6f;

    /// <summary>The name of the ring material's float that fades the ripple.</summary>
    public const string StrengthProperty = "strength";

    private const float RingRate = 6f;

    [Serialized] public Cup? cup;

    /// <summary>Optional: the drawn wax, whose surface the stream lands on (else the liquid's own).</summary>
    [Serialized] public WaxPoolView? pool;

    /// <summary>The stream's object, at the world origin: its mesh is rewritten in world positions.</summary>
    [Serialized] public Transform? stream;

    /// <summary>The ring's object: a flat square the ripple shader draws on, scaled to <see cref="ringSize"/>.</summary>
    [Serialized] public Transform? ring;

    /// <summary>World units across the ring at full strength.</summary>
    [Serialized] public float ringSize = 0.4f;

    private readonly LipHistory history = new();
    private GridHeights mouldGrid;
    private GridHeights liquidGrid;
    private Material? ringMaterial;
    private bool flowing;
    private double flowStart = double.NaN;
    private double flowEnd = double.NaN;
    private double lastFlowing = double.NaN;
    private float ringStrength = -1f;
    private Vector3 lipThrow;

    /// <summary>The stream is drawn now.</summary>
    public bool Showing { get; private set; }

    /// <summary>0 (gone) to 1 (full): the ring's strength now.</summary>
    public float RingStrength => MathF.Max(ringStrength, 0f);

    /// <summary>Where the wax reaching the surface now lands (world), where the ring is drawn.</summary>
    public Vector3 Landing { get; private set; }

    /// <summary>Wax is reaching the surface now, at <see cref="Landing"/>.</summary>
    public bool Landed { get; private set; }

    /// <summary>The stream's drawn path, from its top (nearest the lip) to its foot, world positions.</summary>
    public ReadOnlySpan<Vector3> Path => path;

    protected override void Awake()
    {
        if (!stream.IsMissing() && stream.GetComponent<MeshFilter>() is { } filter)
            filter.SharedMesh = BuildTube();
    }

    protected override void Start()
    {
        if (MeshDeformation.Instance is { } mould)
            GridHeights.TryRead(mould.LiveVertices, out mouldGrid);
        if (LiquidMesh.Instance is { } liquid)
            GridHeights.TryRead(liquid.RestVertices, out liquidGrid);
        ringMaterial = ring.IsMissing() ? null : ring.GetComponent<MeshRenderer>()?.Material;
        Show(stream, false);
        Show(ring, false);
    }

    protected override void Update()
    {
        if (cup.IsMissing() || cup.hitPoint.IsMissing())
            return;
        double now = Time.TotalTime;
        history.Record(now, cup.hitPoint.Position);
        FollowFlow(now);

        // The oldest wax in the air left the lip this long ago: when the flow started, or the whole fall.
        float fallSeconds = FallSeconds(now, out bool found);
        float newest = flowing ? 0f : (float)(now - flowEnd);
        float oldest = double.IsNaN(flowStart) ? 0f : MathF.Min((float)(now - flowStart), fallSeconds);
        Showing = !double.IsNaN(flowStart) && newest < fallSeconds && oldest > newest;
        if (!Showing && !flowing)
            flowStart = double.NaN;
        Show(stream, Showing);
        if (Showing)
            ShapeTube(now, newest, oldest);
        bool landing = Showing && found && oldest >= fallSeconds;
        Landed = landing;
        if (landing)
        {
            Vector3 foot = history.At(now - fallSeconds) + lipThrow * fallSeconds;
            Landing = new Vector3(foot.X, SurfaceBelow(foot, out _), foot.Z);
        }
        // Once the pour is over the ripple goes at once: the wax is then drawn after the fading
        // mould, and a ring drawn before it would hide it in the ring's whole square.
        if (ObjectsManager.Phase != PlayPhase.DropLiquid)
            PlaceRing(0f, float.PositiveInfinity);
        else
            PlaceRing(landing ? 1f : 0f, Time.DeltaTime);
    }

    private void FollowFlow(double now)
    {
        LiquidMesh? liquid = LiquidMesh.Instance;
        // Wax leaves the lip only while the cup is held and tipped: the liquid goes on rising a
        // moment after a release (the wax still in the air), but nothing more leaves the lip.
        bool wanted = ObjectsManager.Phase == PlayPhase.DropLiquid && !liquid.IsMissing() && liquid.IsActiveAndEnabled
            && liquid.pouring && cup!.Holding;
        if (wanted && !flowing)
        {
            // A flow that starts again while the last one's tail is still falling starts a new front at the lip.
            flowStart = now;
            flowing = true;
        }
        else if (!wanted && flowing)
        {
            // The last wax left the lip in the last frame it flowed: the cup may already have
            // moved off toward home in this one.
            flowEnd = lastFlowing;
            flowing = false;
        }
        if (flowing)
        {
            lastFlowing = now;
            lipThrow = Throw();
        }
    }

    /// <summary>
    /// The sideways velocity of wax leaving the lip: away from the cup's middle, level. Seen from
    /// above, a stream that fell straight down would be only a bead at the lip; thrown out a
    /// little, it runs as a rope from the lip to where it lands. Kept from the last frame it
    /// flowed, so a falling tail keeps its arc.
    /// </summary>
    private Vector3 Throw()
    {
        Vector3 outward = cup!.hitPoint!.Position - cup.Transform.Position;
        outward.Y = 0f;
        return outward.LengthSquared() > 1e-8f ? Vector3.Normalize(outward) * ThrowSpeed : Vector3.Zero;
    }

    /// <summary>Seconds wax takes from the lip (where it was then) to the surface below that point.</summary>
    private float FallSeconds(double now, out bool found)
    {
        float seconds = 0.25f;
        found = true;
        // Twice round: the lip's height then depends on the answer.
        for (int pass = 0; pass < 2; pass++)
        {
            Vector3 from = history.At(now - seconds) + lipThrow * seconds;
            float drop = from.Y - SurfaceBelow(from, out found);
            seconds = found ? SecondsToFall(MathF.Max(drop, 0f)) : MaxFallSeconds;
        }
        return MathF.Min(seconds, MaxFallSeconds);
    }

    /// <summary>Time to fall <paramref name="distance"/> from the lip's speed: d = v t + g t² / 2.</summary>
    public static float SecondsToFall(float distance) =>
        (-LipSpeed + MathF.Sqrt(LipSpeed * LipSpeed + 2f * Fall * distance)) / Fall;

    /// <summary>How far wax has fallen <paramref name="seconds"/> after leaving the lip.</summary>
    public static float FallenAfter(float seconds) => LipSpeed * seconds + 0.5f * Fall * seconds * seconds;

    private void PlaceRing(float goal, float dt)
    {
        if (ring.IsMissing())
            return;
        float strength = MathF.Max(ringStrength, 0f);
        strength += (goal - strength) * MathUtil.Clamp01(RingRate * dt);
        if (goal == 0f && strength < 0.01f)
            strength = 0f;
        bool visible = strength > 0f;
        Show(ring, visible);
        if (visible)
        {
            ring.Position = Landing + new Vector3(0f, RingLift, 0f);
            float size = ringSize * (0.6f + 0.4f * strength);
            ring.LocalScale = new Vector3(size, 1f, size);
        }
        if (strength != ringStrength)
        {
            ringStrength = strength;
            ringMaterial?.SetFloat(StrengthProperty, strength);
        }
    }

    /// <summary>The height of what the wax falls onto at (x, z) of <paramref name="point"/>: mould floor or wax, else the ground.</summary>
    public float SurfaceBelow(Vector3 point, out bool found)
    {
        found = true;
        MeshDeformation? mould = MeshDeformation.Instance;
        bool overMould = !mould.IsMissing() && mould.IsActiveAndEnabled && mouldGrid.Covers(point.X, point.Z);
        float height = float.NegativeInfinity;
        if (overMould)
            height = mouldGrid.HeightAt(mould!.LiveVertices, point.X, point.Z);
        LiquidMesh? liquid = LiquidMesh.Instance;
        if (!liquid.IsMissing() && liquid.IsActiveAndEnabled && liquidGrid.Covers(point.X, point.Z))
        {
            float wax = !pool.IsMissing() && pool.Grid.Columns > 0
                ? pool.Grid.HeightAt(pool.DrawnVertices, point.X, point.Z)
                : liquidGrid.HeightAt(liquid.LiveVertices, point.X, point.Z);
            height = MathF.Max(height, wax);
        }
        if (overMould)
            return height;
        if (Scene.Physics.Raycast(point, -Vector3.UnitY, FallenAfter(MaxFallSeconds), cup!.groundMask, out RaycastHit hit))
            return hit.Point.Y;
        found = false;
        return point.Y - FallenAfter(MaxFallSeconds);
    }

    private static void Show(Transform? target, bool visible)
    {
        if (!target.IsMissing() && target.GameObject.ActiveSelf != visible)
            target.GameObject.SetActive(visible);
    }
}
