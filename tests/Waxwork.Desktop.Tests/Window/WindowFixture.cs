using System.Numerics;
using Waxwork.Desktop.App;
using Waxwork.Desktop.Capture;
using Waxwork.Desktop.Windowing;
using Waxwork.Engine.Content;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.Storage;

namespace Waxwork.Desktop.Tests.Window;

/// <summary>
/// The one window of the test run: 540x960 (the portrait default), on a display started here
/// when there is none, with the game's content folder. Tests load their scene with
/// <see cref="Show"/> and read frames back with <see cref="Capture"/>.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;
    public const float FrameTime = 1f / 120f;

    private readonly VirtualDisplay? display;
    private readonly ContentSceneSource? scenes;

    public WindowFixture()
    {
        if (VirtualDisplay.Unavailable() is not null)
            return;
        display = VirtualDisplay.Acquire();
        Log = new MemoryLog();
        Preferences = new MemoryPreferences();
        Host = new GameHost(Log) { Preferences = Preferences, Development = true };
        ContentDirectory = ContentRoot.Locate(null);
        GameSession.RegisterWithLoader();
        scenes = new ContentSceneSource(ContentDirectory);
        Host.Scenes = scenes;
        Window = DesktopWindow.Open(new WindowOptions { Width = Width, Height = Height, Remember = true }, Log, Preferences);
        App = new DesktopApp(Host, Window, new DesktopAppOptions { ContentDirectory = ContentDirectory, Audio = false, Development = true, Overlay = false });
    }

    public MemoryLog Log { get; } = null!;
    public MemoryPreferences Preferences { get; } = null!;
    public GameHost Host { get; } = null!;
    public string ContentDirectory { get; } = null!;
    public DesktopWindow Window { get; } = null!;
    public DesktopApp App { get; } = null!;

    /// <summary>content/scenes/demo.json, loaded but not begun (a test may change it first).</summary>
    public Scene BuildDemo() => BuildScene("demo");

    /// <summary>A scene of the build list by name, loaded but not begun.</summary>
    public Scene BuildScene(string name) => scenes!.Build(scenes.IndexOf(name), Host);

    /// <summary>The demo scene, begun and two frames in.</summary>
    public Scene ShowDemo() => Show(BuildDemo());

    /// <summary>Starts <paramref name="scene"/> and runs <paramref name="frames"/> frames of 1/120 s.</summary>
    public Scene Show(Scene scene, int frames = 2)
    {
        App.ClearProblems();
        Host.Run(scene);
        for (int i = 0; i < frames; i++)
            App.Step(FrameTime);
        return scene;
    }

    /// <summary>
    /// Resizes the window (unless <paramref name="resize"/> is false: just waits) and runs frames
    /// until the window system has answered (raylib reports the new window size at once, the
    /// framebuffer only when the resize arrived), at most about two seconds.
    /// </summary>
    public void ResizeTo(int width, int height, bool resize = true)
    {
        if (resize)
            Window.Resize(width, height);
        for (int i = 0; i < 240 && Window.RenderSize != new Vector2(width, height); i++)
        {
            Thread.Sleep(5);
            App.Step(FrameTime);
        }
        App.Step(FrameTime);
    }

    /// <summary>Runs one more frame, drawn offscreen, and reads it back.</summary>
    public FramePixels Capture() => App.StepAndCapture(FrameTime);

    /// <summary>Where a world point shows in the last frame, pixels.</summary>
    public Vector2 ToScreen(Scene scene, Vector3 world) =>
        (scene.MainCamera ?? throw new InvalidOperationException("no camera")).WorldToScreenPoint(world);

    public void Dispose()
    {
        App?.Dispose();
        Window?.Dispose();
        display?.Dispose();
    }
}
