using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Common;

namespace Waxwork.Game.Objects;

public sealed partial class ObjectsManager
{
    /// <summary>Seconds a shape let go takes to finish its move to where the pointer left it.</summary>
    public const float LandingSeconds = 0.1f;

    /// <summary>
    /// The release of a shape: while held it trails the pointer (the drag's easing), so on
    /// release it is still short of the point under the pointer by however fast the hand
    /// moved. It finishes that move in a short glide before it lies still, so a quick drop
    /// lands where the hand let go, as a slow one does.
    /// </summary>
    private void BeginLanding(Transform item)
    {
        if (!grabOffsetTaken || Phase != PlayPhase.Hold || item.GetComponent<MyObjects>() is null)
            return;
        CompleteLanding();
        landing = item;
        landingFrom = item.Position;
        landingGoal = dragGoal;
        landingClock = 0f;
    }

    /// <summary>One frame of the landing glide; at its end the shape lies at the goal.</summary>
    private void Land()
    {
        if (landing is null)
            return;
        if (landing.IsDestroyed || Phase != PlayPhase.Hold)
        {
            CompleteLanding();
            return;
        }
        landingClock += Time.DeltaTime;
        float t = MathUtil.Clamp01(landingClock / LandingSeconds);
        landing.Position = Interpolation.Lerp(landingFrom, landingGoal, Easing.Evaluate(Ease.OutQuad, t));
        if (t >= 1f)
            CompleteLanding();
    }

    /// <summary>
    /// Puts the shape landing at its goal (at the glide's end, or at once when another is let go,
    /// the press-down starts or the phase has moved on); one that came to lie on another flies home.
    /// </summary>
    private void CompleteLanding()
    {
        Transform? landed = landing;
        landing = null;
        if (landed is null || landed.IsDestroyed)
            return;
        landed.Position = landingGoal;
        if (Phase != PlayPhase.Hold || landed.GetComponent<MyObjects>() is not { } placed)
            return;
        // Where it lies now decides, not where the glide last left it.
        placed.RefreshOverArea();
        if (OnAnotherShape(placed))
            placed.SendHome();
    }

    /// <summary>The shape has come to lie over a shape already placed on the mould: two cannot share one spot.</summary>
    private bool OnAnotherShape(MyObjects placed)
    {
        if (!placed.overArea)
            return false;
        foreach (MyObjects other in heldObjects)
        {
            if (ReferenceEquals(other, placed) || !other.overArea || other.returning || InHand(other.Transform))
                continue;
            if (ShapeFootprint.Overlap(placed.Transform, other.Transform))
                return true;
        }
        return false;
    }
}
