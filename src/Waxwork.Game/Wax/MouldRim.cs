using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Candles;

namespace Waxwork.Game.Wax;

/// <summary>
/// Fades the mould's walls along with its floor: each frame they take the floor renderer's
/// alpha. The floor and walls draw as opaque (so the imprint's walls hide each other properly)
/// until the fade begins, and as transparent from then on. Once the candle is finished the
/// mould has done its work: it goes on fading at the same rate and is put away when gone,
/// so that no ghost of it stays on the table behind the candle.
/// </summary>
public sealed class MouldRim : Component
{
    /// <summary>Alpha under which the finished candle's mould is put away.</summary>
    public const float GoneAlpha = 0.01f;

    private const float FadeRate = 1f;

    [Serialized] public MeshRenderer? floor;
    [Serialized] public MeshRenderer[] walls = [];

    protected override void Update()
    {
        if (floor?.SharedMaterial is not Material source)
            return;
        if (Candle.Finished)
            FadeAway(floor);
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
        if (Candle.Finished && alpha < GoneAlpha)
            PutAway();
    }

    private void FadeAway(MeshRenderer renderer)
    {
        Material material = renderer.Material!;
        Color c = material.Color;
        material.Color = c with { A = c.A + (0f - c.A) * MathUtil.Clamp01(FadeRate * Time.DeltaTime) };
    }

    private void PutAway()
    {
        floor!.GameObject.SetActive(false);
        foreach (MeshRenderer wall in walls)
            wall.GameObject.SetActive(false);
        Enabled = false;
    }
}
