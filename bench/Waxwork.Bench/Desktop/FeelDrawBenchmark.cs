using BenchmarkDotNet.Attributes;
using Waxwork.Bench.Feel;
using Waxwork.Desktop.App;
using Waxwork.Desktop.Windowing;
using Waxwork.Engine.Content;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Common;
using Waxwork.Game.Feel;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Wax;

namespace Waxwork.Bench.Desktop;

/// <summary>
/// What the effects cost to draw, each on its own: one whole frame in a real 540x960 window
/// of the shipped level 1 held still at a moment (frame time 0: nothing moves, only the
/// drawing is measured), with everything hidden but the camera, the sun and the case's
/// objects. "none": nothing else, the floor of the measurement; "liquid": the wax surface
/// drawn by the liquid's own renderer (as before the effects); "pool": the drawn pool with its
/// wet edge, which replaces it; "stream": the pour's stream and ripple ring; "ring": the ring
/// alone; "flame": the
/// wick's flame and halo (Win camera); "confetti": the Win card's confetti in the air and a
/// star's sparks, without the card. An effect's cost is its case less "none" ("pool" less
/// "liquid" for the pool). Needs a display: run it under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class FeelDrawBenchmark
{
    private static readonly string[] Kept = ["Main Camera", "Sun"];

    private DesktopWindow window = null!;
    private DesktopApp app = null!;

    [Params("none", "stream", "ring", "liquid", "pool", "candle", "flame", "card", "confetti")]
    public string Case { get; set; } = "none";

    [GlobalSetup]
    public void Setup()
    {
        var log = new ConsoleLog();
        var host = new GameHost(log);
        window = DesktopWindow.Open(new WindowOptions { Width = 540, Height = 960, VSync = false, Remember = false }, log, null);
        app = new DesktopApp(host, window, new DesktopAppOptions { ContentDirectory = ContentRoot.Locate(null), Audio = false, Overlay = false });
        var game = new PlayedGame(host);
        bool win = Case is "candle" or "flame" or "card" or "confetti";
        if (win)
            game.PlayUntil(() => GameManager.State == GameState.Win && game.Scene.FindFirst<WinStars>() is { Filled: WinStars.MaxStars });
        else
            game.PlayUntil(() => ObjectsManager.Phase == PlayPhase.DropLiquid && game.Find<PourStream>().RingStrength > 0.9f && LiquidMesh.Instance!.FillPercent() > 40f);
        if (Case is "card" or "confetti")
        {
            game.Find<WinStars>().confetti!.Play();
            game.Scene.FindFirst<WinStars>()!.fills[^1].GetComponentInChildren<ParticleBurst>()!.Play();
            for (int i = 0; i < 30; i++)
                game.Host.RunFrame(PlayedGame.FrameTime);
        }
        Isolate(game.Scene);
        for (int i = 0; i < 10; i++)
            app.Step(0f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        app.Dispose();
        window.Dispose();
    }

    /// <summary>One still frame: engine frame, shadow pass, scene, interface, swap, event poll.</summary>
    [Benchmark]
    public void Frame() => app.Step(0f);

    private void Isolate(Scene scene)
    {
        string[] roots = Case switch
        {
            "liquid" => ["Liquid Wax"],
            "pool" => ["Liquid Wax", "Wax Pool"],
            "stream" or "ring" => ["Pour Stream"],
            "candle" or "flame" => ["Candle"],
            "card" or "confetti" => ["Canvas"],
            _ => [],
        };
        foreach (GameObject root in scene.Roots.ToArray())
            if (!Kept.Contains(root.Name) && !roots.Contains(root.Name))
                root.SetActive(false);
        if (LiquidMesh.Instance?.GetComponent<MeshRenderer>() is { } liquid)
            liquid.Enabled = Case == "liquid";
        if (Case == "ring")
            scene.FindFirst<PourStream>()!.stream!.GetComponent<MeshRenderer>()!.Enabled = false;
        if (Case is "candle" or "flame")
            HideAllBut(scene, Case == "flame" ? scene.FindFirst<WickFlame>()!.Transform : null);
        if (Case is "card" or "confetti")
            foreach (Component look in scene.FindAll<Component>())
                if (look is Panel or Label or Button or Slider or Image || (look is ParticleBurst && Case == "card"))
                    look.Enabled = false;
    }

    // The candle with its copies and wick: nothing of it drawn but the flame's own objects, if kept.
    private static void HideAllBut(Scene scene, Transform? flame)
    {
        foreach (MeshRenderer renderer in scene.FindAll<MeshRenderer>())
            if (flame is null || !IsUnder(renderer.Transform, flame))
                renderer.Enabled = false;
    }

    private static bool IsUnder(Transform item, Transform root)
    {
        for (Transform? t = item; t is not null; t = t.Parent)
            if (t == root)
                return true;
        return false;
    }
}
