using System.Numerics;
using Raylib_cs;
using Waxwork.Desktop.Interface;
using EngineColor = Waxwork.Engine.Mathematics.Color;

namespace Waxwork.Desktop.Tests.Window;

/// <summary>
/// Rounded rectangles drawn in the interface pass (a few quads cut by the interface shader)
/// against the same rectangles drawn by raylib, side by side in one picture.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InterfaceShapeTests(WindowFixture window)
{
    private const int Side = 160;
    private static readonly EngineColor Fill = new(0.95f, 0.55f, 0.35f);
    private static readonly EngineColor Glass = new(0.2f, 0.4f, 0.9f, 0.45f);

    [WindowTheory]
    [InlineData(20.25f, 30.5f, 110f, 60f, 30f)]    // a pill: the corners meet in the middle
    [InlineData(12.5f, 10.5f, 130f, 90f, 18f)]
    [InlineData(30.7f, 41.3f, 77.6f, 53.2f, 9.4f)] // nowhere near whole pixels
    [InlineData(40f, 40f, 40f, 40f, 20f)]          // a circle
    [InlineData(10f, 10f, 140f, 30f, 1.5f)]        // a corner smaller than a pixel or two
    [InlineData(10f, 10f, 0.8f, 30f, 4f)]          // thinner than a pixel: raylib's plain rectangle
    public void RoundedRect_InTheInterfacePass_CoversThePixelsRaylibWould(float x, float y, float width, float height, float radius)
    {
        _ = window; // its window holds the GL context
        InterfaceShader shader = InterfaceShader.Current ?? throw new InvalidOperationException("no interface shader");
        RenderTexture2D target = Raylib.LoadRenderTexture(2 * Side, Side);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.White);
            var at = new Vector2(x, y);
            var size = new Vector2(width, height);
            // Translucent on top, so that a pixel covered twice (or not at all) shows as well.
            Painter.RoundedRect(at, size, radius, Fill);
            Painter.RoundedRect(at + new Vector2(8f, 6f), size, radius, Glass);
            shader.BeginInterface();
            Painter.RoundedRect(at + new Vector2(Side, 0f), size, radius, Fill);
            Painter.RoundedRect(at + new Vector2(Side + 8f, 6f), size, radius, Glass);
            shader.EndInterface();
            Raylib.EndTextureMode();

            Image picture = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                int differing = 0, painted = 0;
                for (int py = 0; py < Side; py++)
                    for (int px = 0; px < Side; px++)
                    {
                        Raylib_cs.Color raylib = Raylib.GetImageColor(picture, px, py);
                        Raylib_cs.Color ours = Raylib.GetImageColor(picture, px + Side, py);
                        if (raylib.R != 255 || raylib.G != 255 || raylib.B != 255)
                            painted++;
                        if (raylib.R != ours.R || raylib.G != ours.G || raylib.B != ours.B || raylib.A != ours.A)
                            differing++;
                    }
                Assert.True(painted > 0, "raylib drew nothing to compare with");
                // A pixel centre on the very tip of a curve may fall either way.
                Assert.InRange(differing, 0, 4);
            }
            finally
            {
                Raylib.UnloadImage(picture);
            }
        }
        finally
        {
            shader.EndInterface();
            Raylib.UnloadRenderTexture(target);
        }
    }
}
