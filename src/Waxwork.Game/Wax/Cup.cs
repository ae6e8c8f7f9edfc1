using System.Collections;
using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Wax;

/// <summary>
/// The cup of liquid wax. It waits parked to the left of home, wakes 1.5 s into the pouring
/// phase, follows the pointer while held, tilts into its pouring pose and morphs its mesh,
/// drops wax while held, and switches the liquid's pouring on and off with half-second
/// delays. When the candle line is placed next, it lets go and slides aside.
/// </summary>
public sealed partial class Cup : Component
{
    /// <summary>How far left of home the cup waits until it wakes.</summary>
    public const float ParkedOffset = 1.5f;

    /// <summary>Seconds from the first pouring-phase frame to waking.</summary>
    public const float ActivationDelay = 1.5f;

    /// <summary>Seconds between a grab (or an unheld frame) and the liquid's pouring switching.</summary>
    public const float FlowDelay = 0.5f;

    /// <summary>The world x the cup slides to when the candle line is placed.</summary>
    public const float AsideX = -1f;

    private const float FollowRate = 6f;
    private const int MaxPrewarmedDrops = 40;
    private const float HeldWeight = 100f;
    private static readonly Quaternion PouringPose = Euler.ToRotation(42f, 93f, 0f);

    internal Vector3 homePosition;
    internal Vector3 grabOffset;
    internal bool activationScheduled;
    internal bool active;
    internal bool grabOffsetTaken;
    internal bool holding;
    internal Quaternion homeRotation = Quaternion.Identity;
    [Serialized] public LayerMask cupMask;
    [Serialized] public LayerMask groundMask;

    /// <summary>Blend shape 0 is the shape the cup takes while held.</summary>
    [Serialized] public SkinnedMeshRenderer? mesh;

    /// <summary>Copied for each drop (drops that have fallen away are used again, see <see cref="DropPool"/>).</summary>
    [Serialized] public GameObject? drop;

    /// <summary>Drops are spawned at its world position.</summary>
    [Serialized] public Transform? hitPoint;

    internal Camera? viewCamera;

    private readonly DropPool drops = new();

    /// <summary>The cup's drops that wait to fall again.</summary>
    public DropPool Drops => drops;

    public bool Active => active;
    public bool Holding => holding;

    protected override void Awake()
    {
        homePosition = Transform.Position;
        homeRotation = Transform.Rotation;
        Transform.Position = homePosition + new Vector3(-ParkedOffset, 0f, 0f);
        viewCamera = Scene.MainCamera;
        PrewarmDrops();
    }

    /// <summary>
    /// Makes as many drops ahead, with the level, as one stream can have in the air: a drop
    /// falls from the pour point to the vanishing height in t = √(2h / g), and a stream spawns
    /// one at most every <see cref="MinDropWait"/>.
    /// </summary>
    private void PrewarmDrops()
    {
        if (drop.IsMissing() || hitPoint.IsMissing())
            return;
        float fall = hitPoint.Position.Y - Drop.VanishHeight;
        float gravity = -Scene.Physics.Gravity.Y;
        if (!(fall > 0f) || !(gravity > 0f))
            return;
        int inFlight = (int)MathF.Ceiling(MathF.Sqrt(2f * fall / gravity) / MinDropWait) + 1;
        drops.Prewarm(Scene, drop, Math.Min(inFlight, MaxPrewarmedDrops));
    }

    protected override void Update()
    {
        if (ObjectsManager.Phase == PlayPhase.AddLine)
            MoveAside();
        if (ObjectsManager.Phase != PlayPhase.DropLiquid)
            return;
        if (!activationScheduled)
        {
            activationScheduled = true;
            Schedule(nameof(Activate), ActivationDelay);
        }
        if (active)
        {
            if (Input.PointerDown)
                TryGrab();
            DragAndTilt();
        }
    }

    /// <summary>From now on the cup responds to the pointer.</summary>
    public void Activate() => active = true;

