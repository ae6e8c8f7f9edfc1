using Waxwork.Desktop.App;
using Waxwork.Desktop.Platform;
using Waxwork.Desktop.Windowing;
using Waxwork.Engine.Content;
using Waxwork.Engine.Loading;
using Waxwork.Engine.Logging;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork.Bench.Game;

/// <summary>
/// The game in a real window of a given size, vsync off, played by a <see cref="GameHand"/>
/// through scripted input: the whole window frame (engine, shadows, scene, interface, swap).
/// One per process (raylib has one window).
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private const int Seed = 20240;

    private DesktopWindow window;

    public GameWindow(string size)
    {
        string[] parts = size.Split('x');
        var log = new ConsoleLog();
        // The scripted hand presses in with the developer's Space key (the overlay stays off).
        Host = new GameHost(log) { Development = true };
        window = OpenAsTheGameDoes(int.Parse(parts[0]), int.Parse(parts[1]), log);
        string content = ContentRoot.Locate(null);
        Waxwork.Game.GameAssembly.Register();
        ComponentTypes.Register(Waxwork.Demo.DemoAssembly.Assembly);
        Host.Scenes = new ContentSceneSource(content);
        App = new DesktopApp(Host, window, new DesktopAppOptions { ContentDirectory = content, Audio = false, Overlay = false });
        Host.Input.Source = Input;
        Hand = new GameHand(Host, Input, DrawFrame);
    }

    public GameHost Host { get; }
    public DesktopApp App { get; }
    public ScriptedInput Input { get; } = new();
    public GameHand Hand { get; }
    public DesktopWindow Window => window;

    /// <summary>
    /// A window of the given size, vsync off, smoothed as the game chooses (see
    /// <see cref="GraphicsAnswer"/>): multisampling only where the GPU is real. Opened plain
    /// first to read the renderer's name, then again with multisampling if it is not software.
    /// </summary>
    public static DesktopWindow OpenAsTheGameDoes(int width, int height, ILog log)
    {
        var options = new WindowOptions { Width = width, Height = height, VSync = false, Remember = false, Multisample = false };
        DesktopWindow window = DesktopWindow.Open(options, log, null);
        if (GraphicsAnswer.IsSoftware(window.Renderer))
            return window;
        window.Dispose();
        return DesktopWindow.Open(options with { Multisample = true }, log, null);
    }

    /// <summary>One whole window frame of 1/120 s.</summary>
    public void DrawFrame() => App.Step(GameHand.FrameSeconds);

    /// <summary>One engine frame without drawing, to get somewhere quickly.</summary>
    public void EngineFrame() => Host.RunFrame(GameHand.FrameSeconds);

    /// <summary>The game scene from its start, at level 1, with the same random choices each time.</summary>
    public void LoadGame()
    {
        Input.PointerRelease();
        Host.Preferences.SetInt(Waxwork.Game.Common.PreferenceKeys.Level, 1);
        Host.Rng.Reseed(Seed);
        Host.LoadSceneNow(0);
    }

    /// <summary>A scene with only a camera: the window is only cleared.</summary>
    public void LoadClear()
    {
        var scene = new Scene(Host, "clear");
        scene.CreateObject("Camera").AddComponent<Camera>();
        Host.Run(scene);
    }

    public void Dispose()
    {
        App.Dispose();
        window.Dispose();
    }
}
