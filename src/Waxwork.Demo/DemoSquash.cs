/*
 * Drives one blend shape from the running time through a raised cosine; the renderer is looked up
 * once in Start, while DemoControls.SetSquash changes the peak through maxWeight as it runs.
 */
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork.Demo;

/// <summary>Breathes blend shape 0 of the object's skinned renderer between 0 and <see cref="maxWeight"/>.</summary>
public sealed class DemoSquash : Component
{
    [Serialized] public float period = 2.4f;
    [Serialized] public float maxWeight = 100f;
    private SkinnedMeshRenderer? skinned;

    protected override void Start() => skinned = GetComponent<SkinnedMeshRenderer>();

    protected override FrameNeed NeededFrames => FrameNeed.Full;

    protected override void Update()
    {
        if (skinned is null || skinned.BlendShapeCount == 0 || period <= 0)
            return;
        float phase = (float)(Time.TotalTime % period) / period;
        // Weight is 0 at phase 0, maxWeight at half a period and 0 again at its end, so the wrap
        // does not jump.
        skinned.SetBlendShapeWeight(0, (0.5f - 0.5f * MathF.Cos(phase * MathF.Tau)) * maxWeight);
    }
}
