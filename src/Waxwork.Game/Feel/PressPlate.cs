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
/// The hand of the press: when the shapes are pressed in, a soft translucent pad in the shape of
/// the mould's cavity (a slab with a rounded top edge) comes down into the mould onto them, the
/// mould gives under it (a short squash of its drawing), the pad leans on them harder as they
/// sink, with a second push, and when the press ends it lifts away as the shapes pop out
/// (<see cref="HeldShapeFeel"/>). Decoration only: the pad has no collider and follows the
/// sinking shapes; the shapes, the imprint and the timing are the press's own.
/// </summary>
public sealed class PressPlate : Component
{
    /// <summary>Seconds from the press to the pad meeting the shapes.</summary>
    public const float DescendSeconds = 0.28f;

    /// <summary>Seconds from the end of the press to the pad gone.</summary>
    public const float LiftSeconds = 0.4f;

    /// <summary>Seconds after the press when the pad leans in a second time.</summary>
    public const float SecondPushAt = 1.05f;

    private const float StartAbove = 1.8f;
    private const float LiftAbove = 1.5f;
    private const float FadeInSeconds = 0.15f;
    private const float OverMould = 1.06f;
    private const float InCavity = 0.97f;
    private const float MouldGive = 1.4f;
    private const float PadGive = 2.6f;
    private const float SecondPush = 0.6f;
    private const float PressureRate = 1.2f;
    private const float ReleaseRate = 14f;
    private const float PadUnderPressure = 0.07f;
    private const float MouldUnderPressure = 0.025f;

    /// <summary>
    /// The pad's object, hidden between presses. It takes the mould cavity's outline as its mesh;
    /// a mould without one keeps the pad's own mesh (a sphere of radius 1), flattened over the mould.
    /// </summary>
    [Serialized] public Transform? pad;

    /// <summary>The pad's height, world units.</summary>
    [Serialized] public float thickness = 0.2f;

    /// <summary>The rounding of the pad's top edge, world units.</summary>
    [Serialized] public float bevel = 0.08f;

    /// <summary>The pad's alpha while it presses.</summary>
    [Serialized] public float opacity = 0.6f;

    private enum Stage { Waiting, Down, Lifting, Done }

    private Stage stage;
    private float clock;
    private float liftFrom;
    // The shapes under the pad as the press began, and how far the top of each stands above its placement.
    private MyObjects[] pressed = [];
    private float[] tops = [];
    private Renderer? padLook;
    private Color padColor;
    private Spring mouldGive = new(250f, 12f);
    private Spring padGive = new(220f, 11f);
    private Renderer?[] mouldLooks = [];
    private bool landed;
    private bool pushedAgain;
    private bool drawnAtRest = true;
    // 0 to 1: how hard the pad leans on the shapes; it builds while they sink and lets go at the lift.
    private float pressure;
    // The underside of the pad lies at its placement (an extruded cavity) or half its height below it (a sphere).
    private float centreAbove;

    /// <summary>How many times the pad has met the shapes in this scene.</summary>
    public int Presses { get; private set; }

    /// <summary>How many times the pad has lifted away at the end of a press: the moment the shapes pop out.</summary>
    public int LiftOuts { get; private set; }

    /// <summary>The pad is drawn now.</summary>
    public bool Showing => !pad.IsMissing() && pad.GameObject.ActiveSelf;

    protected override void Start()
    {
        padLook = pad.IsMissing() ? null : pad.GetComponent<Renderer>();
        padColor = padLook?.SharedMaterial?.Color ?? Color.White;
        if (Scene.FindFirst<MouldRim>() is { } rim)
        {
            mouldLooks = new Renderer?[rim.walls.Length + 1];
            mouldLooks[0] = rim.floor;
            for (int i = 0; i < rim.walls.Length; i++)
                mouldLooks[i + 1] = rim.walls[i];
        }
        Show(false);
    }

    protected override void Update()
    {
        if (pad.IsMissing())
            return;
        float dt = Time.DeltaTime;
        PlayPhase phase = ObjectsManager.Phase;
        ObjectsManager? objects = ObjectsManager.Instance;
        if (stage == Stage.Waiting && phase == PlayPhase.Down && !objects.IsMissing())
            Begin(objects);
        else if (stage == Stage.Down && phase != PlayPhase.Down)
            Lift();
        clock += dt;
        if (stage == Stage.Down && !objects.IsMissing())
            Press(objects);
        else if (stage == Stage.Lifting)
            Rise();
        mouldGive.Step(dt);
        padGive.Step(dt);
        bool leaning = stage == Stage.Down && clock >= DescendSeconds;
        pressure = Interpolation.Approach(pressure, leaning ? 1f : 0f, leaning ? PressureRate : ReleaseRate, dt);
        if (!leaning && pressure < 1e-3f)
            pressure = 0f;
        DrawGive();
    }

    private void Begin(ObjectsManager objects)
    {
        stage = Stage.Down;
        clock = 0f;
        landed = false;
        pushedAgain = false;
        pressed = [.. objects.HeldObjects];
        tops = new float[pressed.Length];
        for (int i = 0; i < pressed.Length; i++)
            tops[i] = TopAbove(pressed[i].Transform);
        FitOverMould();
        Show(true);
    }

