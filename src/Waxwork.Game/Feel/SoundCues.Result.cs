using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;

namespace Waxwork.Game.Feel;

public sealed partial class SoundCues
{
    /// <summary>One tick for every this many percent the score display shows.</summary>
    public const int TickEveryPercent = 5;

    /// <summary>How much higher the tick is at 100 % than at 0 %.</summary>
    public const float TickPitchRise = 0.5f;

    /// <summary>How much higher each star's pop is than the one before.</summary>
    public const float StarPitchStep = 0.12f;

    private const float WinVolume = 0.9f;
    private const float TickVolume = 0.6f;
    private const float StarVolume = 0.8f;

    private GameState lastState;
    private int shownSteps;
    private WinStars? stars;
    private int starsFilled;

    private void NoteResult()
    {
        lastState = GameManager.State;
        shownSteps = ShownSteps();
    }

    private void WatchResult()
    {
        GameState state = GameManager.State;
        if (state == GameState.Win && lastState != GameState.Win)
        {
            Play(SoundNames.Win, WinVolume);
            shownSteps = ShownSteps();
        }
        lastState = state;
        if (state != GameState.Win)
            return;
        int steps = ShownSteps();
        if (steps > shownSteps)
            Play(SoundNames.Tick, TickVolume, 1f + TickPitchRise * steps * TickEveryPercent / 100f);
        shownSteps = steps;
        WatchStars();
    }

    // The Win card's stars only exist once the card is up: looked for while it is.
    private void WatchStars()
    {
        if (stars.IsMissing() || !stars.IsActiveAndEnabled)
        {
            stars = Scene.FindFirst<WinStars>();
            starsFilled = stars?.Filled ?? 0;
            return;
        }
        while (starsFilled < stars.Filled)
        {
            Play(SoundNames.Star, StarVolume, 1f + StarPitchStep * starsFilled);
            starsFilled++;
        }
    }

    /// <summary>Whole steps of the percentage the score label shows now.</summary>
    private static int ShownSteps() =>
        UIManager.Instance.IsMissing() ? 0 : PercentText.Whole(UIManager.Instance.resultView.CountedPercent) / TickEveryPercent;
}
