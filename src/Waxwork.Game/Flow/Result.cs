using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Common;

namespace Waxwork.Game.Flow;

/// <summary>
/// The level's score: each shadow is paired with the nearest object of its shape, and the
/// horizontal distance between them costs up to one shadow's share. The Win panel's slider
/// and label ease up to it.
/// </summary>
[SerializableRecord]
public sealed partial class Result
{
    private const float DisplayRate = 2f;

    // The eased count never quite arrives; this near the score (percent) the label shows the score itself.
    private const float SettledPercent = 0.01f;

    [Serialized] public Slider? resultSlider;
    [Serialized] public Label? resultText;

    /// <summary>The score in percent, written by <see cref="ComputeScore"/>.</summary>
    [Serialized] public float result;

    public List<Props> propsObjects = [];
    public List<Props> propsShadow = [];

    /// <summary>The displayed fraction, eased toward result / 100.</summary>
    public float value;


    /// <summary>Sorts the props: shadows first pass, objects second pass, each in array order.</summary>
    public void CollectProps(Props[] props)
    {
        foreach (Props prop in props)
            if (prop.kind == Common.PropKind.Shadow)
                propsShadow.Add(prop);
        foreach (Props prop in props)
            if (prop.kind == Common.PropKind.Object)
                propsObjects.Add(prop);
    }

    /// <summary>100 when every object lies exactly on its shadow, 0 when every shadow is missed by 0.2 or more (<see cref="ShadowFit"/>).</summary>
    public void ComputeScore()
    {
        result = 0f;
        foreach (Props shadow in propsShadow)
            result += ShadowPenalty(shadow);
        // With no shadow there is nothing to miss: a full score rather than 0/0.
        result = propsShadow.Count == 0 ? 100f : (1f - result / propsShadow.Count) * 100f;
    }

    /// <summary>What <paramref name="shadow"/> costs the score with the objects where they are now: 0 covered exactly, 1 missed.</summary>
    public float ShadowPenalty(Props shadow)
    {
        Vector3 p = shadow.Transform.Position;
        return ShadowFit.Penalty(ShadowFit.Distance(p, NearestObjectPosition(p, shadow.shape)));
    }

    /// <summary>The position of the nearest object prop of <paramref name="shape"/>, at the height of <paramref name="point"/>; the vertical axis when there is none.</summary>
    public Vector3 NearestObjectPosition(Vector3 point, Common.PropShape shape) =>
        ShadowFit.NearestObject(point, shape, propsObjects) is { } nearest
            ? new Vector3(nearest.Transform.Position.X, point.Y, nearest.Transform.Position.Z)
            : new Vector3(0f, point.Y, 0f);

    /// <summary>
    /// The percent the score label shows now: the eased count, and the score itself once the
    /// count has all but reached it, so that the label settles on the very value the stars are
    /// decided from.
    /// </summary>
    public float CountedPercent
    {
        get
        {
            float counted = value * 100f;
            return MathF.Abs(result - counted) < SettledPercent ? result : counted;
        }
    }

    /// <summary>One frame of the Win panel's display: ease, then slider, then label.</summary>
    public void UpdateDisplay(float frameTime)
    {
        value += (result / 100f - value) * MathUtil.Clamp01(DisplayRate * frameTime);
        resultSlider!.Value = value;
        resultText!.Text = PercentText.Of(CountedPercent);
    }
}
