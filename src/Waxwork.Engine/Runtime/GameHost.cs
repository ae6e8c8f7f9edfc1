using System.Numerics;
using Waxwork.Engine.Analytics;
using Waxwork.Engine.Audio;
using Waxwork.Engine.Logging;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.Storage;

namespace Waxwork.Engine.Runtime;

/// <summary>
/// The engine: owns time, input, preferences, analytics, audio and the current scene, and runs
/// frames. A frame: poll input, fixed steps due (each: fixed steps of the components, the
/// physics step, contact callbacks), start-ups due, per-frame steps, delayed calls and
/// routines due, end-of-frame destroys, late steps (camera), then a requested scene load.
/// A paused frame (<see cref="Paused"/>) polls input, runs due start-ups, the per-frame and
/// late steps of the components that run while paused (the interface), the destroys and a
/// requested load, and nothing else. Last, the frame says what the next frames need to show
/// what changes (<see cref="FrameNeed"/>). Drawing is the backend's, after <see cref="RunFrame"/>.
/// </summary>
public sealed class GameHost
{
    private readonly List<string> problems = [];
    private readonly HashSet<string> missingShaders = new(StringComparer.Ordinal);
    private int? pendingLoad;
    private readonly MotionWatch motion = new();

    public GameHost(ILog? log = null)
    {
        Log = log ?? new ConsoleLog();
        Errors = new LifecycleErrors(Log);
    }

    public Time Time { get; } = new();

    /// <summary>The fade over the picture between two levels; advanced by every frame, drawn by the window.</summary>
    public Rendering.ScreenFade Fade { get; } = new();
    public Input Input { get; } = new();
    public Rng Rng { get; set; } = new();
    public ILog Log { get; }
    public LifecycleErrors Errors { get; }
    public IPreferences Preferences { get; set; } = new MemoryPreferences();
    public IAnalyticsService Analytics { get; set; } = new NullAnalytics();

    /// <summary>Sound effects; silent unless the backend opened an audio device.</summary>
    public IAudioService Audio { get; set; } = new SilentAudio();
    public IPlatform Platform { get; set; } = new HeadlessPlatform();
    public ISceneSource? Scenes { get; set; }

    /// <summary>Size of the render target in pixels; cameras take their aspect from it.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>True in development builds: debug keys and overlays.</summary>
    public bool Development { get; set; }

    /// <summary>
    /// True while a backend draws the frames (the window); false headless (tests, the headless
    /// player), where work done only for a frame's look may be left out.
    /// </summary>
    public bool IsDrawn { get; set; }

    public Scene? Scene { get; private set; }

    /// <summary>
    /// Plays <paramref name="script"/> as this host's input in place of its source: the host's frame
    /// time, paused frames included (a script works the pause menu too), is the script's clock
    /// and the main camera projects its world points. A malformed line
    /// throws <see cref="FormatException"/> naming its line number.
    /// </summary>
    public InputScript PlayInputScript(string script)
    {
        InputScript played = InputScript.Parse(script, () => Time.UnscaledTotalTime, world => Scene?.MainCamera?.WorldToScreenPoint(world));
        Input.Source = played;
        return played;
    }

    /// <summary>
    /// While true the game's time stands still: no fixed steps, no delayed calls or routines,
    /// per-frame and late steps only for components marked <see cref="RunsWhilePausedAttribute"/>,
    /// and a frame time of 0 (<see cref="Time.UnscaledDeltaTime"/> keeps the real one). A change
    /// takes effect from the next frame; loading a scene ends the pause.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>
    /// What the mouse pointer should look like. Set back to <see cref="PointerCursor.Arrow"/> at
    /// the start of every frame, so whoever wants the hand asks for it in each frame; the
    /// backend shows it after the frame.
    /// </summary>
    public PointerCursor Cursor { get; set; }

    /// <summary>
    /// What the frame just run asks of the next ones (set at the end of <see cref="RunFrame"/>):
    /// a backend may draw less often, or wait for input, when nothing on screen can change.
    /// </summary>
    public FrameNeed FrameNeed { get; private set; } = FrameNeed.Full;

    /// <summary>
    /// The most frames per second the player wants drawn; null for the game's own rate
    /// (<see cref="Time.TargetFrameRate"/>). The backend sets it at start (its command line or the
    /// stored choice), reads it every frame and keeps a change the game makes (a settings menu).
    /// Headless runs ignore it.
    /// </summary>
    public int? FrameRateCap { get; set; }

    /// <summary>The game asked to end the program; the backend closes after the frame in which it sees this.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the backend to end the program after this frame (the pause menu's Quit). Headless runs only note it.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>The shaders the content offers; null when nobody has said (every name is then taken on trust, without defaults).</summary>
    public Rendering.ShaderCatalog? Shaders { get; set; }

