using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Runtime;

/// <summary>
/// Decides, after each frame, what the next frames need (<see cref="FrameNeed"/>): every frame
/// while the player acts and for <see cref="InputLingerSeconds"/> after, when a transform moved,
/// a scene was loaded, or (unpaused) a delayed call or routine waits on the game's time;
/// otherwise the most that the components which ran ask for (a looping pulse is slow, a colour
/// cycle full). What a paused frame does not run cannot change, so a paused scene with nothing
/// playing rests.
/// </summary>
internal sealed class MotionWatch
{
    /// <summary>Seconds of real time after the last input during which every frame is drawn (hover looks, a release's follow-up).</summary>
    public const float InputLingerSeconds = 0.5f;

    private Scene? lastScene;
    private long lastVersion;
    private float sinceInput = float.PositiveInfinity;

    public FrameNeed After(GameHost host, bool paused)
    {
        sinceInput = host.Input.IsActive ? 0f : sinceInput + host.Time.UnscaledDeltaTime;
        bool recentInput = sinceInput < InputLingerSeconds;
        Scene? scene = host.Scene;
        if (scene is null)
        {
            lastScene = null;
            return recentInput ? FrameNeed.Full : FrameNeed.Rest;
        }
        bool moved = scene != lastScene || scene.TransformVersion != lastVersion;
        lastScene = scene;
        lastVersion = scene.TransformVersion;
        if (moved || recentInput)
            return FrameNeed.Full;
        if (!paused && (scene.Scheduler.PendingCalls > 0 || scene.Scheduler.RunningRoutines > 0))
            return FrameNeed.Full;
        return scene.NeededFrames(paused);
    }
}
