using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Common;

namespace Waxwork.Game.Flow;

/// <summary>
/// The stars of the Win card. A score of 50 earns one star, 75 two, 95 three. While the score
/// counts up, each earned star fills (its object is shown, and its own tween pops it) as the
/// count passes the star's mark, no two within <see cref="FillGap"/>; once the count has
/// settled, earned stars not yet filled follow. The confetti bursts as the card has slid in,
/// when the score earned a star.
/// On showing, the level's best stars are kept.
/// </summary>
public sealed class WinStars : Component
{
    public const int MaxStars = 3;

    /// <summary>The score (percent) each star needs, lowest first.</summary>
    public static readonly float[] Thresholds = [50f, 75f, 95f];

    /// <summary>Seconds between two stars filling, so that each pops on its own.</summary>
    public const float FillGap = 0.3f;

    /// <summary>Seconds from the Win card's appearing to the confetti.</summary>
    public const float ConfettiDelay = 0.55f;

    /// <summary>The filled look of each star, hidden until it fills; lowest star first.</summary>
    [Serialized] public GameObject[] fills = [];

    /// <summary>Optional: bursts once the card is in.</summary>
    [Serialized] public ParticleBurst? confetti;

    private float sinceShown;
    private float sinceFill;
    private bool confettiPlayed;

    /// <summary>Stars filled so far on this card.</summary>
    public int Filled { get; private set; }

    /// <summary>
    /// The stars a score in percent earns, decided on the whole percent the score label shows
    /// (<see cref="PercentText.Whole"/>): 0 below 50, 1 from 50, 2 from 75, 3 from 95. A card that
    /// reads "95%" always has three stars.
    /// </summary>
    public static int StarsFor(float score) => StarsForShown(PercentText.Whole(score));

    private static int StarsForShown(int shown)
    {
        int stars = 0;
        foreach (float threshold in Thresholds)
            if (shown >= threshold)
                stars++;
        return stars;
    }

    protected override void OnEnable()
    {
        Filled = 0;
        sinceShown = 0f;
        sinceFill = FillGap;
        confettiPlayed = false;
        foreach (GameObject fill in fills)
            if (!fill.IsMissing())
                fill.SetActive(false);
        if (GameManager.State == GameState.Win && !UIManager.Instance.IsMissing())
            BestStars.Record(Host.Preferences, GameManager.Level, StarsFor(UIManager.Instance.resultView.result));
    }

    protected override void Update()
    {
        if (GameManager.State != GameState.Win || UIManager.Instance.IsMissing())
            return;
        float dt = Time.DeltaTime;
        sinceShown += dt;
        sinceFill += dt;
        Result result = UIManager.Instance.resultView;
        if (!confettiPlayed && sinceShown >= ConfettiDelay)
        {
            confettiPlayed = true;
            if (!confetti.IsMissing() && StarsFor(result.result) > 0)
                confetti.Play();
        }
        // A star fills as the label's count reads its mark; the label settles on the score, so every earned star fills.
        if (Filled < StarsFor(result.result) && Filled < fills.Length && sinceFill >= FillGap && StarsFor(result.CountedPercent) > Filled)
            Fill();
    }

    private void Fill()
    {
        GameObject fill = fills[Filled];
        Filled++;
        sinceFill = 0f;
        if (!fill.IsMissing())
            fill.SetActive(true);
    }
}
