namespace Waxwork.Engine.Rendering;

/// <summary>
/// A veil over the whole picture in the colour the camera clears to, fading away: the window
/// draws it on top of everything, at <see cref="Opacity"/>. Started when a new level is loaded,
/// it turns the cut between two levels into a short fade from the table.
/// </summary>
public sealed class ScreenFade
{
    private float duration;
    private float remaining;

    /// <summary>How much the veil hides, 1 (all) to 0 (gone); eased, so the scene comes through softly.</summary>
    public float Opacity
    {
        get
        {
            if (remaining <= 0f || duration <= 0f)
                return 0f;
            float t = remaining / duration;
            return t * t * (3f - 2f * t);
        }
    }

    /// <summary>Covers the picture now and fades over <paramref name="seconds"/> (real time).</summary>
    public void Start(float seconds)
    {
        duration = remaining = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
    }

    /// <summary>Moves the fade on by one frame of <paramref name="seconds"/>, paused or not.</summary>
    public void Advance(float seconds)
    {
        if (seconds > 0f)
            remaining = Math.Max(0f, remaining - seconds);
    }
}
