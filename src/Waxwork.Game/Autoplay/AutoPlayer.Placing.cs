using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Autoplay;

public sealed partial class AutoPlayer
{
    /// <summary>How near (world units) the resting place must come to where it is aimed.</summary>
    private const float RestingTolerance = 0.0015f;

    /// <summary>How near (screen pixels) the drawn centres must come when aiming by eye.</summary>
    private const float EyeTolerance = 0.6f;

    /// <summary>Movement per frame (world units) under which a carried shape counts as settled.</summary>
    private const float SettledMotion = 2e-5f;

    private const int MaxCarryFrames = 6 * 120;

    private IEnumerable<bool> PlaceShapes()
    {
        ObjectsManager objects = ObjectsManager.Instance!;
        Dictionary<Props, MyObjects> plan = PlanPlacement();
        foreach ((Props shadow, MyObjects item) in plan)
        {
            if (ObjectsManager.Phase != PlayPhase.Hold || item.IsDestroyed)
                yield break;
            if (item.OverArea && !item.Returning && OnTarget(item, shadow))
                continue;
            foreach (bool frame in Carry(item, shadow))
                yield return frame;
        }
        foreach (MyObjects item in Scene().FindAll<MyObjects>())
        {
            if (plan.ContainsValue(item) || !item.OverArea || item.Returning)
                continue;
            foreach (bool frame in SendHome(item))
                yield return frame;
        }
        if (!plan.All(pair => pair.Value.OverArea && !pair.Value.Returning && OnTarget(pair.Value, pair.Key)))
            yield break;
        for (int i = 0; i < 60 && ObjectsManager.Phase == PlayPhase.Hold; i++)
        {
            if (view!.ButtonCentre(ControlHandlers.GetObjectsDown) is { } pressIn && objects.HasPlacedObject)
            {
                foreach (bool frame in Tap(pressIn))
                    yield return frame;
                break;
            }
            yield return true;
        }
        for (int i = 0; i < 10 && ObjectsManager.Phase == PlayPhase.Hold; i++)
            yield return true;
    }

    /// <summary>Each shadow gets the nearest object of its shape, as the score pairs them, that no earlier shadow took.</summary>
    private static Dictionary<Props, MyObjects> PlanPlacement()
    {
        var plan = new Dictionary<Props, MyObjects>();
        Result result = UIManager.Instance!.resultView;
        var taken = new HashSet<Props>();
        foreach (Props shadow in result.propsShadow)
        {
            Props? nearest = ShadowFit.NearestObject(shadow.Transform.Position, shadow.shape, result.propsObjects, taken.Contains);
            if (nearest?.GetComponent<MyObjects>() is not { } item)
                continue;
            taken.Add(nearest);
            plan[shadow] = item;
        }
        return plan;
    }

    /// <summary>Where the aim puts the object's resting place for a shadow (x, z).</summary>
    private Vector2 RestingGoal(Props shadow)
    {
        Vector2 s = Horizontal(shadow.Transform.Position);
        if (Aim.Style != AimStyle.Off || Aim.Offset == 0f)
            return s;
        // Beside the shadow, toward the middle of the mould, so the miss stays on the mould.
        Vector2 inward = s.LengthSquared() > 1e-6f ? -Vector2.Normalize(s) : Vector2.UnitX;
        return s + inward * Aim.Offset;
    }

    private bool OnTarget(MyObjects item, Props shadow) => Aim.Style == AimStyle.Eye
        ? EyeError(item, shadow).Length() <= EyeTolerance
        : (Horizontal(item.Transform.Position) - RestingGoal(shadow)).Length() <= RestingTolerance;

    /// <summary>On screen, from the shape's drawn centre to the shadow's.</summary>
    private Vector2 EyeError(MyObjects item, Props shadow) =>
        view!.ScreenOf(TableView.DrawnCentre(shadow.GameObject)) - view.ScreenOf(TableView.DrawnCentre(item.GameObject));

    /// <summary>Presses on the object where it shows; lets go again if the press did not pick it up.</summary>
    private IEnumerable<bool> PickUp(MyObjects item)
    {
        ObjectsManager objects = ObjectsManager.Instance!;
        hand.Press(view!.GripPoint(item.GameObject, objects.objectLayer));
        yield return true;
        if (objects.Selected == item.Transform)
            yield break;
        hand.Release();
        yield return true;
    }

    /// <summary>Picks the object up, carries it onto its goal and lets go once it has settled there.</summary>
    private IEnumerable<bool> Carry(MyObjects item, Props shadow)
    {
        ObjectsManager objects = ObjectsManager.Instance!;
        LayerMask ground = objects.groundLayer;
        foreach (bool step in PickUp(item))
            yield return step;
        if (objects.Selected != item.Transform)
            yield break;
        // Hold still for a frame, as a hand does: the drag takes its grab offset now.
        yield return true;
        // Where on it the hand holds: the drag keeps that offset between the object and the pointer.
        Vector2 grip = Horizontal(objects.grabOffset);
        Vector2 goal = RestingGoal(shadow);
        Vector3 last = item.Transform.Position;
        int settledFrames = 0;
        bool arrived = false;
        for (int frame = 0; frame < MaxCarryFrames && ObjectsManager.Phase == PlayPhase.Hold && !item.IsDestroyed; frame++)
        {
            if (!arrived)
                arrived = hand.GlideToward(view!.ScreenOverCarry(goal + grip, ground, objects.height), FrameTime);
            yield return true;
            Vector3 now = item.Transform.Position;
            bool settled = Vector3.Distance(now, last) < SettledMotion;
            last = now;
            if (!arrived || !settled)
            {
                settledFrames = 0;
                continue;
            }
            if (Aim.Style == AimStyle.Eye)
            {
                Vector2 error = EyeError(item, shadow);
                if (error.Length() > EyeTolerance)
                {
                    // Nudge the finger by what the eye sees is still off, then let the shape settle again.
                    hand.MoveTo(hand.Position + error);
                    settledFrames = 0;
                    continue;
                }
            }
            if (++settledFrames >= 3)
                break;
        }
        hand.Release();
        yield return true;
    }

    /// <summary>Carries a placed object back over its home on the shelf and lets go, so it flies home.</summary>
    private IEnumerable<bool> SendHome(MyObjects item)
    {
        ObjectsManager objects = ObjectsManager.Instance!;
        foreach (bool step in PickUp(item))
            yield return step;
        if (objects.Selected != item.Transform)
            yield break;
        yield return true;
        Vector2 home = Horizontal(item.HomePosition);
        for (int frame = 0; frame < 2 * 120; frame++)
        {
            if (hand.GlideToward(view!.ScreenOverSurface(home, objects.groundLayer), FrameTime) && !item.OverArea)
                break;
            yield return true;
        }
        hand.Release();
        yield return true;
    }

    private static Vector2 Horizontal(Vector3 v) => new(v.X, v.Z);

    private Engine.Scenes.Scene Scene() => scene ?? throw new InvalidOperationException("no scene");
}
