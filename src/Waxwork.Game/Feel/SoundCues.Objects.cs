using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Feel;

public sealed partial class SoundCues
{
    /// <summary>How much lower the placing cue sounds for each star short of three that the placement earns.</summary>
    public const float PlaceOnPitchStep = 0.06f;

    private const float PickVolume = 0.8f;
    private const float HomeVolume = 0.45f;
    private const float HomePitch = 0.8f;
    private const float PlaceOnVolume = 0.9f;
    private const float PlaceOffVolume = 0.8f;
    private const float PressVolume = 0.9f;
    private const float LiftOutVolume = 0.8f;
    private const float SnapVolume = 0.9f;

    private PlayPhase lastPhase;
    private Transform? lastSelected;
    private bool lastSnapped;

    private void NoteObjects()
    {
        lastPhase = ObjectsManager.Phase;
        ObjectsManager? objects = ObjectsManager.Instance;
        lastSelected = objects.IsMissing() ? null : InHand(objects);
        lastSnapped = !objects.IsMissing() && objects.LineSnapped;
    }

    private void WatchObjects()
    {
        PlayPhase phase = ObjectsManager.Phase;
        if (phase == PlayPhase.Down && lastPhase != PlayPhase.Down)
            Play(SoundNames.Press, PressVolume);
        // The shapes lift out of their imprints as the pour begins.
        if (phase == PlayPhase.DropLiquid && lastPhase != PlayPhase.DropLiquid)
            Play(SoundNames.LiftOut, LiftOutVolume);
        lastPhase = phase;

        ObjectsManager? objects = ObjectsManager.Instance;
        if (objects.IsMissing())
            return;
        Transform? selected = InHand(objects);
        FollowMarkGrade(phase == PlayPhase.Hold ? CarriedGrade(selected) : 0);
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

    // A shape let go glides on to where the pointer left it: its cue is for where it lands, so
    // it counts as held until then.
    private static Transform? InHand(ObjectsManager objects)
    {
        Transform? held = objects.Selected.IsMissing() ? null : objects.Selected;
        return held ?? (objects.Landing.IsMissing() ? null : objects.Landing);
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
        {
            PlayNudged(SoundNames.Pick, HomeVolume, HomePitch);
            return;
        }
        int grade = GradeOf(item);
        if (grade >= ShadowFit.CoveredGrade)
            PlayNudged(SoundNames.PlaceOn, PlaceOnVolume, 1f - PlaceOnPitchStep * (WinStars.MaxStars - grade));
        else
            PlayNudged(SoundNames.PlaceOff, PlaceOffVolume);
    }

    /// <summary>The grade the landing mark of a carried shape shows; 0 for no shape or no mark.</summary>
    private static int CarriedGrade(Transform? item) =>
        item is not null && item.ChildCount > 0 && item.GetChild(0).GameObject.GetComponent<PlacementMarker>() is { } mark ? mark.Grade : 0;

    /// <summary>The grade of the item's resting place, as its landing mark shows it and the score will count it.</summary>
    private static int GradeOf(Transform item)
    {
        if (item.GetComponent<Props>() is not { kind: PropKind.Object } prop || UIManager.Instance.IsMissing())
            return 0;
        return ShadowFit.Grade(UIManager.Instance.resultView.FitAt(prop, item.Position));
    }
}
