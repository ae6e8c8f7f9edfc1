using System.Numerics;
using Waxwork.Desktop.Capture;
using Waxwork.Desktop.Rendering;
using Waxwork.Desktop.Tests.Window;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;

namespace Waxwork.Desktop.Tests.Rendering;

/// <summary>The table drawn in shadowed and sunlit parts looks as it does drawn in one piece.</summary>
[Collection(WindowCollection.Name)]
public sealed class GroundSplitTests(WindowFixture window)
{
    [WindowFact]
    public void GameScene_GroundInParts_LooksAsInOneDraw()
    {
        window.Show(window.BuildScene("game"));
        try
        {
            // No time passes between the two frames, so only the way the table is drawn differs.
            window.App.Renderer.SplitsGround = true;
            FramePixels split = window.App.StepAndCapture(0f);
            var stats = window.App.Renderer.LastFrame;
            window.App.Renderer.SplitsGround = false;
            FramePixels whole = window.App.StepAndCapture(0f);

            Assert.True(stats.SunlitGroundParts > 0 && stats.SunlitGroundParts < stats.GroundParts,
                $"the table was drawn in {stats.GroundParts} parts, {stats.SunlitGroundParts} of them sunlit");
            int differing = 0, largest = 0;
            for (int i = 0; i < split.Rgba.Length; i++)
            {
                int difference = Math.Abs(split.Rgba[i] - whole.Rgba[i]);
                largest = Math.Max(largest, difference);
                if (difference > 1)
                    differing++;
            }
            Assert.True(largest <= 2 && differing < 50, $"{differing} channels differ by more than 1, the most by {largest}");
        }
        finally
        {
            window.App.Renderer.SplitsGround = true;
        }
    }

    // The table's top is at height 0 and its edges 20 from the middle.
    [WindowTheory]
    [InlineData(0.2f, -0.3f, true)] // a drop fallen on through the table, until it is put away
    [InlineData(0.2f, -0.02f, true)] // one sinking into the table's top, half under it
    [InlineData(19.98f, -0.02f, false)] // one across the table's edge, whose lower half can show
    public void GameScene_DropUnderTheTableTop_LeavesTheTableTheGroundWithinItsEdges(float x, float y, bool stillGround)
    {
        Scene scene = window.BuildScene("game");
        GameObject drop = scene.CreateObject("Fallen drop");
        drop.AddComponent<MeshFilter>().SharedMesh = MeshBuilders.Sphere(0.05f, 8);
        drop.AddComponent<MeshRenderer>().SharedMaterial = new Material("lit");
        drop.Transform.Position = new Vector3(x, y, 0.1f);
        window.Show(scene);

        window.App.StepAndCapture(0f);

        RenderStats stats = window.App.Renderer.LastFrame;
        Assert.True(stillGround ? stats.GroundParts > 1 : stats.GroundParts == 0, $"the table was drawn in {stats.GroundParts} parts");
        // Only the one wholly under the top is hidden by the table, and so left undrawn.
        Assert.Equal(y < -0.1f ? 1 : 0, stats.UnderGround);
    }
}
