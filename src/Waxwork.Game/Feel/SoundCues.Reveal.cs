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

    private bool lastGliding;
    private bool lastLit;
    private int lastBursts;
    private WickFlame? flame;
    private WinStars? confettiStars;
    private WinCelebration? celebration;

    private void NoteReveal()
    {
        lastGliding = Candle.Instance is { Gliding: true };
        lastLit = FindFlame() is { Lit: true };
        lastBursts = ConfettiBursts();
    }

    /// <summary>The finished candle leaving the mould, its wick catching, and each burst of confetti on the Win card.</summary>
    private void WatchReveal()
    {
        bool gliding = !Candle.Instance.IsMissing() && Candle.Instance.Gliding;
        if (gliding && !lastGliding)
            Play(SoundNames.Unmould, UnmouldVolume);
        lastGliding = gliding;

        // The flame and the card only come to life with the win: not looked for before it.
        if (GameManager.State != GameState.Win)
            return;
        bool lit = FindFlame() is { Lit: true };
        if (lit && !lastLit)
            Play(SoundNames.Ignite, IgniteVolume);
        lastLit = lit;

        int bursts = ConfettiBursts();
        if (bursts > lastBursts)
            Play(SoundNames.Confetti, ConfettiVolume);
        lastBursts = bursts;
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
