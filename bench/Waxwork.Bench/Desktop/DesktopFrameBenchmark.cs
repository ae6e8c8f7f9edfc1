using BenchmarkDotNet.Attributes;
using Waxwork.Desktop.App;
using Waxwork.Desktop.Windowing;
using Waxwork.Engine.Content;
using Waxwork.Engine.Loading;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork.Bench.Desktop;

/// <summary>
/// One whole frame in a real 540x960 window, smoothed as the game chooses (engine frame, shadow
/// pass, scene, interface, buffer swap, event poll) for the rendering demo (content/scenes/demo.json), against a frame of a scene that only
/// has a camera, so the window only clears. Needs a display: run it under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class DesktopFrameBenchmark
{
    private DesktopWindow window = null!;
    private DesktopApp app = null!;

    /// <summary>"clear": a scene with only a camera; "demo": the rendering demo.</summary>
    [Params("clear", "demo")]
    public string Scene { get; set; } = "demo";

    [GlobalSetup]
    public void Setup()
    {
        var log = new ConsoleLog();
        var host = new GameHost(log);
        window = Game.GameWindow.OpenAsTheGameDoes(540, 960, log);
        string content = ContentRoot.Locate(null);
        app = new DesktopApp(host, window, new DesktopAppOptions { ContentDirectory = content, Audio = false });
        Scene scene;
        if (Scene == "demo")
        {
            ComponentTypes.Register(Waxwork.Demo.DemoAssembly.Assembly);
            var scenes = new ContentSceneSource(content);
            scene = scenes.Build(scenes.IndexOf("demo"), host);
        }
        else
        {
            scene = new Scene(host, "clear");
            scene.CreateObject("Camera").AddComponent<Camera>();
        }
        host.Run(scene);
        for (int i = 0; i < 10; i++)
            app.Step(1f / 120f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        app.Dispose();
        window.Dispose();
    }

    [Benchmark]
    public void Frame() => app.Step(1f / 120f);
}
