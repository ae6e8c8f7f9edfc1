using System.Numerics;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Flow;

public sealed partial class Result
{
    private static readonly Func<Props, bool> OnMouldRule = OnMould;

    /// <summary>An object counts for covering a shadow while it lies on the mould (carried over it, or let go there), not on its way home.</summary>
    public static bool OnMould(Props item) => item.GetComponent<MyObjects>() is { OverArea: true, Returning: false };

    /// <summary>Every shadow is covered at one star or more by a shape lying on the mould: what pressing in now would earn.</summary>
    public bool EveryShadowCovered() => ShadowFit.EveryShadowCovered(propsShadow, propsObjects, OnMouldRule);

    /// <summary>Fills <paramref name="shapes"/> with the shape of each shadow not yet covered, in the order of the shadows.</summary>
    public void UncoveredShapes(List<PropShape> shapes)
    {
        shapes.Clear();
        foreach (Props shadow in propsShadow)
            if (!shadow.IsMissing() && !ShadowFit.IsCovered(shadow, propsObjects, OnMouldRule))
                shapes.Add(shadow.shape);
    }

    /// <summary>The fit <paramref name="item"/> would give resting at <paramref name="restingPlace"/> (see <see cref="ShadowFit.FitAt"/>).</summary>
    public float FitAt(Props item, Vector3 restingPlace) => ShadowFit.FitAt(item, restingPlace, propsShadow, propsObjects);
}
