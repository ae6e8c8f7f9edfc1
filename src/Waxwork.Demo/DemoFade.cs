using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork.Demo;

/// <summary>Fades the object's material alpha from its own value down to <see cref="minAlpha"/> and back again, as the mould does when the candle is done.</summary>
public sealed class DemoFade : Component
{
    [Serialized] public float period = 4f;
    [Serialized] public float minAlpha;
    private MeshRenderer? meshRenderer;
    private float fullAlpha = 1f;

    protected override void Start()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        fullAlpha = meshRenderer?.SharedMaterial?.Color.A ?? 1f;
    }

    protected override FrameNeed NeededFrames => FrameNeed.Full;

    protected override void Update()
    {
        if (meshRenderer?.Material is not { } material || period <= 0)
            return;
        material.Queue = RenderQueue.Transparent;
        float phase = (float)(Time.TotalTime % period) / period;
        float alpha = minAlpha + (fullAlpha - minAlpha) * (0.5f + 0.5f * MathF.Cos(phase * MathF.Tau));
        material.Color = material.Color.WithAlpha(alpha);
    }
}
