using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Candles;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;

namespace Waxwork.Game.Feel;

public sealed partial class SoundCues
{
    private const float UnmouldVolume = 0.85f;
    private const float IgniteVolume = 0.8f;
    private const float ConfettiVolume = 0.7f;

    private bool lastUnmoulded;
    private bool lastLit;
    private CandleReveal? reveal;
    private int lastBursts;
    private WickFlame? flame;
    private WinStars? confettiStars;
    private WinCelebration? celebration;

    private void NoteReveal()
    {
        lastUnmoulded = Unmoulded();
        lastLit = Ignited();
        lastBursts = ConfettiBursts();
    }

    /// <summary>The finished candle leaving the mould, its wick catching, and each burst of confetti on the Win card.</summary>
    private void WatchReveal()
    {
        bool unmoulded = Unmoulded();
        if (unmoulded && !lastUnmoulded)
            Play(SoundNames.Unmould, UnmouldVolume);
        lastUnmoulded = unmoulded;

        // The wick catches in its own beat before the Win card rises.
        bool lit = Ignited();
        if (lit && !lastLit)
            Play(SoundNames.Ignite, IgniteVolume);
        lastLit = lit;

        // The card's confetti only comes with the win: not looked for before it.
        if (GameManager.State != GameState.Win)
            return;
        int bursts = ConfettiBursts();
        if (bursts > lastBursts)
            Play(SoundNames.Confetti, ConfettiVolume);
        lastBursts = bursts;
    }

    // The reveal's beats where the scene has one; else the candle's glide and the flame's light.
    private bool Unmoulded() => FindReveal() is { } r ? r.Unmoulded : Candle.Instance is { Gliding: true };

    private bool Ignited() => FindReveal() is { } r ? r.Ignited : FindFlame() is { Lit: true };

    private CandleReveal? FindReveal()
    {
        if (reveal.IsMissing())
            reveal = Scene.FindFirst<CandleReveal>();
        return reveal;
    }

    private WickFlame? FindFlame()
    {
        if (flame.IsMissing())
            flame = Scene.FindFirst<WickFlame>();
        return flame;
    }

    /// <summary>Bursts of the Win card's confetti so far, its encore's included (the stars' own sparks are the star cue's).</summary>
    private int ConfettiBursts()
    {
        if (confettiStars.IsMissing())
            confettiStars = Scene.FindFirst<WinStars>();
        if (celebration.IsMissing())
            celebration = Scene.FindFirst<WinCelebration>();
        int bursts = confettiStars?.confetti is { } confetti && !confetti.IsMissing() ? confetti.BurstCount : 0;
        if (celebration is not null)
            foreach (ParticleBurst burst in celebration.encore)
                if (!burst.IsMissing())
                    bursts += burst.BurstCount;
        return bursts;
    }
}