    /// <summary>
    /// The shader of that name with the float defaults it declares, or null when the content has
    /// no such shader; that is logged once per name, since whoever asked keeps the shader it has.
    /// </summary>
    public Rendering.Shader? FindShader(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Shaders is null)
            return new Rendering.Shader(name);
        if (Shaders.Find(name) is { } shader)
            return shader;
        if (missingShaders.Add(name))
            Log.Warning($"there is no shader '{name}' (shaders/{name}.vs and {name}.fs) in the content; materials keep the shader they have");
        return null;
    }

    /// <summary>Problems the player must be told about (broken content); the backend shows them on screen.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>Records a problem for the on-screen report and logs it once.</summary>
    public void ReportProblem(string message)
    {
        if (problems.Contains(message))
            return;
        problems.Add(message);
        Log.Error(message);
    }

    /// <summary>Lets every active, enabled component add its design aids to <paramref name="draw"/>.</summary>
    public void CollectGizmos(Diagnostics.DebugDraw draw)
    {
        draw.Clear();
        if (Scene is null)
            return;
        foreach (Component component in Scene.FindAll<Component>())
        {
            if (!component.IsActiveAndEnabled)
                continue;
            try
            {
                component.OnDrawGizmos(draw);
            }
            catch (Exception exception)
            {
                Errors.Report(component, "OnDrawGizmos", exception);
            }
        }
    }

    /// <summary>Replaces the current scene at once with a scene built in code, and runs its creation steps.</summary>
    public Scene Run(Scene scene)
    {
        Paused = false;
        Scene?.Unload();
        Scene = scene;
        scene.Begin();
        return scene;
    }

    /// <summary>Replaces the current scene at once with scene <paramref name="buildIndex"/> of the build list.</summary>
    public Scene LoadSceneNow(int buildIndex)
    {
        ISceneSource source = Scenes ?? throw new InvalidOperationException("no build list to load a scene from");
        if ((uint)buildIndex >= (uint)source.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"the build list has {source.Count} scenes");
        Paused = false;
        Scene?.Unload();
        Scene = null;
        Scene scene = source.Build(buildIndex, this);
        Scene = scene;
        scene.Begin();
        return scene;
    }

    /// <summary>The build index of the scene that was showing when a scene asked for (by <see cref="LoadScene"/>) failed to load: the way back; null otherwise.</summary>
    public int? SceneBeforeFailedLoad { get; private set; }

    /// <summary>Loads scene <paramref name="buildIndex"/> at the end of this frame, replacing the current one.</summary>
    public void LoadScene(int buildIndex) => pendingLoad = buildIndex;

    /// <summary>
    /// Loads the build list's scene named <paramref name="sceneName"/> at the end of this frame;
    /// false (and a warning) when the build list has no scene of that name.
    /// </summary>
    public bool LoadScene(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        int index = Scenes?.IndexOf(sceneName) ?? -1;
        if (index < 0)
        {
            Log.Warning($"there is no scene '{sceneName}' in the build list to load");
            return false;
        }
        LoadScene(index);
        return true;
    }

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> (capped by <see cref="Time.MaxDeltaTime"/>).</summary>
    public void RunFrame(float frameSeconds)
    {
        bool paused = Paused;
        Time.BeginFrame(frameSeconds, paused);
        Fade.Advance(Time.UnscaledDeltaTime);
        Cursor = PointerCursor.Arrow;
        Input.Poll();
        Scene? scene = Scene;
        if (scene is not null)
        {
            if (!paused)
                RunFixedSteps(scene);
            scene.RunStarts();
            scene.RunUpdates(paused);
            if (!paused)
                scene.Scheduler.Run();
            scene.FlushDestroys();
            scene.RunLateUpdates(paused);
        }
        if (pendingLoad is { } index)
        {
            pendingLoad = null;
            int? from = Scene?.BuildIndex;
            try
            {
                LoadSceneNow(index);
                SceneBeforeFailedLoad = null;
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                SceneBeforeFailedLoad = from is >= 0 ? from : null;
                Log.Error($"loading scene {index} failed: {exception.Message}");
            }
        }
        // A fading veil changes the picture without moving anything.
        FrameNeed = Fade.Opacity > 0f ? FrameNeed.Full : motion.After(this, paused);
    }

    private void RunFixedSteps(Scene scene)
    {
        float step = Time.FixedDeltaTime;
        Time.FixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (Time.FixedAccumulator >= step && steps < Time.MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= step;
            steps++;
            Time.EnterFixedStep();
            try
            {
                scene.RunFixedUpdates();
                scene.Physics.Step(step);
                scene.Physics.DispatchContacts();
            }
            finally
            {
                Time.ExitFixedStep();
            }
        }
        if (Time.FixedAccumulator >= step)
            Time.FixedAccumulator %= step;
    }
}
