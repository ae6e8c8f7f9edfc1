using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;

namespace Waxwork.Demo;

/// <summary>
/// The demo's interface handlers: switch between the two camera views (also every
/// <see cref="switchEvery"/> seconds on its own), squash the blob, spin the ball, recolour the big candle.
/// </summary>
public sealed class DemoControls : Component
{
    private static readonly Color[] Colours = [new(0.97f, 0.6f, 0.55f), new(0.99f, 0.8f, 0.42f), new(0.55f, 0.86f, 0.72f)];

    /// <summary>Seconds between automatic view changes; 0 or less switches only on the button.</summary>
    [Serialized] public float switchEvery = 6f;
    [Serialized] public GameObject? wideView;
    [Serialized] public GameObject? closeView;
    [Serialized] public GameObject? blob;
    [Serialized] public GameObject? ball;
    [Serialized] public GameObject? candle;
    private float sinceSwitch;

    public void SwitchView()
    {
        sinceSwitch = 0f;
        if (wideView.IsMissing() || closeView.IsMissing())
            return;
        bool wide = wideView.ActiveSelf;
        wideView.SetActive(!wide);
        closeView.SetActive(wide);
    }

    public void SetSquash(float value)
    {
        if (!blob.IsMissing() && blob.GetComponent<DemoSquash>() is { } squash)
            squash.maxWeight = MathUtil.Clamp01(value) * 100f;
    }

    public void SetSpin(bool on)
    {
        if (!ball.IsMissing() && ball.GetComponent<DemoSpin>() is { } spin)
            spin.Enabled = on;
    }

    public void SetColour(int index)
    {
        if (candle.IsMissing() || candle.GetComponent<MeshRenderer>()?.Material is not { } material)
            return;
        material.Color = Colours[Math.Clamp(index, 0, Colours.Length - 1)];
    }

    protected override void Update()
    {
        if (switchEvery <= 0f)
            return;
        sinceSwitch += Time.DeltaTime;
        if (sinceSwitch >= switchEvery)
            SwitchView();
    }
}
