namespace Waxwork.Engine.Runtime;

/// <summary>
/// Frame timing. <see cref="DeltaTime"/> is the duration of the last frame in seconds,
/// capped at <see cref="MaxDeltaTime"/> so that a stall does not throw the game forward;
/// inside a fixed step it is the fixed step's length. While the host is paused the game's
/// time stands still: <see cref="DeltaTime"/> is 0 and <see cref="TotalTime"/> does not move;
/// <see cref="UnscaledDeltaTime"/> keeps the real (capped) duration for the interface.
/// </summary>
public sealed class Time
{
    private float frameDelta;
    private bool inFixedStep;

    /// <summary>Seconds; the last frame's duration (or the fixed step inside a fixed step); 0 in a paused frame.</summary>
    public float DeltaTime => inFixedStep ? FixedDeltaTime : frameDelta;

    /// <summary>Seconds; the last frame's capped duration, paused or not: what the interface animates by.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>True during a frame the host runs paused (see <see cref="GameHost.Paused"/>).</summary>
    public bool Paused { get; private set; }

    /// <summary>Seconds of capped game time since the host started; paused frames add nothing.</summary>
    public double TotalTime { get; private set; }

    /// <summary>Seconds of capped time since the host started, paused frames included: the clock of an input script.</summary>
    public double UnscaledTotalTime { get; private set; }

    /// <summary>Frames run so far; 1 during the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Seconds per fixed physics step; 1/50 by default.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 50f;

    /// <summary>At most this many fixed steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Cap on a frame's duration, seconds.</summary>
    public float MaxDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames per second the game asks for; 0 or less leaves it to the backend (vsync).</summary>
    public int TargetFrameRate { get; set; }

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float rawSeconds, bool paused = false)
    {
        if (!float.IsFinite(rawSeconds) || rawSeconds < 0f)
            rawSeconds = 0f;
        UnscaledDeltaTime = MathF.Min(rawSeconds, MaxDeltaTime);
        Paused = paused;
        frameDelta = paused ? 0f : UnscaledDeltaTime;
        TotalTime += frameDelta;
        UnscaledTotalTime += UnscaledDeltaTime;
        FrameCount++;
    }

    internal void EnterFixedStep() => inFixedStep = true;
    internal void ExitFixedStep() => inFixedStep = false;
}
