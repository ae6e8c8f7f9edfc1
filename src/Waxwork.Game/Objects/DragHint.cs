using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;

namespace Waxwork.Game.Objects;

/// <summary>
/// The first level's lesson: a pale ghost of a shape rises from the shape's home and glides
/// onto its shadow, again and again, until the player picks the shape up. Decoration only.
/// </summary>
public sealed class DragHint : Component
{
    private const float LiftSeconds = 0.35f;
    private const float GlideSeconds = 1.1f;
    private const float RestSeconds = 0.6f;
    private const float FadeSeconds = 0.35f;
    private const float CycleSeconds = LiftSeconds + GlideSeconds + RestSeconds + FadeSeconds;

    [Serialized] public MyObjects? item;
    [Serialized] public Transform? target;

    /// <summary>The ghost's object: it carries the shape's mesh and a see-through material.</summary>
    [Serialized] public MeshRenderer? ghost;

    /// <summary>World height the ghost is carried at (that of a carried shape).</summary>
    [Serialized] public float carryHeight = 0.4f;

    /// <summary>The ghost's strongest opacity.</summary>
    [Serialized] public float opacity = 0.55f;

    private float clock;
    private bool learned;

    /// <summary>The player has picked the shape up: the hint has done its job.</summary>
    public bool Learned => learned;

    protected override void Update()
    {
        if (ghost is null || item is null || target is null || item.IsDestroyed)
            return;
        if (ObjectsManager.Instance?.Selected == item.Transform)
            learned = true;
        bool showing = !learned && GameManager.State == GameState.Play && ObjectsManager.Phase == PlayPhase.Hold;
        if (ghost.GameObject.ActiveSelf != showing)
            ghost.GameObject.SetActive(showing);
        if (!showing)
        {
            clock = 0f;
            return;
        }
        clock = (clock + Time.DeltaTime) % CycleSeconds;
        Place(clock);
    }

    private void Place(float t)
    {
        Vector3 home = item!.HomePosition;
        Vector3 lifted = new(home.X, carryHeight, home.Z);
        Vector3 goal = new(target!.Position.X, carryHeight, target.Position.Z);
        Vector3 at;
        float alpha = opacity;
        if (t < LiftSeconds)
        {
            float k = Easing.Evaluate(Ease.OutQuad, t / LiftSeconds);
            at = Vector3.Lerp(home, lifted, k);
            alpha *= k;
        }
        else if (t < LiftSeconds + GlideSeconds)
            at = Vector3.Lerp(lifted, goal, Easing.Evaluate(Ease.InOutSine, (t - LiftSeconds) / GlideSeconds));
        else if (t < LiftSeconds + GlideSeconds + RestSeconds)
            at = goal;
        else
        {
            at = goal;
            alpha *= 1f - (t - LiftSeconds - GlideSeconds - RestSeconds) / FadeSeconds;
        }
        ghost!.Transform.Position = at;
        ghost.Transform.Rotation = MyObjects.FixedFacing;
        if (ghost.Material is Material material)
            material.Color = material.Color with { A = MathUtil.Clamp01(alpha) };
    }
}
