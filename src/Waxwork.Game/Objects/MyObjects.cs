using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;

namespace Waxwork.Game.Objects;

/// <summary>
/// A placeable object: remembers its home, shows its marker while the placement area is
/// below it, turns to the fixed facing while handled, flies home when let go elsewhere,
/// and leaves the held list when it touches a stop body while pressed. The player's word is
/// a shape (arrow, heart, key, ...); the type keeps the name the level data uses.
/// </summary>
public sealed class MyObjects : Component
{
    /// <summary>Horizontal distance to home under which the flight home drops fast.</summary>
    public const float NearHomeDistance = 0.5f;

    private const float FarHeightRate = 2f;
    private const float NearHeightRate = 8f;
    private const float HomeRate = 3f;
    private const float TurnRate = 6f;

    /// <summary>Yaw 180°: the facing of a handled or placed object.</summary>
    public static readonly Quaternion FixedFacing = Euler.ToRotation(0f, 180f, 0f);

    /// <summary>The copy of this shape set into the finished candle's wax where it was pressed in.</summary>
    [Serialized] public GameObject? copyTemplate;

    /// <summary>The shape's rigid body, kept still at every fixed step (the shape moves by its placement only).</summary>
    [Serialized] public RigidBody? rb;

    /// <summary>The layers of the placement area (the mould): the shape is over it while a ray straight down hits them.</summary>
    [Serialized] public LayerMask layer;
    internal bool returning;
    internal Vector3 homePosition;
    internal Quaternion homeRotation = Quaternion.Identity;
    internal bool overArea;
    /// <summary>A wick spot on this shape: the wick's ring goes to the placed shapes' spot nearest to -z.</summary>
    [Serialized] public Transform? linePoint;

    /// <summary>A candle spot on this shape: the finished candle is put at the placed shapes' spot furthest toward +z.</summary>
    [Serialized] public Transform? candlePoint;

    public bool Returning => returning;
    public bool OverArea => overArea;
    public Vector3 HomePosition => homePosition;

    protected override void Start()
    {
        homePosition = Transform.Position;
        homeRotation = Transform.Rotation;
    }

    protected override void Update()
    {
        RefreshLayers();
        if (ObjectsManager.Phase != PlayPhase.Hold)
            return;

        Quaternion goal;
        // A shape just let go is still in the hand until it has landed where the pointer left it.
        if (ObjectsManager.Instance!.InHand(Transform))
        {
            returning = false;
            overArea = AreaBelow();
            goal = FixedFacing;
        }
        else if (overArea)
        {
            goal = FixedFacing;
        }
        else
        {
            returning = true;
            FlyHome();
            goal = homeRotation;
        }
        Transform.Rotation = Interpolation.Nlerp(Transform.Rotation, goal, MathUtil.Clamp01(TurnRate * Time.DeltaTime));
        if (!AreaBelow())
            overArea = false;
        Transform.GetChild(0).GameObject.SetActive(overArea);
    }

    /// <summary>Sends a shape that came to lie where it cannot stay back home, as if let go off the mould.</summary>
    internal void SendHome() => overArea = false;

    /// <summary>Takes the area test where the shape lies now.</summary>
    internal void RefreshOverArea() => overArea = AreaBelow();

    protected override void FixedUpdate() => rb!.Velocity = Vector3.Zero;

    protected override void OnContactBegin(in Contact contact)
    {
        if (ObjectsManager.Phase != PlayPhase.Down)
            return;
        if (!contact.OtherPlacement.GameObject.CompareTag(GameTags.Stop))
            return;
        GameObject.Tag = GameTags.Landed;
        SetChildLayers(GameLayers.Default);
        ObjectsManager.Instance!.RemoveHeld(Transform);
    }

    private void RefreshLayers() => SetChildLayers(returning ? GameLayers.Home : GameLayers.Placed);

    private void SetChildLayers(int layerNumber)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.Layer = layerNumber;
    }

    /// <summary>Sideways toward home at rate 3 while the height eases home slowly far away and fast near it.</summary>
    private void FlyHome()
    {
        Vector3 p = Transform.Position;
        float rate = NearHome(p) ? NearHeightRate : FarHeightRate;
        float y = p.Y + (homePosition.Y - p.Y) * MathUtil.Clamp01(rate * Time.DeltaTime);
        var goal = new Vector3(homePosition.X, y, homePosition.Z);
        Transform.Position = Interpolation.Approach(p, goal, HomeRate, Time.DeltaTime);
    }

    private bool NearHome(Vector3 p) => Vector3.Distance(p, new Vector3(homePosition.X, p.Y, homePosition.Z)) < NearHomeDistance;

    /// <summary>The placement area lies straight below the object.</summary>
    private bool AreaBelow() => Scene.Physics.Raycast(Transform.Position, -Vector3.UnitY, float.PositiveInfinity, layer, out _);
}
