using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;

namespace Waxwork.Desktop.Demo;

/// <summary>Fades the object's material alpha down to 0 and back up again, as the mould does when the candle is done.</summary>
public sealed class DemoFade : Component
{
    [Serialized] public float period = 4f;
    [Serialized] public float minAlpha;
    private MeshRenderer? meshRenderer;

    protected override void Start() => meshRenderer = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (meshRenderer?.Material is not { } material || period <= 0)
            return;
        material.Queue = RenderQueue.Transparent;
        float phase = (float)(Time.TotalTime % period) / period;
        float alpha = minAlpha + (1f - minAlpha) * (0.5f + 0.5f * MathF.Cos(phase * MathF.Tau));
        material.Color = material.Color.WithAlpha(alpha);
    }
}
