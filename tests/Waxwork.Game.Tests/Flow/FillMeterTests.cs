/*
 * The fill meter is checked here in two ways. The theories feed single figures to
 * FillMeter.Honest, which holds a figure inside its band, and to FillMeter.LabelFor, which turns
 * the result into the whole number shown. The last test lets the autoplayer pour level 1 and
 * compares the meter with the play phase and the show-candle button on each frame of the pour.
 */
using Waxwork.Game.Autoplay;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Tests.Flow;

public class FillMeterTests
{
    // What the label may read for a figure, in each band the rules allow.
    [Theory]
    [InlineData(95f, MeterBand.BelowOffer, 79)]
    [InlineData(80f, MeterBand.BelowOffer, 79)]
    [InlineData(42.7f, MeterBand.BelowOffer, 42)]
    [InlineData(-3f, MeterBand.BelowOffer, 0)]
    [InlineData(60f, MeterBand.Offered, 80)]
    [InlineData(86.9f, MeterBand.Offered, 86)]
    [InlineData(97f, MeterBand.Offered, 90)]
    [InlineData(88f, MeterBand.Finishing, 91)]
    [InlineData(90.2f, MeterBand.Finishing, 91)]
    [InlineData(120f, MeterBand.Finishing, 100)]
    [InlineData(float.NaN, MeterBand.Finishing, 91)]
    public void LabelFor_FigureInBand_NeverReadsMoreOrLessThanTheRulesAllow(float figure, MeterBand band, int label) =>
        Assert.Equal(label, FillMeter.LabelFor(FillMeter.Honest(figure, band), band));

    /// <summary>
    /// The two lower bands may rest exactly on their edge, but Finishing must end up above its own:
    /// a figure of 90 has to come out greater than 90, so that the label can read 91.
    /// </summary>
    [Theory]
    [InlineData(95f, MeterBand.BelowOffer, FillMeter.BelowMark)]
    [InlineData(50f, MeterBand.Offered, FillMeter.Mark)]
    [InlineData(90f, MeterBand.Finishing, 90f)]
    public void Honest_FigureOutsideItsBand_IsHeldAtTheBandsEdge(float figure, MeterBand band, float edge)
    {
        float shown = FillMeter.Honest(figure, band);

        if (band == MeterBand.Finishing)
            Assert.True(shown > edge);
        else
            Assert.Equal(edge, shown);
    }

    /// <summary>
    /// Over a whole pour of level 1, frame by frame: the meter stays under its mark until the
    /// show-candle button appears, reads 80 to 90 while it is there, and above 90 from the frame
    /// the game moves on; it never goes down while the wax is poured.
    /// </summary>
    [Fact]
    public void Meter_OverAWholePour_ReadsWhatTheButtonsSay()
    {
        var run = new AutoplayRun(Aim.Exact);
        FillMeter meter = run.Game.Scene.FindFirst<FillMeter>()!;
        bool sawBelow = false, sawOffer = false, sawFinish = false;
        int last = 0;
        // Since sawFinish is set only in the AddLine phase, the loop ends after the first AddLine
        // frame has been checked.
        while (ObjectsManager.Phase != PlayPhase.AddLine || !sawFinish)
        {
            run.Game.Step();
            // The limit is 14,400 frames, so a pour that gets stuck fails the test instead of
            // hanging it.
            Assert.True(run.Game.Host.Time.FrameCount < 120 * 120, "the pour never ended");
            if (ObjectsManager.Phase is not (PlayPhase.DropLiquid or PlayPhase.AddLine))
                continue;
            Assert.True(meter.meter!.ActiveSelf, "the meter shows while wax is poured");
            bool offered = UIManager.Instance!.playPanel.showCandleButton!.GameObject.ActiveSelf;
            int reads = meter.ShownPercent;
            // Equal readings pass, because the label is a whole number and may stand still for
            // many frames.
            Assert.True(reads >= last, $"the meter went down from {last} to {reads}");
            last = reads;
            if (ObjectsManager.Phase == PlayPhase.AddLine)
            {
                Assert.InRange(reads, 91, 100);
                sawFinish = true;
            }
            else if (offered)
            {
                Assert.InRange(reads, 80, 90);
                // The button must also agree with the real fill of the mesh, not just with the
                // figure the meter shows.
                Assert.True(LiquidMesh.Instance!.FillPercent() > UIManager.OfferCandleFill);
                sawOffer = true;
            }
            else
            {
                Assert.InRange(reads, 0, 79);
                sawBelow = true;
            }
        }

        // Without this, a pour that skipped a band would pass, as that band's range would never
        // have been checked.
        Assert.True(sawBelow && sawOffer && sawFinish);
    }
}
