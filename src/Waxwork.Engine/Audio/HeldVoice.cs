namespace Waxwork.Engine.Audio;

/// <summary>
/// A loop that plays nothing itself and only holds its settings, so that callers read back what
/// they set; once stopped it keeps the settings it had.
/// </summary>
public abstract class HeldVoice(float volume, float pitch) : IAudioVoice
{
    private float volume = AudioLevels.ClampVolume(volume);
    private float pitch = AudioLevels.ClampPitch(pitch);

    public float Volume
    {
        get => volume;
        set
        {
            if (IsPlaying)
                volume = AudioLevels.ClampVolume(value);
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            if (IsPlaying)
                pitch = AudioLevels.ClampPitch(value);
        }
    }

    public bool IsPlaying { get; private set; } = true;

    public void Stop() => IsPlaying = false;
}
