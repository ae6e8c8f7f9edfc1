using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Feel;

/// <summary>
/// A hand for the mouse pointer over what can be picked up now, and while something is
/// carried: the shapes while placing, the cup once it is awake, the wick until it snaps. The
/// same ray the game picks with (one per frame, over the layers of the phase); the interface
/// asks for its own hand over its buttons.
/// </summary>
public sealed class PickCursor : Component
{
    private Cup? cup;

    protected override void Update()
    {
        if (GameManager.State != GameState.Play || ObjectsManager.Instance.IsMissing() || Scene.MainCamera is not { } camera)
            return;
        ObjectsManager objects = ObjectsManager.Instance;
        if (!objects.IsActiveAndEnabled)
            return;
        if ((objects.Selected is not null && Input.PointerHeld) || cup is { Holding: true })
        {
            Host.Cursor = PointerCursor.Hand;
            return;
        }
        LayerMask mask = PickableNow(objects);
        if (mask.Bits == 0)
            return;
        Ray ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (Scene.Physics.Raycast(ray.Origin, ray.Direction, float.PositiveInfinity, mask, out _))
            Host.Cursor = PointerCursor.Hand;
    }

    private LayerMask PickableNow(ObjectsManager objects)
    {
        switch (ObjectsManager.Phase)
        {
            case PlayPhase.Hold:
                return objects.objectLayer;
            case PlayPhase.DropLiquid:
                if (cup.IsMissing())
                    cup = Scene.FindFirst<Cup>();
                return cup is { Active: true } ? cup.cupMask : LayerMask.None;
            case PlayPhase.AddLine:
                return objects.LineSnapped ? LayerMask.None : objects.candleLayer;
            default:
                return LayerMask.None;
        }
    }
}
