namespace Waxwork.Engine.Audio;

/// <summary>A loop nobody hears; it keeps its settings so that callers see what they set.</summary>
public sealed class SilentVoice(float volume, float pitch) : IAudioVoice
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
