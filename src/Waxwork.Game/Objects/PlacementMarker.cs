using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;

namespace Waxwork.Game.Objects;

/// <summary>
/// The landing mark under a placeable object (its first child): it lies on the mould's floor
/// straight below the object, where the object's resting place is scored, and lights up while the object's resting place covers a shadow of
/// its own shape closely enough to score well. Decoration only; it changes no rule.
/// </summary>
public sealed class PlacementMarker : Component
{
    /// <summary>Horizontal distance to a shadow of the same shape within which the mark lights up, world units (85 % of that shadow's share).</summary>
    public const float DefaultLitDistance = 0.03f;

    [Serialized] public MeshRenderer? marker;
    [Serialized] public Color idleColor = new(1f, 1f, 1f, 0.55f);
    [Serialized] public Color litColor = new(0.22f, 0.84f, 0.4f, 0.95f);
    [Serialized] public float litDistance = DefaultLitDistance;

    /// <summary>World height the mark lies at (just above the mould's floor), whatever the height the object is carried at.</summary>
    [Serialized] public float restHeight;

    private readonly List<Transform> shadows = [];
    private Transform? owner;
    private bool lit;
    private bool colored;

    /// <summary>The object's resting place covers a shadow of its shape.</summary>
    public bool Lit => lit;

    protected override void Start()
    {
        owner = Transform.Parent;
        marker ??= GetComponent<MeshRenderer>();
        PropShape? shape = owner?.GameObject.GetComponent<Props>()?.shape;
        if (shape is null)
            return;
        foreach (Props prop in Scene.FindAll<Props>())
            if (prop.kind == PropKind.Shadow && prop.shape == shape)
                shadows.Add(prop.Transform);
    }

    protected override void Update()
    {
        if (owner is null)
            return;
        Vector3 restingPlace = owner.Position;
        Transform.Position = new Vector3(restingPlace.X, restHeight, restingPlace.Z);
        bool now = CoversShadow(restingPlace);
        if (now == lit && colored)
            return;
        lit = now;
        colored = true;
        if (marker?.Material is Material material)
            material.Color = lit ? litColor : idleColor;
    }

    private bool CoversShadow(Vector3 restingPlace)
    {
        foreach (Transform shadow in shadows)
        {
            if (shadow.IsDestroyed)
                continue;
            Vector3 s = shadow.Position;
            if (Vector2.Distance(new Vector2(s.X, s.Z), new Vector2(restingPlace.X, restingPlace.Z)) <= litDistance)
                return true;
        }
        return false;
    }
}
