namespace Waxwork.Engine.UI;

/// <summary>The easing curves: each maps progress 0..1 to 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    // How far OutBack swings past the end: about 10 %.
    private const float BackOvershoot = 1.70158f;

    // OutElastic rings with a period of a third of the tween.
    private const float ElasticAngularStep = 2f * MathF.PI / 3f;

    /// <summary>The eased progress for <paramref name="t"/>, which is limited to 0..1 first (NaN counts as 0).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = t > 0f ? (t < 1f ? t : 1f) : 0f;
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.OutElastic:
                if (t <= 0f || t >= 1f)
                    return t;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticAngularStep) + 1f;
            case Ease.InOutSine:
                return (1f - MathF.Cos(MathF.PI * t)) * 0.5f;
            default:
                return t;
        }
    }
}
