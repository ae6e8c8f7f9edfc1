namespace Waxwork.Engine.Audio;

/// <summary>The ranges every audio service keeps volumes and pitches in.</summary>
public static class AudioLevels
{
    /// <summary>Two octaves down.</summary>
    public const float MinPitch = 0.25f;

    /// <summary>Two octaves up.</summary>
    public const float MaxPitch = 4f;

    /// <summary>0 to 1; NaN is silence.</summary>
    public static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>Within <see cref="MinPitch"/>..<see cref="MaxPitch"/>; NaN plays as recorded.</summary>
    public static float ClampPitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, MinPitch, MaxPitch);
}
