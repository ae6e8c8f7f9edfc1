using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Feel;

/// <summary>
/// The shapes' weight in the hand: a picked shape swells a little as it lifts, one let go
/// over the mould settles with a squash (flatter and wider, then springing back) once it has
/// landed where the pointer left it, and the
/// pressed shapes pop out of the mould together when the press ends (a punch of size and a
/// stretch upward as they lift). Only the
/// drawing changes, through the draw scale of the renderer on each shape's visual child
/// "Shape": the shapes' transforms and colliders, and so the score and the imprint, are never
/// touched. At rest the draw scale is exactly one.
/// </summary>
public sealed class HeldShapeFeel : Component
{
    /// <summary>The child of a placeable object that carries its look.</summary>
    public const string VisualChildName = "Shape";

    /// <summary>How much bigger a shape is drawn while it is held.</summary>
    public const float HeldScale = 1.08f;

    /// <summary>How much bigger a pressed shape is drawn at the moment it pops out of the mould.</summary>
    public const float PopScale = 1.22f;

    private const float LiftRate = 12f;
    private const float PopRate = 7f;
    private const float Stiffness = 320f;
    private const float Damping = 16f;
    private const float SquashKick = 3.2f;
    private const float PopKick = 4f;
    private const float Rest = 1e-3f;

    private MyObjects[] shapes = [];
    private Renderer?[] looks = [];
    private float[] lift = [];
    private Spring[] squash = [];
    private bool[] pressed = [];
    private bool[] inHand = [];
    private PlayPhase lastPhase;

    /// <summary>How many times pressed shapes have popped out of the mould in this scene.</summary>
    public int Pops { get; private set; }

    protected override void Start()
    {
        shapes = Scene.FindAll<MyObjects>();
        looks = new Renderer?[shapes.Length];
        lift = new float[shapes.Length];
        squash = new Spring[shapes.Length];
        pressed = new bool[shapes.Length];
        inHand = new bool[shapes.Length];
        for (int i = 0; i < shapes.Length; i++)
        {
            lift[i] = 1f;
            squash[i] = new Spring(Stiffness, Damping);
            looks[i] = FindLook(shapes[i].Transform);
        }
        lastPhase = ObjectsManager.Phase;
    }

    protected override void Update()
    {
        ObjectsManager? objects = ObjectsManager.Instance;
        PlayPhase phase = ObjectsManager.Phase;
        bool holding = phase == PlayPhase.Hold && !objects.IsMissing();
        if (phase == PlayPhase.Down && !objects.IsMissing())
            NotePressed(objects);
        else if (phase == PlayPhase.DropLiquid && lastPhase == PlayPhase.Down)
            PopOut();
        lastPhase = phase;
        float dt = Time.DeltaTime;
        for (int i = 0; i < shapes.Length; i++)
        {
            if (shapes[i].IsMissing() || looks[i].IsMissing())
                continue;
            // In hand until it has landed where the pointer let go: the squash comes as it lands.
            bool held = holding && objects!.InHand(shapes[i].Transform);
            if (inHand[i] && !held && holding && shapes[i].OverArea)
                squash[i].Kick(-SquashKick);
            inHand[i] = held;
            Step(i, held ? HeldScale : 1f, dt);
            looks[i]!.DrawScale = ScaleOf(i);
        }
    }

    // The shapes that lie pressed in the mould now (one that leaves the press is no longer among them).
    private void NotePressed(ObjectsManager objects)
    {
        IReadOnlyList<MyObjects> held = objects.HeldObjects;
        for (int i = 0; i < shapes.Length; i++)
        {
            pressed[i] = false;
            for (int k = 0; k < held.Count; k++)
                if (ReferenceEquals(held[k], shapes[i]))
                    pressed[i] = true;
        }
    }

    private void PopOut()
    {
        bool any = false;
        for (int i = 0; i < shapes.Length; i++)
        {
            if (!pressed[i])
                continue;
            pressed[i] = false;
            lift[i] = PopScale;
            squash[i].Kick(PopKick);
            any = true;
        }
        if (any)
            Pops++;
    }

    private void Step(int i, float liftGoal, float dt)
    {
        // A popped shape shrinks back to its size more slowly than a held one lifts.
        float rate = lift[i] > HeldScale ? PopRate : LiftRate;
        lift[i] += (liftGoal - lift[i]) * MathUtil.Clamp01(rate * dt);
        // The squash: negative flatter, positive taller.
        squash[i].Step(dt);
        if (MathF.Abs(lift[i] - liftGoal) < Rest)
            lift[i] = liftGoal;
    }

    private Vector3 ScaleOf(int i)
    {
        float s = squash[i].Value;
        if (s == 0f && lift[i] == 1f)
            return Vector3.One;
        return Spring.Squash(s, lift[i]);
    }

    private static Renderer? FindLook(Transform shape)
    {
        for (int i = 0; i < shape.ChildCount; i++)
        {
            Transform child = shape.GetChild(i);
            if (child.GameObject.Name == VisualChildName)
                return child.GetComponent<Renderer>();
        }
        return null;
    }
}
