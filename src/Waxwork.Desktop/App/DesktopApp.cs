using System.Diagnostics;
using Raylib_cs;
using Waxwork.Desktop.Audio;
using Waxwork.Desktop.Capture;
using Waxwork.Desktop.Input;
using Waxwork.Desktop.Interface;
using Waxwork.Desktop.Rendering;
using Waxwork.Desktop.Text;
using Waxwork.Desktop.Windowing;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;

namespace Waxwork.Desktop.App;

/// <summary>
/// Runs a <see cref="GameHost"/> in the window: each frame feeds the window's input and
/// size to the host, runs the engine frame, shows the pointer it asks for, keeps the sound's loops fed, handles the
/// window's own keys (F11 and Alt+Enter fullscreen; in development builds F5 reload and F3
/// physics shapes), and draws the scene, the interface and the overlays. <see cref="Run"/>
/// plays in real time; <see cref="Step"/> and <see cref="StepAndCapture"/> run single
/// frames of a fixed length (screenshots, tests, benchmarks). In real time a frame is drawn only
/// when something on screen can change (<see cref="FramePacing"/>): at the cap while the
/// player acts or something moves fast, slower for slow ambient motion, and not at all while
/// nothing moves, until input comes.
/// </summary>
public sealed partial class DesktopApp : IDisposable
{
    private readonly FrameCapture capture = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly DebugOverlay overlay;
    private readonly ILog log;
    private readonly bool showOverlay;
    private readonly bool reportFirstFrame;
    private RaylibAudio? audio;
    private ProblemReport? problems;

    public DesktopApp(GameHost host, DesktopWindow window, DesktopAppOptions options)
    {
        Host = host;
        Window = window;
        Development = options.Development;
        showOverlay = options.Development && options.Overlay;
        reportFirstFrame = options.Development || options.ReportFirstFrame;
        CapFramesPerSecond = options.CapFramesPerSecond ?? FrameRateCap.Remembered(host.Preferences);
        log = host.Log;
        Input = new RaylibInput();
        host.Input.Source = Input;
        Input.Attach();
        Renderer = new SceneRenderer(Path.Combine(options.ContentDirectory, ShaderFiles.Folder), log);
        Fonts = new FontLibrary(Path.Combine(options.ContentDirectory, "fonts"), log);
        Text = new TextRenderer(Fonts);
        overlay = new DebugOverlay(Text);
        Interface = new InterfaceRenderer(Text, log);
        if (!InterfaceShader.Open())
            log.Warning("the interface shader did not compile; shadows are drawn in layers and rounded corners by raylib");
        // Shaders found by name from game code get the same files, and defaults, the renderer draws with.
        host.Shaders ??= new ShaderCatalog(options.ContentDirectory);
        if (options.Audio)
            OpenAudio(Path.Combine(options.ContentDirectory, RaylibAudio.FolderName));
        host.ScreenSize = window.RenderSize;
        host.IsDrawn = true;
    }

    public GameHost Host { get; }
    public DesktopWindow Window { get; }
    public RaylibInput Input { get; }
    public SceneRenderer Renderer { get; }
    public FontLibrary Fonts { get; }
    public TextRenderer Text { get; }
    public InterfaceRenderer Interface { get; }
    public bool Development { get; }

    /// <summary>Physics shapes drawn over the scene (F3 in development builds).</summary>
    public bool ShowPhysicsShapes { get; set; }

    /// <summary>Called when F5 is pressed in a development build: reload the scene from disk.</summary>
    public Action? ReloadRequested { get; set; }

    /// <summary>
    /// Asked for what to show when the host is left without a scene (a load the game asked for
    /// failed): the lines of the report. Null shows nothing but the background.
    /// </summary>
    public Func<IReadOnlyList<string>>? SceneLost { get; set; }

