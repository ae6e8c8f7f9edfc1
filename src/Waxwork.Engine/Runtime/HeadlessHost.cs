using System.Numerics;
using Waxwork.Engine.Logging;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Runtime;

/// <summary>
/// Runs the engine without a window: load a scene from the build list or from code, step
/// frames at a fixed frame time with scripted input, and look at the objects.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 120f;

    public HeadlessHost(ISceneSource? scenes = null, ILog? log = null)
    {
        Log = log as MemoryLog ?? new MemoryLog();
        Host = new GameHost(log ?? Log) { Scenes = scenes };
        Host.Input.Source = Input;
        Host.Rng = new Rng(12345);
    }

    public GameHost Host { get; }
    public ScriptedInput Input { get; } = new();
    public MemoryLog Log { get; }

    public Scene Scene => Host.Scene ?? throw new InvalidOperationException("no scene is loaded");

    /// <summary>A fresh scene to build in code; call <see cref="Begin"/> when it is complete.</summary>
    public Scene NewScene(string name = "test") => new(Host, name);

    public Scene Begin(Scene scene) => Host.Run(scene);

    public Scene Load(int buildIndex) => Host.LoadSceneNow(buildIndex);

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameTime"/> seconds each.</summary>
    public void Step(int frames = 1, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < frames; i++)
            Host.RunFrame(frameTime);
    }

    /// <summary>Runs frames of <paramref name="frameTime"/> until at least <paramref name="seconds"/> have passed.</summary>
    public void Advance(float seconds, float frameTime = DefaultFrameTime)
    {
        int frames = (int)MathF.Ceiling(seconds / frameTime - 1e-4f);
        Step(Math.Max(frames, 0), frameTime);
    }

    /// <summary>The object at a path of names from a root; throws with the path when absent.</summary>
    public GameObject Find(string path) =>
        Scene.FindByPath(path) ?? throw new InvalidOperationException($"no object at '{path}' in scene '{Scene.Name}'");

    /// <summary>Where a world point shows on screen through the main camera (pixels, y down).</summary>
    public Vector2 ToScreen(Vector3 world) =>
        (Scene.MainCamera ?? throw new InvalidOperationException("the scene has no camera")).WorldToScreenPoint(world);
}
