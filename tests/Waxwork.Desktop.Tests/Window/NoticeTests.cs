/*
 * Shows a notice over the demo scene and finds its card by counting card-coloured pixels in the
 * top 140 rows. The count is taken before, during and after the notice, because the scene may hold
 * some pixels of that colour itself.
 */
using System.Numerics;
using Waxwork.Desktop.Capture;
using Waxwork.Engine.Mathematics;

namespace Waxwork.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class NoticeTests(WindowFixture window)
{
    private static readonly Color CardColour = new(1f, 0.97f, 0.92f);

    [WindowFact]
    public void ShowNotice_OverTheScene_ShowsACardAtTheTopOnceUntilItFades()
    {
        window.ShowDemo();
        var band = (Min: Vector2.Zero, Max: new Vector2(WindowFixture.Width, 140));
        int before = FrameRegion.CountNear(window.Capture(), band.Min, band.Max, CardColour, 6);

        window.App.ShowNotice("The saved progress file was damaged and has been set aside. The game starts again from level 1.");
        // Lets the card finish appearing before the picture is taken.
        for (int i = 0; i < 60; i++)
            window.App.Step(WindowFixture.FrameTime);
        FramePixels shown = window.Capture();
        // Sixty steps of a quarter second are 15 seconds, by which time the notice must have gone.
        for (int i = 0; i < 60; i++)
            window.App.Step(0.25f);

        Assert.True(FrameRegion.CountNear(shown, band.Min, band.Max, CardColour, 6) > before + 20_000, "no card at the top of the window");
        Assert.Null(window.App.CurrentNotice);
        Assert.InRange(FrameRegion.CountNear(window.Capture(), band.Min, band.Max, CardColour, 6), 0, before + 2_000);
    }
}