    /// <summary>Wax starts arriving at the liquid surface.</summary>
    public void BeginFlow() => LiquidMesh.Instance!.pouring = true;

    /// <summary>Wax stops arriving at the liquid surface.</summary>
    public void EndFlow() => LiquidMesh.Instance!.pouring = false;

    /// <summary>A press on the cup grabs it: pouring follows half a second later, and drops start falling.</summary>
    public void TryGrab()
    {
        Ray ray = viewCamera!.ScreenPointToRay(Input.PointerPosition);
        if (!Scene.Physics.Raycast(ray.Origin, ray.Direction, float.PositiveInfinity, cupMask, out _))
            return;
        holding = true;
        Schedule(nameof(BeginFlow), FlowDelay);
        StartRoutine(DropStream());
    }

    /// <summary>Held: follow the pointer over the ground and tilt; free: glide home upright. The blend shape follows.</summary>
    public void DragAndTilt()
    {
        float f = MathUtil.Clamp01(FollowRate * Time.DeltaTime);
        Quaternion targetRotation = homeRotation;
        float targetWeight;
        if (Input.PointerHeld && holding)
        {
            Ray ray = viewCamera!.ScreenPointToRay(Input.PointerPosition);
            if (Scene.Physics.Raycast(ray.Origin, ray.Direction, float.PositiveInfinity, groundMask, out RaycastHit hit))
            {
                Vector3 ground = hit.Point;
                if (!grabOffsetTaken)
                {
                    grabOffsetTaken = true;
                    grabOffset = ground - Transform.Position;
                }
                Transform.Position = Interpolation.Slerp(Transform.Position, ground - grabOffset, f);
                targetRotation = PouringPose;
            }
            targetWeight = HeldWeight;
        }
        else
        {
            Schedule(nameof(EndFlow), FlowDelay);
            grabOffsetTaken = false;
            holding = false;
            Transform.Position = Interpolation.Slerp(Transform.Position, homePosition, f);
            targetWeight = 0f;
        }
        Transform.Rotation = Interpolation.Nlerp(Transform.Rotation, targetRotation, f);
        float weight = mesh!.GetBlendShapeWeight(0);
        mesh.SetBlendShapeWeight(0, weight + (targetWeight - weight) * f);
    }

    /// <summary>
    /// Lets go and slides toward x = −1. It also settles back upright, unmorphed, at the height
    /// and depth of its home, so that a cup that was held when the wax was full does not hang
    /// tilted over the finished candle.
    /// </summary>
    public void MoveAside()
    {
        holding = false;
        float f = MathUtil.Clamp01(FollowRate * Time.DeltaTime);
        Vector3 p = Transform.Position;
        p.X += (AsideX - p.X) * f;
        p.Y += (homePosition.Y - p.Y) * f;
        p.Z += (homePosition.Z - p.Z) * f;
        Transform.Position = p;
        Transform.Rotation = Interpolation.Nlerp(Transform.Rotation, homeRotation, f);
        if (mesh is not null)
        {
            float weight = mesh.GetBlendShapeWeight(0);
            mesh.SetBlendShapeWeight(0, weight + (0f - weight) * f);
        }
    }

    /// <summary>
    /// One stream of drops per grab: waits a random 0.05-0.3 s, spawns a drop if the pointer
    /// is still held, and goes on while the cup is held.
    /// </summary>
    private IEnumerator DropStream()
    {
        // One wait per stream, given new seconds each time: a long pour allocates nothing.
        var wait = new WaitForSeconds(0f);
        while (holding)
        {
            wait.Seconds = Host.Rng.Range(MinDropWait, MaxDropWait);
            yield return wait;
            if (Input.PointerHeld)
                SpawnDrop();
        }
    }

    private void SpawnDrop()
    {
        GameObject template = drop.IsMissing() ? throw new MissingReferenceException($"{this} has no drop template") : drop;
        Vector3 at = hitPoint!.Position;
        float s = Host.Rng.Range(MinDropScale, MaxDropScale);
        drops.Spawn(Scene, template, at, s);
    }
}
