using System.Numerics;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.UI;

/// <summary>
/// A designer-made animation of the element on the same object: it drives the
/// <see cref="UIRect"/>'s <see cref="UIRect.VisualScale"/>, <see cref="UIRect.VisualAlpha"/>
/// or <see cref="UIRect.VisualOffset"/>. After <see cref="delay"/> seconds it plays over
/// <see cref="duration"/> seconds shaped by <see cref="ease"/>, then stops, loops or ping-pongs.
/// Time advances by the frame time in the per-frame step while the object is active; while
/// the game is paused it stands still, unless <see cref="playWhilePaused"/> (the pause overlay's own).
/// </summary>
[RunsWhilePaused]
public sealed class Tween : Component
{
    private const float PunchSwings = 3f;

    [Serialized] public TweenKind kind;

    /// <summary>Seconds of one play, delay excluded.</summary>
    [Serialized] public float duration = 0.5f;

    /// <summary>Seconds after a restart during which the beginning value holds.</summary>
    [Serialized] public float delay;

    [Serialized] public Ease ease = Ease.Linear;
    [Serialized] public TweenLoop loop;

    /// <summary>Restart each time the object becomes active.</summary>
    [Serialized] public bool playOnEnable = true;

    /// <summary>ScalePunch: the largest overshoot; Pulse: how far the scale swells. A fraction of the element's size.</summary>
    [Serialized] public float amount = 0.2f;

    [Serialized] public float fromAlpha;
    [Serialized] public float toAlpha = 1f;

    /// <summary>Reference pixels, y down.</summary>
    [Serialized] public Vector2 fromOffset;

    /// <summary>Reference pixels, y down.</summary>
    [Serialized] public Vector2 toOffset;

    /// <summary>Scale: the element's scale at the beginning and at the end of a play (1 = as laid out).</summary>
    [Serialized] public float fromScale = 1f;

    [Serialized] public float toScale = 1f;

    /// <summary>Plays on while the game is paused, by the real frame time (the pause overlay's animations).</summary>
    [Serialized] public bool playWhilePaused;

    private float elapsed;
    private bool playing;

    /// <summary>True from a restart until a non-looping tween reaches its end.</summary>
    public bool IsPlaying => playing;

    /// <summary>Seconds since the last restart, delay included.</summary>
    public float Elapsed => elapsed;

    /// <summary>
    /// Sets the animation back to its beginning, shows the beginning value at once (also on
    /// an inactive object, so it is what appears when the object is shown) and plays from there.
    /// </summary>
    public void Restart()
    {
        elapsed = 0f;
        playing = true;
        Apply(ProgressAt(0f));
    }

    /// <summary>Stops where it is; the element keeps the current value.</summary>
    public void Stop() => playing = false;

    /// <summary>The progress 0..1 through one play at <paramref name="seconds"/> after a restart, before easing.</summary>
    public float ProgressAt(float seconds)
    {
        float local = seconds - Math.Max(delay, 0f);
        if (!(local > 0f))
            return 0f;
        if (!(duration > 0f) || !float.IsFinite(duration))
            return loop == TweenLoop.None ? 1f : 0f;
        float cycles = local / duration;
        switch (loop)
        {
            case TweenLoop.Loop:
                return cycles - MathF.Floor(cycles);
            case TweenLoop.PingPong:
            {
                float phase = cycles % 2f;
                return phase <= 1f ? phase : 2f - phase;
            }
            default:
                return Math.Min(cycles, 1f);
        }
    }

    protected internal override void OnEnable()
    {
        if (playOnEnable)
            Restart();
    }

    /// <summary>A looping tween is an idle pulse, shown well at a low rate; a one-off play is a quick transition, shown at full rate.</summary>
    protected internal override FrameNeed NeededFrames =>
        !playing || (Time.Paused && !playWhilePaused) ? FrameNeed.Rest
        : loop == TweenLoop.None ? FrameNeed.Full
        : FrameNeed.Slow;

    protected internal override void Update()
    {
        if (!playing || (Time.Paused && !playWhilePaused))
            return;
        elapsed += playWhilePaused ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Apply(ProgressAt(elapsed));
        if (loop == TweenLoop.None && elapsed >= Math.Max(delay, 0f) + Math.Max(duration, 0f))
            playing = false;
    }

    private void Apply(float progress)
    {
        UIRect? rect = GetComponent<UIRect>();
        if (rect is null)
            return;
        float t = Easing.Evaluate(ease, progress);
        switch (kind)
        {
            case TweenKind.ScalePunch:
                rect.VisualScale = 1f + amount * MathF.Sin(MathF.PI * PunchSwings * t) * (1f - t);
                break;
            case TweenKind.Pulse:
                rect.VisualScale = 1f + amount * (1f - MathF.Cos(2f * MathF.PI * t)) * 0.5f;
                break;
            case TweenKind.Fade:
                rect.VisualAlpha = fromAlpha + (toAlpha - fromAlpha) * t;
                break;
            case TweenKind.Slide:
                rect.VisualOffset = fromOffset + (toOffset - fromOffset) * t;
                break;
            case TweenKind.Scale:
                rect.VisualScale = fromScale + (toScale - fromScale) * t;
                break;
        }
    }
}
