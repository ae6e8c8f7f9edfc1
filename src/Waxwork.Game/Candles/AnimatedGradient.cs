using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Candles;

/// <summary>Cycles the four gradient colours of its material back and forth, 0.02 of the way per frame.</summary>
public sealed class AnimatedGradient : Component
{
    /// <summary>The shader's four gradient colour properties.</summary>
    public const string GradientA = "gradientA";
    public const string GradientB = "gradientB";
    public const string GradientC = "gradientC";
    public const string GradientD = "gradientD";

    private const float Step = 0.02f;

    private Material? material;
    private float blend;
    private bool rising = true;
    private readonly Color colorA = new(0f, 1f, 0f, 1f);
    private readonly Color colorB = new(1f, 0f, 0f, 1f);
    private readonly Color colorC = new(0f, 0f, 1f, 1f);
    private readonly Color colorD = new(0f, 1f, 1f, 1f);

    // The cycle steps once per frame, so it must see every frame to keep its pace.
    protected override FrameNeed NeededFrames => material is null ? FrameNeed.Rest : FrameNeed.Full;

    protected override void Start() => material = GetComponent<MeshRenderer>()?.Material;

    protected override void Update()
    {
        // Without a mesh renderer there is nothing to colour, and the cycle waits.
        if (material is not Material target)
            return;
        target.SetColor(GradientA, Color.Lerp(colorA, colorB, blend));
        target.SetColor(GradientB, Color.Lerp(colorB, colorA, blend));
        target.SetColor(GradientC, Color.Lerp(colorC, colorD, blend));
        target.SetColor(GradientD, Color.Lerp(colorD, colorC, blend));
        if (rising)
        {
            blend += Step;
            if (blend >= 1f)
            {
                blend = 1f;
                rising = false;
            }
        }
        else
        {
            blend -= Step;
            if (blend <= 0f)
            {
                blend = 0f;
                rising = true;
            }
        }
    }
}
