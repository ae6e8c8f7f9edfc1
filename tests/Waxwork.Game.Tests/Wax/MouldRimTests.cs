/*
 * Tests how a mould's walls follow the fading of its floor, and how both disappear once the candle
 * is finished. Each test builds a bare scene with a floor, one wall and a MouldRim that links
 * them, then changes the floor's alpha or the finished flag and steps frames. Materials are
 * written through Material but read back through SharedMaterial, fetched again for each check, so
 * the tests see the material the renderer holds at that moment.
 */
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Tests.Wax;

/// <summary>The finished flag is shared by the whole game, so each case starts it cleared.</summary>
public class MouldRimTests : IDisposable
{
    public MouldRimTests() => Waxwork.Game.Candles.Candle.Finished = false;

    /// <summary>
    /// xUnit calls this after each test, failed or not, so a flag set here does not reach tests in
    /// other classes.
    /// </summary>
    public void Dispose() => Waxwork.Game.Candles.Candle.Finished = false;

    [Fact]
    public void Fade_FloorAlphaDrops_FloorTurnsTransparentAndTheWallsFollowItsAlpha()
    {
        var headless = new HeadlessHost();
        Scene scene = headless.NewScene();
        MeshRenderer floor = scene.CreateObject("Floor").AddComponent<MeshRenderer>();
        floor.SharedMaterial = new Material("lit") { Color = new Color(0.5f, 0.8f, 0.7f) };
        MeshRenderer wall = scene.CreateObject("Wall").AddComponent<MeshRenderer>();
        wall.SharedMaterial = new Material("lit") { Color = new Color(0.4f, 0.7f, 0.6f) };
        MouldRim rim = scene.CreateObject("Rim").AddComponent<MouldRim>();
        rim.floor = floor;
        rim.walls = [wall];
        headless.Begin(scene);
        headless.Step();
        // The colour was given without an alpha and the floor starts opaque, so the change of
        // queue below comes from the fade.
        Assert.Equal(RenderQueue.Opaque, floor.SharedMaterial!.Queue);

        // Changes only the alpha and keeps the floor's own red, green and blue.
        floor.Material!.Color = floor.Material.Color with { A = 0.4f };
        headless.Step();

        Assert.Equal(RenderQueue.Transparent, floor.SharedMaterial!.Queue);
        Assert.Equal((0.4f, RenderQueue.Transparent), (wall.SharedMaterial!.Color.A, wall.SharedMaterial.Queue));
        // The wall keeps its own red, so it takes over the floor's alpha and not its whole colour.
        Assert.Equal(0.4f, wall.SharedMaterial.Color.R);
    }

    [Fact]
    public void FinishedCandle_MouldKeepsFadingAndIsPutAwayWhenGone()
    {
        var headless = new HeadlessHost();
        Scene scene = headless.NewScene();
        MeshRenderer floor = scene.CreateObject("Floor").AddComponent<MeshRenderer>();
        floor.SharedMaterial = new Material("lit") { Color = new Color(0.5f, 0.8f, 0.7f, 0.5f) };
        MeshRenderer wall = scene.CreateObject("Wall").AddComponent<MeshRenderer>();
        wall.SharedMaterial = new Material("lit") { Color = new Color(0.4f, 0.7f, 0.6f) };
        MouldRim rim = scene.CreateObject("Rim").AddComponent<MouldRim>();
        rim.floor = floor;
        rim.walls = [wall];
        scene.CreateObject("Candle").AddComponent<Waxwork.Game.Candles.Candle>();
        headless.Begin(scene);
        headless.Step();
        // A frame with the flag still clear leaves the half-faded floor at 0.5, so the rim does
        // not fade it further by itself.
        Assert.Equal(0.5f, floor.SharedMaterial!.Color.A);

        Waxwork.Game.Candles.Candle.Finished = true;
        headless.Advance(1f);
        // After one second about a third of the 0.5 is left, so the fade is gradual and tied to
        // time.
        Assert.InRange(floor.SharedMaterial!.Color.A, 0.15f, 0.2f);
        headless.Advance(4f);

        // Put away means inactive, not destroyed: after 5 s in all the objects can still be asked
        // for their state.
        Assert.False(floor.GameObject.ActiveSelf, "the faded floor should be put away");
        Assert.False(wall.GameObject.ActiveSelf, "the faded walls should be put away");
    }
}
