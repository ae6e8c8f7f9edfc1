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
public sealed class Result
{
    /// <summary>Beyond this horizontal distance an object misses its shadow completely.</summary>
    public const float MissDistance = 0.2f;

    private const float PenaltyPerUnit = 5f;
    private const float DisplayRate = 2f;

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

    /// <summary>100 when every object lies exactly on its shadow, 0 when every shadow is missed by 0.2 or more.</summary>
    public void ComputeScore()
    {
        result = 0f;
        foreach (Props shadow in propsShadow)
        {
            Vector3 p = shadow.Transform.Position;
            Vector3 q = NearestObjectPosition(p, shadow.shape);
            float d = Vector3.Distance(p, q);
            float penalty = (MissDistance - MathF.Max(MissDistance - d, 0f)) * PenaltyPerUnit;
            result += penalty;
        }
        // With no shadow there is nothing to miss: a full score rather than 0/0.
        result = propsShadow.Count == 0 ? 100f : (1f - result / propsShadow.Count) * 100f;
    }

    /// <summary>The position of the nearest object prop of <paramref name="shape"/>, at the height of <paramref name="point"/>; the vertical axis when there is none.</summary>
    public Vector3 NearestObjectPosition(Vector3 point, Common.PropShape shape)
    {
        float bestDistance = float.PositiveInfinity;
        var best = new Vector3(0f, point.Y, 0f);
        foreach (Props prop in propsObjects)
        {
            if (prop.shape != shape)
                continue;
            Vector3 o = prop.Transform.Position;
            var q = new Vector3(o.X, point.Y, o.Z);
            float d = Vector3.Distance(point, q);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = q;
            }
        }
        return best;
    }

    /// <summary>One frame of the Win panel's display: ease, then slider, then label.</summary>
    public void UpdateDisplay(float frameTime)
    {
        value += (result / 100f - value) * MathUtil.Clamp01(DisplayRate * frameTime);
        resultSlider!.Value = value;
        resultText!.Text = PercentText.Of(value * 100f);
    }
}
