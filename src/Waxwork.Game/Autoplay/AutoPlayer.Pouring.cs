using System.Numerics;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Autoplay;

public sealed partial class AutoPlayer
{
    /// <summary>A slower glide while pouring: the hand steers the cup's lip over the imprints.</summary>
    private const float PourGlideSpeed = 500f;

    /// <summary>Frames between two choices of where to pour.</summary>
    private const int PourRetargetFrames = 20;

    private IEnumerable<bool> Pour()
    {
        Cup? cup = Scene().FindFirst<Cup>();
        LiquidMesh? liquid = LiquidMesh.Instance;
        if (cup is null || liquid is null || cup.hitPoint is null)
        {
            yield return true;
            yield break;
        }
        // Wait for the cup to wake and come to rest at home.
        for (int i = 0; i < 10 * 120 && ObjectsManager.Phase == PlayPhase.DropLiquid && !cup.Active; i++)
            yield return true;
        foreach (bool frame in Wait(30))
            yield return frame;
        if (ObjectsManager.Phase != PlayPhase.DropLiquid)
            yield break;
        hand.Press(view!.ScreenOf(cup.Transform.Position + new Vector3(0f, 0.15f, 0f)));
        yield return true;
        if (!cup.Holding)
        {
            hand.Release();
            yield return true;
            yield break;
        }
        yield return true;
        Vector2 grip = view.UnderPointer(hand.Position, cup.groundMask) is { } under
            ? Horizontal(under) - Horizontal(cup.Transform.Position)
            : Vector2.Zero;
        Vector2 spot = Horizontal(cup.hitPoint.Position);
        for (int frame = 0; ObjectsManager.Phase == PlayPhase.DropLiquid && cup.Holding; frame++)
        {
            if (frame % PourRetargetFrames == 0)
                spot = WhereToPour(liquid);
            // Keep the lip, which stands off the tilted cup, over the spot.
            Vector2 lipOffset = Horizontal(cup.hitPoint.Position) - Horizontal(cup.Transform.Position);
            Vector2 cupGoal = spot - lipOffset;
            hand.GlideToward(view.ScreenOverSurface(cupGoal + grip, cup.groundMask), FrameTime, PourGlideSpeed);
            yield return true;
        }
        hand.Release();
        yield return true;
    }

    /// <summary>The middle of the measured vertices that are not full yet (of all measured ones once every one is full).</summary>
    private static Vector2 WhereToPour(LiquidMesh liquid)
    {
        ReadOnlySpan<bool> measured = liquid.CoveredVertices;
        ReadOnlySpan<Vector3> live = liquid.LiveVertices;
        ReadOnlySpan<Vector3> rest = liquid.RestVertices;
        Vector2 sum = Vector2.Zero, all = Vector2.Zero;
        int count = 0, allCount = 0;
        for (int i = 0; i < measured.Length; i++)
        {
            if (!measured[i])
                continue;
            Vector2 p = Horizontal(rest[i]);
            all += p;
            allCount++;
            if (live[i].Y > rest[i].Y + liquid.height - LiquidMesh.FullTolerance)
                continue;
            sum += p;
            count++;
        }
        if (count > 0)
            return sum / count;
        return allCount > 0 ? all / allCount : Vector2.Zero;
    }
}
