using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Feel;

public sealed partial class SoundCues
{
    private const float LiftOutVolume = 0.8f;
    private const float FillMarkVolume = 0.7f;

    private PlayPhase stagePhase;
    private FillMeter? meter;
    private bool pastMark;

    private void NoteStages()
    {
        stagePhase = ObjectsManager.Phase;
        pastMark = MeterPastMark();
    }

    /// <summary>The shapes lifting out of their imprints (pouring begins), and the meter passing the show-candle mark.</summary>
    private void WatchStages()
    {
        PlayPhase phase = ObjectsManager.Phase;
        if (phase == PlayPhase.DropLiquid && stagePhase != PlayPhase.DropLiquid)
            Play(SoundNames.LiftOut, LiftOutVolume);
        stagePhase = phase;

        bool past = MeterPastMark();
        if (past && !pastMark)
            Play(SoundNames.FillMark, FillMarkVolume);
        pastMark = past;
    }

    // What the bar shows, not the wax measured: the sound comes as the player sees the mark reached.
    // The meter only shows while wax is poured: not looked for before.
    private bool MeterPastMark()
    {
        if (ObjectsManager.Phase is not (PlayPhase.DropLiquid or PlayPhase.AddLine))
            return false;
        if (meter.IsMissing())
            meter = Scene.FindFirst<FillMeter>();
        return meter is not null && meter.Shown >= FillMeter.Mark;
    }
}
