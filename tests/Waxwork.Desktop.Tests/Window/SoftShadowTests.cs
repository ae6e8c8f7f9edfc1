/*
 * Captures the same notice card twice, once with the interface shader's one-pass shadow and once
 * with the layered shadow drawn without it, and compares the strip below the card. The shader is
 * shared through a static property, so the test has to open it again before it ends.
 */
using System.Numerics;
using Waxwork.Desktop.Capture;
using Waxwork.Desktop.Interface;
using Waxwork.Engine.Mathematics;

namespace Waxwork.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class SoftShadowTests(WindowFixture window)
{
    private static readonly Color CardColour = new(1f, 0.97f, 0.92f);

    [WindowFact]
    public void SoftShadow_DrawnInOnePass_FallsWhereTheLayeredShadowFalls()
    {
        window.ShowDemo();
        window.App.ShowNotice("The saved progress file was damaged and has been set aside.");
        for (int i = 0; i < 60; i++)
            window.App.Step(WindowFixture.FrameTime);
        Assert.NotNull(InterfaceShader.Current);
        FramePixels onePass = window.Capture();
        // Without a current shader the next capture falls back to the layered shadow.
        InterfaceShader.Current!.Dispose();
        FramePixels layered;
        try
        {
            layered = window.Capture();
        }
        finally
        {
            InterfaceShader.Open();
            // The notice closes itself after a while; later tests start without it.
            for (int i = 0; i < 60; i++)
                window.App.Step(0.25f);
        }

        int middle = WindowFixture.Width / 2;
        int bottom = LowestCardRow(onePass, middle);
        Assert.True(bottom > 0, "no notice card at the top of the window");
        // Compares 3 rows below the card with 40 rows below. The values are sums of three
        // channels, so a difference of 6 is only 2 per channel.
        int shaded = Brightness(onePass.At(middle, bottom + 3)), clear = Brightness(onePass.At(middle, bottom + 40));
        Assert.True(shaded < clear - 6, $"no shadow under the card: {shaded} just below it, {clear} further down");
        var under = (Min: new Vector2(0, bottom + 1), Max: new Vector2(WindowFixture.Width, bottom + 30));
        // Starts one row below the card, so that only the shadow is compared.
        Assert.InRange(FrameRegion.MaxDifference(onePass, layered, under.Min, under.Max), 0, 12);
    }

    /// <summary>
    /// Keeps the last matching row, so text inside the card does not end the search; -1 means that
    /// no row matched.
    /// </summary>
    private static int LowestCardRow(FramePixels frame, int x)
    {
        int lowest = -1;
        for (int y = 0; y < 300; y++)
            if (FrameRegion.Distance(frame.At(x, y), CardColour) <= 6)
                lowest = y;
        return lowest;
    }

    private static int Brightness((byte R, byte G, byte B, byte A) pixel) => pixel.R + pixel.G + pixel.B;
}
