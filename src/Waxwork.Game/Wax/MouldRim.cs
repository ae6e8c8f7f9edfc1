using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Wax;

/// <summary>
/// Fades the mould's walls along with its floor: each frame they take the floor renderer's
/// alpha. The floor and walls draw as opaque (so the imprint's walls hide each other properly)
/// until the fade begins, and as transparent from then on.
/// </summary>
public sealed class MouldRim : Component
{
    [Serialized] public MeshRenderer? floor;
    [Serialized] public MeshRenderer[] walls = [];

    protected override void Update()
    {
        if (floor?.SharedMaterial is not Material source)
            return;
        float alpha = source.Color.A;
        if (alpha < 1f && source.Queue == RenderQueue.Opaque)
            floor.Material!.Queue = RenderQueue.Transparent;
        foreach (MeshRenderer wall in walls)
        {
            if (wall.SharedMaterial is not Material own || own.Color.A == alpha)
                continue;
            Material material = wall.Material!;
            material.Color = material.Color with { A = alpha };
            material.Queue = alpha < 1f ? RenderQueue.Transparent : material.Queue;
        }
    }
}
