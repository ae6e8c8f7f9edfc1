using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Objects;

public sealed partial class ObjectsManager
{
    /// <summary>On a press, selects what the pointer ray hits on <paramref name="mask"/>; on the object layer it joins the held objects.</summary>
    internal void Pick(LayerMask mask)
    {
        if (!Input.PointerDown)
            return;
        Ray ray = mainCamera!.ScreenPointToRay(Input.PointerPosition);
        if (!Scene.Physics.Raycast(ray.Origin, ray.Direction, float.PositiveInfinity, mask, out RaycastHit hit))
            return;
        selected = hit.Placement;
        if (selected == landing)
            landing = null;
        if (mask.Bits != objectLayer.Bits)
            return;
        MyObjects? picked = selected.GetComponent<MyObjects>();
        if (picked is null)
            return;
        foreach (MyObjects held in heldObjects)
            if (ReferenceEquals(held, picked))
                return;
        heldObjects.Add(picked);
    }

    /// <summary>Moves the selected item toward the point under the pointer at hover height, keeping the grab offset; on pointer up, releases it and a shape lands on the last goal.</summary>
    internal void Drag(LayerMask mask)
    {
        if (lineSnapped)
            return;
        if (!Input.PointerHeld)
        {
            if (selected is not null)
                BeginLanding(selected);
            selected = null;
            grabOffsetTaken = false;
            return;
        }
        Ray ray = mainCamera!.ScreenPointToRay(Input.PointerPosition);
        if (!Scene.Physics.Raycast(ray.Origin, ray.Direction, float.PositiveInfinity, mask, out RaycastHit hit))
            return;
        // The hover height above the ground under the pointer, found along the pointer's ray rather
        // than straight above the ground point, and the grab offset measured at the item's own
        // height: the point of the item under the pointer stays under it while the item is lifted
        // and carried, instead of running ahead of it by the height's parallax.
        Vector3 target = ray.AtHeight(hit.Point.Y + height) ?? hit.Point + new Vector3(0f, height, 0f);
        Vector3 item = selected!.Position;
        if (!grabOffsetTaken)
        {
            grabOffsetTaken = true;
            Vector3 grip = ray.AtHeight(item.Y) ?? target;
            grabOffset = new Vector3(grip.X - item.X, 0f, grip.Z - item.Z);
        }
        dragGoal = target - grabOffset;
        selected.Position = Interpolation.Approach(item, dragGoal, DragRate, Time.DeltaTime);
    }

    /// <summary>With the pointer up, objects sent home leave the held list, all in the same frame.</summary>
    private void PruneReturned()
    {
        if (!Input.PointerHeld && !clearingAway)
            heldObjects.RemoveAll(static held => held.returning);
    }

    /// <summary>Removes the held object whose own placement is <paramref name="placement"/>.</summary>
    public void RemoveHeld(Transform placement)
    {
        for (int i = 0; i < heldObjects.Count; i++)
        {
            if (heldObjects[i].Transform == placement)
            {
                heldObjects.RemoveAt(i);
                return;
            }
        }
    }
}
