using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Common;

namespace Waxwork.Game.Flow;

/// <summary>
/// The bigger celebration of a three-star candle, on top of the card's own confetti: as the
/// third star fills, the row of stars starts to pulse, and <see cref="EncoreDelay"/> later a
/// second burst of confetti flies from the card's lower corners.
/// </summary>
public sealed class WinCelebration : Component
{
    /// <summary>Seconds from the third star's filling to the second burst.</summary>
    public const float EncoreDelay = 0.35f;

    [Serialized] public WinStars? stars;

    /// <summary>The second burst: every one of these plays.</summary>
    [Serialized] public ParticleBurst[] encore = [];

    /// <summary>Optional: the pulse on the row of stars, started with the third star.</summary>
    [Serialized] public Tween? starsPulse;

    private float sinceThirdStar;
    private bool pulsing;
    private bool encorePlayed;

    /// <summary>True once this card has played the second burst.</summary>
    public bool EncorePlayed => encorePlayed;

    protected override void OnEnable()
    {
        sinceThirdStar = 0f;
        pulsing = false;
        encorePlayed = false;
        if (!starsPulse.IsMissing())
            starsPulse.Stop();
    }

    protected override void Update()
    {
        if (encorePlayed || GameManager.State != GameState.Win || stars.IsMissing() || stars.Filled < WinStars.MaxStars)
            return;
        if (!pulsing)
        {
            pulsing = true;
            if (!starsPulse.IsMissing())
                starsPulse.Restart();
        }
        sinceThirdStar += Time.DeltaTime;
        if (sinceThirdStar < EncoreDelay)
            return;
        encorePlayed = true;
        foreach (ParticleBurst burst in encore)
            if (!burst.IsMissing())
                burst.Play();
    }
}
