using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Common;
using Waxwork.Game.Feel;
using Waxwork.Game.Objects;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Flow;

/// <summary>
/// The fill meter shown while wax is poured: a bar from 0 to 100 % with the show-candle
/// button's mark at 80, and the percent beside it. It shows a smooth figure (the measured wax
/// counted softly as it nears full, so never less than the rules' fill percent), read afresh
/// each frame so that it rises only while the wax does, and that never says more than the
/// rules do: below the mark while the button is not offered, 80 to 90 while it is, above 90
/// once the game has moved on. It runs after every per-frame step, so it sees the button as
/// this frame left it.
/// </summary>
public sealed class FillMeter : Component
{
    /// <summary>The mark on the bar: above this fill the show-candle button is offered.</summary>
    public const float Mark = UIManager.OfferCandleFill;

    /// <summary>Above this the game moves on by itself.</summary>
    public const float Top = UIManager.AutoCandleFill;

    /// <summary>Where the bar stops while the button is not offered: short of the mark, not on it.</summary>
    public const float BelowMark = Mark - 0.5f;

    private readonly MeasuredWax measured = new();

    /// <summary>The meter, shown while wax is poured and until the wax is put away.</summary>
    [Serialized] public GameObject? meter;

    [Serialized] public Slider? bar;
    [Serialized] public Label? text;

    /// <summary>What the bar shows now, percent.</summary>
    public float Shown { get; private set; }

    /// <summary>The whole percent the label shows now.</summary>
    public int ShownPercent { get; private set; }

    /// <summary>The figure kept within what <paramref name="band"/> allows (percent).</summary>
    public static float Honest(float percent, MeterBand band) => band switch
    {
        MeterBand.BelowOffer => Math.Clamp(percent, 0f, BelowMark),
        MeterBand.Offered => Math.Clamp(percent, Mark, Top),
        _ => Math.Clamp(percent, MathF.BitIncrement(Top), 100f),
    };

    /// <summary>The whole percent the label writes for a shown figure: 79 at most below the mark, 80-90 while offered, 91 or more once finishing.</summary>
    public static int LabelFor(float percent, MeterBand band)
    {
        int whole = (int)MathF.Floor(float.IsFinite(percent) ? percent : 0f);
        return band switch
        {
            MeterBand.BelowOffer => Math.Clamp(whole, 0, (int)Mark - 1),
            MeterBand.Offered => Math.Clamp(whole, (int)Mark, (int)Top),
            _ => Math.Clamp(whole, (int)Top + 1, 100),
        };
    }

    protected override void LateUpdate()
    {
        LiquidMesh? liquid = LiquidMesh.Instance;
        bool pouring = ObjectsManager.Phase is PlayPhase.DropLiquid or PlayPhase.AddLine;
        bool wanted = GameManager.State == GameState.Play && pouring && !liquid.IsMissing() && liquid.IsActiveAndEnabled;
        if (!meter.IsMissing() && meter.ActiveSelf != wanted)
            meter.SetActive(wanted);
        if (!wanted)
        {
            Shown = 0f;
            ShownPercent = 0;
            return;
        }
        MeterBand band = Band();
        // No easing of its own: the figure is the wax in the mould now, so it stops when the wax does.
        Shown = Honest(measured.SoftFull(liquid!) * 100f, band);
        ShownPercent = LabelFor(Shown, band);
        if (!bar.IsMissing())
            bar.Value = Shown / 100f;
        if (!text.IsMissing())
            text.Text = PercentText.Of(ShownPercent);
    }

    private static MeterBand Band()
    {
        if (ObjectsManager.Phase == PlayPhase.AddLine)
            return MeterBand.Finishing;
        Tween? offer = UIManager.Instance.IsMissing() ? null : UIManager.Instance.playPanel.showCandleButton;
        return !offer.IsMissing() && offer.GameObject.ActiveSelf ? MeterBand.Offered : MeterBand.BelowOffer;
    }
}
