using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Wax;

/// <summary>
/// A falling drop of wax: grows into its full shape and is removed once below height −3.
/// A drop spawned by a cup goes back to the cup's <see cref="DropPool"/> instead of being
/// destroyed, and comes out of it again as a fresh copy of its template would.
/// </summary>
public sealed class Drop : Component
{
    /// <summary>World height below which a drop is gone.</summary>
    public const float VanishHeight = -3f;

    private const float ShapeRate = 10f;
    private const float FullWeight = 100f;

    [Serialized] public SkinnedMeshRenderer? mesh;

    private float startWeight;

    /// <summary>The drop has met the surface below it (its splash has been drawn); cleared when it is used again.</summary>
    internal bool Splashed { get; set; }

    /// <summary>Where the drop goes once it has fallen out of sight; destroyed when none.</summary>
    internal DropPool? Pool { get; set; }

    protected override void Awake()
    {
        if (mesh is not null && mesh.BlendShapeCount > 0)
            startWeight = mesh.GetBlendShapeWeight(0);
    }

    protected override void Update()
    {
        float weight = mesh!.GetBlendShapeWeight(0);
        mesh.SetBlendShapeWeight(0, weight + (FullWeight - weight) * MathUtil.Clamp01(ShapeRate * Time.DeltaTime));
        if (Transform.Position.Y < VanishHeight)
        {
            if (Pool is null)
                Scene.Destroy(GameObject);
            else
                Pool.Return(this);
        }
    }

    /// <summary>Back to the state the template gave it: the starting shape, and at rest.</summary>
    internal void Rewind()
    {
        Splashed = false;
        if (mesh is not null && mesh.BlendShapeCount > 0)
            mesh.SetBlendShapeWeight(0, startWeight);
        if (GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
    }
}
