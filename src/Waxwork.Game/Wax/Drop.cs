using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Wax;

/// <summary>A falling drop of wax: grows into its full shape and is removed once below height −3.</summary>
public sealed class Drop : Component
{
    /// <summary>World height below which a drop is gone.</summary>
    public const float VanishHeight = -3f;

    private const float ShapeRate = 10f;

    [Serialized] public SkinnedMeshRenderer? mesh;

    protected override void Update()
    {
        float weight = mesh!.GetBlendShapeWeight(0);
        mesh.SetBlendShapeWeight(0, weight + (100f - weight) * MathUtil.Clamp01(ShapeRate * Time.DeltaTime));
        if (Transform.Position.Y < VanishHeight)
            Scene.Destroy(GameObject);
    }
}