    /// <summary>
    /// Leads back from a scene that did not load (Esc, or a tap on the problem card) to one that
    /// does; while it is set the card says so. Called once per request, after the card is gone.
    /// </summary>
    public Action? GoBack { get; set; }

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>
    /// The work of the last drawn frame, from its start to the buffer swap (the engine frame,
    /// the drawing, the swap), without the wait for the next frame; the development overlay shows it.
    /// A frame that ran over is swapped in during the next one, whose work then holds that swap.
    /// </summary>
    public TimeSpan LastFrameWork { get; private set; }

    /// <summary>Shows a panel listing what went wrong (a scene that did not load) until <see cref="ClearProblems"/>.</summary>
    public void ShowProblems(string title, IReadOnlyList<string> lines) => problems = new ProblemReport(title, lines);

    public void ClearProblems()
    {
        problems = null;
        problemsLeadBack = false;
    }

    /// <summary>Plays in real time until the window is closed or the game asks to quit, or for at most <paramref name="maxFrames"/> frames.</summary>
    public void Run(int? maxFrames = null) => Run(static () => true, maxFrames);

    /// <summary>
    /// Plays in real time until the window is closed, the game asks to quit
    /// (<see cref="GameHost.RequestQuit"/>), <paramref name="keepGoing"/> says no (asked before
    /// each frame), or <paramref name="maxFrames"/> frames have been played.
    /// </summary>
    public void Run(Func<bool> keepGoing, int? maxFrames = null)
    {
        double last = clock.Elapsed.TotalSeconds;
        bool rested = false;
        for (long played = 0; !Window.CloseRequested && !Host.QuitRequested && keepGoing() && (maxFrames is not { } max || played < max); played++)
        {
            double start = clock.Elapsed.TotalSeconds;
            float seconds = (float)(start - last);
            // Nothing moved while the loop rested: the game's time goes on by one frame, not by the whole rest.
            if (rested)
                seconds = Math.Min(seconds, 1f / EffectiveCap);
            last = start;
            Frame(seconds, toCapture: false);
            rested = WaitForNextFrame(start);
        }
    }

    /// <summary>
    /// Runs and draws one frame of exactly <paramref name="frameSeconds"/> to the window. The
    /// picture goes up during the next frame, once its update has run and its shadow map is drawn.
    /// </summary>
    public void Step(float frameSeconds) => Frame(frameSeconds, toCapture: false);

    /// <summary>Shows the last frame drawn now if it is still waiting to go up (to time a single frame whole).</summary>
    public void ShowDrawnFrame() => ShowWaitingPicture();

    /// <summary>Runs one frame of exactly <paramref name="frameSeconds"/> without drawing it (the frames before a screenshot).</summary>
    public void StepUndrawn(float frameSeconds)
    {
        Host.ScreenSize = Window.RenderSize;
        Input.PixelScale = Window.DpiScale;
        Host.RunFrame(frameSeconds);
        UpdateNotice(frameSeconds);
        FollowSceneProblems();
        ShowWaitingPicture();
        Raylib.PollInputEvents();
        Input.Sample();
    }

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> drawn offscreen (and shown), and reads it back.</summary>
    public FramePixels StepAndCapture(float frameSeconds)
    {
        Frame(frameSeconds, toCapture: true);
        return capture.ReadPixels();
    }

    /// <summary>Runs one frame drawn offscreen and writes it as a PNG to exactly <paramref name="path"/>.</summary>
    public void StepAndSave(float frameSeconds, string path)
    {
        Frame(frameSeconds, toCapture: true);
        PngFile.Write(path, capture.EncodePng());
    }

    public void Dispose()
    {
        Host.IsDrawn = false;
        capture.Dispose();
        InterfaceShader.Current?.Dispose();
        Renderer.Dispose();
        Fonts.Dispose();
        if (audio is not null)
        {
            Host.Audio = new Engine.Audio.SilentAudio { Muted = audio.Muted };
            audio.Dispose();
            audio = null;
        }
    }

    // Without a device the host keeps its silent audio and the game plays on without sound.
    private void OpenAudio(string soundFolder)
    {
        audio = RaylibAudio.TryOpen(soundFolder, log);
        if (audio is null)
            return;
        audio.Muted = Host.Audio.Muted;
        Host.Audio = audio;
    }
}
