using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Feel;

/// <summary>
/// The shapes' weight in the hand: a picked shape swells a little as it lifts, and one let go
/// over the mould settles with a squash (flatter and wider, then springing back) once it has
/// landed where the pointer left it. Only the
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

    private const float LiftRate = 12f;
    private const float Stiffness = 320f;
    private const float Damping = 16f;
    private const float SquashKick = 3.2f;
    private const float Rest = 1e-3f;

    private MyObjects[] shapes = [];
    private Renderer?[] looks = [];
    private float[] lift = [];
    private float[] squash = [];
    private float[] squashSpeed = [];
    private bool[] inHand = [];

    protected override void Start()
    {
        shapes = Scene.FindAll<MyObjects>();
        looks = new Renderer?[shapes.Length];
        lift = new float[shapes.Length];
        squash = new float[shapes.Length];
        squashSpeed = new float[shapes.Length];
        inHand = new bool[shapes.Length];
        for (int i = 0; i < shapes.Length; i++)
        {
            lift[i] = 1f;
            looks[i] = FindLook(shapes[i].Transform);
        }
    }

    protected override void Update()
    {
        ObjectsManager? objects = ObjectsManager.Instance;
        bool holding = ObjectsManager.Phase == PlayPhase.Hold && !objects.IsMissing();
        float dt = Time.DeltaTime;
        for (int i = 0; i < shapes.Length; i++)
        {
            if (shapes[i].IsMissing() || looks[i].IsMissing())
                continue;
            bool held = holding && objects!.InHand(shapes[i].Transform);
            if (inHand[i] && !held && holding && shapes[i].OverArea)
                squashSpeed[i] -= SquashKick;
            inHand[i] = held;
            Step(i, held ? HeldScale : 1f, dt);
            looks[i]!.DrawScale = ScaleOf(i);
        }
    }

    private void Step(int i, float liftGoal, float dt)
    {
        lift[i] += (liftGoal - lift[i]) * MathUtil.Clamp01(LiftRate * dt);
        // A damped spring on the squash (negative: flatter, positive: taller).
        float accel = -Stiffness * squash[i] - Damping * squashSpeed[i];
        squashSpeed[i] += accel * dt;
        squash[i] += squashSpeed[i] * dt;
        if (MathF.Abs(squash[i]) < Rest && MathF.Abs(squashSpeed[i]) < Rest * 10f)
            squash[i] = squashSpeed[i] = 0f;
        if (MathF.Abs(lift[i] - liftGoal) < Rest)
            lift[i] = liftGoal;
    }

    /// <summary>Squash keeps the volume roughly: flatter by s, wider by half of s each way.</summary>
    private Vector3 ScaleOf(int i)
    {
        float s = squash[i];
        if (s == 0f && lift[i] == 1f)
            return Vector3.One;
        float wide = lift[i] * (1f - s * 0.5f);
        return new Vector3(wide, lift[i] * (1f + s), wide);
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
