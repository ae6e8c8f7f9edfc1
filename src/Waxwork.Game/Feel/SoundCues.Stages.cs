using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Feel;

public sealed partial class SoundCues
{
    private const float FillMarkVolume = 0.7f;

    private FillMeter? meter;
    private bool pastMark;

    private void NoteStages()
    {
        pastMark = MeterPastMark();
    }

    /// <summary>The meter passing the show-candle mark (the shapes lifting out are a change of phase: <see cref="WatchObjects"/>).</summary>
    private void WatchStages()
    {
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
