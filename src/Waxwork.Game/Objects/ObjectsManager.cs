using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;

namespace Waxwork.Game.Objects;

/// <summary>
/// The interaction controller of a level: owns the phase, turns the pointer into picking
/// and dragging, keeps the held objects, and carries the level from the press-down to the
/// finished candle.
/// </summary>
public sealed partial class ObjectsManager : Component
{
    /// <summary>The frame rate the game asks the engine for.</summary>
    public const int TargetFrameRate = 120;

    private const float DragRate = 6f;

    /// <summary>The controller of the current scene.</summary>
    public static ObjectsManager? Instance { get; private set; }

    /// <summary>The current interaction phase; Hold at every scene load.</summary>
    public static PlayPhase Phase { get; internal set; }

    internal Camera? mainCamera;
    [Serialized] public LayerMask objectLayer;
    [Serialized] public LayerMask groundLayer;

    /// <summary>Hover height of a dragged item above the ground under the pointer; also the clear-away height.</summary>
    [Serialized] public float height = 0.6346f;

    internal List<MyObjects> heldObjects = [];
    internal Transform? selected;
    internal Vector3 grabOffset;
    internal float sinkRate = 3f;
    internal bool grabOffsetTaken;
    internal bool sinking;
    internal bool clearingAway;
    internal bool pourScheduled;
    /// <summary>The layers the wick is picked on while it is placed.</summary>
    [Serialized] public LayerMask candleLayer;

    /// <summary>The wick: the candle line is the level data's name for it.</summary>
    [Serialized] public Transform? candleLine;

    // Where the wick waits (it glides back there when let go short), where it goes (the ring's
    // centre), and whether it has snapped.
    internal Vector3 lineStart;
    internal Vector3 lineTarget;
    internal bool lineSnapped;
    internal List<GameObject> candleCopies = [];
    internal Transform? landing;
    internal Vector3 landingFrom;
    internal Vector3 landingGoal;
    internal float landingClock;
    internal Vector3 dragGoal;

    /// <summary>The objects the player has placed (read by the interface).</summary>
    public IReadOnlyList<MyObjects> HeldObjects => heldObjects;

    /// <summary>The item under the player's finger, or null.</summary>
    public Transform? Selected => selected;

    /// <summary>The shape just let go that is finishing its move to where the pointer left it, or null.</summary>
    public Transform? Landing => landing;

    /// <summary>Where <see cref="Landing"/> comes to rest: the drag's last goal when the pointer let go.</summary>
    public Vector3 LandingGoal => landingGoal;

    /// <summary>The item is held or still landing from its release: it is not yet lying where it was let go.</summary>
    public bool InHand(Transform item) => selected == item || landing == item;

    /// <summary>Where the wick (the candle line) must be placed, the centre of its ring; chosen when pouring starts.</summary>
    public Vector3 LineTarget => lineTarget;

    /// <summary>The wick has come within snapping reach of its ring and glides there by itself.</summary>
    public bool LineSnapped => lineSnapped;

    /// <summary>Some held object lies placed on the mould (let go over the placement area and not on its way home).</summary>
    public bool HasPlacedObject
    {
        get
        {
            foreach (MyObjects held in heldObjects)
                if (held.overArea && !held.returning && !InHand(held.Transform))
                    return true;
            return false;
        }
    }

    protected override void Awake()
    {
        sinkRate = 3f;
        heldObjects = [];
        candleCopies = [];
        Instance = this;
        Time.TargetFrameRate = TargetFrameRate;
        Phase = PlayPhase.Hold;
    }

    protected override void Start()
    {
        mainCamera = Scene.MainCamera;
        lineStart = candleLine!.Position;
        candleLine.Position += new Vector3(1f, 0f, 0f);
    }

    protected override void Update()
    {
        if (GameManager.State != GameState.Play)
            return;
        if (selected is null)
            Pick(objectLayer);
        else if (!sinking)
            Drag(groundLayer);
        Settle();
        if (Phase == PlayPhase.AddLine)
            PlaceLine();
    }

    private void Settle()
    {
        Land();
        PruneReturned();
        if (sinking)
            SinkHeld();
        if (clearingAway)
            ClearAway();
    }

    /// <summary>Loads scene 0 with the current level again (a replayed level stays the one played).</summary>
    public void Reset() => LevelProgress.Replay(Host, GameManager.Level);
}