    private void Press(ObjectsManager objects)
    {
        float contact = ContactHeight(objects);
        float t = MathUtil.Clamp01(clock / DescendSeconds);
        // Falling faster as it comes, as a hand pressing does.
        float bottom = contact + StartAbove * (1f - t) * (1f - t);
        if (t >= 1f && !landed)
        {
            landed = true;
            Presses++;
            mouldGive.Kick(-MouldGive);
            padGive.Kick(-PadGive);
        }
        if (!pushedAgain && clock >= SecondPushAt)
        {
            pushedAgain = true;
            mouldGive.Kick(-MouldGive * SecondPush);
            padGive.Kick(-PadGive * SecondPush);
        }
        Place(bottom, opacity * MathUtil.Clamp01(clock / FadeInSeconds));
        liftFrom = bottom;
    }

    private void Lift()
    {
        stage = Stage.Lifting;
        clock = 0f;
        LiftOut();
    }

    /// <summary>The end of the press: the pad leaves and the shapes pop out (the lift-out cue belongs here).</summary>
    private void LiftOut() => LiftOuts++;

    private void Rise()
    {
        float t = MathUtil.Clamp01(clock / LiftSeconds);
        float eased = 1f - (1f - t) * (1f - t);
        Place(liftFrom + LiftAbove * eased, opacity * (1f - t));
        if (t >= 1f)
        {
            stage = Stage.Done;
            Show(false);
        }
    }

    /// <summary>The height the pad's underside rests at: on the highest of the shapes still pressed, or the mould's top when none.</summary>
    private float ContactHeight(ObjectsManager objects)
    {
        IReadOnlyList<MyObjects> held = objects.HeldObjects;
        float contact = float.NegativeInfinity;
        for (int i = 0; i < pressed.Length; i++)
            if (!pressed[i].IsMissing() && held.Contains(pressed[i]))
                contact = MathF.Max(contact, pressed[i].Transform.Position.Y + tops[i]);
        return float.IsFinite(contact) ? contact : MouldTop();
    }

    /// <summary>How far the top of a shape's look stands above its placement.</summary>
    private static float TopAbove(Transform shape)
    {
        float top = 0f;
        for (int c = 0; c < shape.ChildCount; c++)
        {
            Transform child = shape.GetChild(c);
            if (child.GameObject.Name != HeldShapeFeel.VisualChildName || child.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh)
                continue;
            (Vector3 min, Vector3 max) = mesh.GetBounds();
            Matrix4x4 world = child.LocalToWorld;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                top = MathF.Max(top, Vector3.Transform(local, world).Y - shape.Position.Y);
            }
        }
        return top;
    }

    private static float MouldTop()
    {
        float top = 0f;
        if (MeshDeformation.Instance is { } mould)
            foreach (Vector3 v in mould.LiveVertices)
                top = MathF.Max(top, v.Y);
        return top;
    }

    private void FitOverMould()
    {
        if (Scene.FindFirst<MouldCavity>()?.outline is { } outline && pad!.GetComponent<MeshFilter>() is { } filter)
        {
            // The mould sits at the world origin, so the cavity's outline is already in place.
            filter.SharedMesh = MeshBuilders.Extrude(outline, thickness, MathF.Min(bevel, thickness * 0.5f));
            pad.Position = new Vector3(0f, pad.Position.Y, 0f);
            pad.LocalScale = new Vector3(InCavity, 1f, InCavity);
            centreAbove = 0f;
            return;
        }
        SpanFootprint();
    }

    // Without a cavity outline the round pad spans the mould's footprint, centred over it.
    private void SpanFootprint()
    {
        Vector2 min = new(-1f), max = new(1f);
        if (MeshDeformation.Instance is { } mould && mould.LiveVertices.Length > 0)
        {
            min = new Vector2(float.PositiveInfinity);
            max = new Vector2(float.NegativeInfinity);
            foreach (Vector3 v in mould.LiveVertices)
            {
                min = Vector2.Min(min, new Vector2(v.X, v.Z));
                max = Vector2.Max(max, new Vector2(v.X, v.Z));
            }
        }
        Vector2 centre = (min + max) * 0.5f;
        Vector2 half = (max - min) * 0.5f * OverMould;
        float halfHeight = thickness * 0.5f;
        pad!.Position = new Vector3(centre.X, pad.Position.Y, centre.Y);
        pad.LocalScale = new Vector3(half.X, halfHeight, half.Y);
        centreAbove = halfHeight;
    }

    private void Place(float bottom, float alpha)
    {
        Vector3 p = pad!.Position;
        pad.Position = new Vector3(p.X, bottom + centreAbove, p.Z);
        if (padLook?.Material is Material material)
            material.Color = padColor with { A = alpha };
    }

    private void DrawGive()
    {
        // At rest everything is drawn as placed: written once, then left alone.
        bool atRest = mouldGive.AtRest && padGive.AtRest && pressure == 0f;
        if (atRest && drawnAtRest)
            return;
        drawnAtRest = atRest;
        if (padLook is not null)
            padLook.DrawScale = Spring.Squash(padGive.Value * 0.5f - pressure * PadUnderPressure);
        Vector3 mould = MouldScale();
        foreach (Renderer? look in mouldLooks)
            if (!look.IsMissing())
                look.DrawScale = mould;
    }

    // The mould gives downward more than it spreads, so that its rim stays where the shadows showed it.
    private Vector3 MouldScale()
    {
        float give = mouldGive.Value - pressure * MouldUnderPressure;
        return new Vector3(1f - give * 0.15f, 1f + give, 1f - give * 0.15f);
    }

    private void Show(bool visible)
    {
        if (!pad.IsMissing() && pad.GameObject.ActiveSelf != visible)
            pad.GameObject.SetActive(visible);
    }
}
