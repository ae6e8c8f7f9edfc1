using System.Numerics;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Feel;

public sealed partial class SoundCues
{
    /// <summary>
    /// Horizontal distance (world units) within which a shape let go counts as covering a shadow
    /// of its shape: half the distance at which the score gives up on it.
    /// </summary>
    public const float OnShadowDistance = Result.MissDistance * 0.5f;

    private const float PickVolume = 0.8f;
    private const float HomeVolume = 0.45f;
    private const float HomePitch = 0.8f;
    private const float PlaceOnVolume = 0.9f;
    private const float PlaceOffVolume = 0.8f;
    private const float PressVolume = 0.9f;
    private const float SnapVolume = 0.9f;

    private PlayPhase lastPhase;
    private Transform? lastSelected;
    private bool lastSnapped;

    private void NoteObjects()
    {
        lastPhase = ObjectsManager.Phase;
        ObjectsManager? objects = ObjectsManager.Instance;
        lastSelected = objects.IsMissing() ? null : objects.Selected;
        lastSnapped = !objects.IsMissing() && objects.LineSnapped;
    }

    private void WatchObjects()
    {
        PlayPhase phase = ObjectsManager.Phase;
        if (phase == PlayPhase.Down && lastPhase != PlayPhase.Down)
            Play(SoundNames.Press, PressVolume);
        lastPhase = phase;

        ObjectsManager? objects = ObjectsManager.Instance;
        if (objects.IsMissing())
            return;
        Transform? selected = objects.Selected.IsMissing() ? null : objects.Selected;
        if (!ReferenceEquals(selected, lastSelected))
        {
            if (lastSelected is not null)
                Released(lastSelected, phase);
            if (selected is not null)
                Picked(selected, objects, phase);
            lastSelected = selected;
        }
        bool snapped = objects.LineSnapped;
        if (snapped && !lastSnapped)
            Play(SoundNames.Snap, SnapVolume);
        lastSnapped = snapped;
    }

    // A press that selects something the player cannot move (a sinking shape) makes no sound.
    private void Picked(Transform item, ObjectsManager objects, PlayPhase phase)
    {
        bool shape = phase == PlayPhase.Hold && item.GetComponent<MyObjects>() is not null;
        bool wick = phase == PlayPhase.AddLine && ReferenceEquals(item, objects.candleLine);
        if (shape || wick)
            PlayNudged(SoundNames.Pick, PickVolume);
    }

    private void Released(Transform item, PlayPhase phase)
    {
        if (phase != PlayPhase.Hold || item.IsMissing() || item.GetComponent<MyObjects>() is not { } placeable)
            return;
        if (!placeable.OverArea)
            PlayNudged(SoundNames.Pick, HomeVolume, HomePitch);
        else if (CoversShadow(item))
            PlayNudged(SoundNames.PlaceOn, PlaceOnVolume);
        else
            PlayNudged(SoundNames.PlaceOff, PlaceOffVolume);
    }

    /// <summary>A shadow of the item's shape lies under it, as the score will pair them.</summary>
    private static bool CoversShadow(Transform item)
    {
        if (item.GetComponent<Props>() is not { kind: PropKind.Object } prop || UIManager.Instance.IsMissing())
            return false;
        Vector3 p = item.Position;
        foreach (Props shadow in UIManager.Instance.resultView.propsShadow)
        {
            if (shadow.IsMissing() || shadow.shape != prop.shape)
                continue;
            Vector3 s = shadow.Transform.Position;
            if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(s.X, s.Z)) < OnShadowDistance)
                return true;
        }
        return false;
    }
}
