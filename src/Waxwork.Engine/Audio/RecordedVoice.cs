namespace Waxwork.Engine.Audio;

/// <summary>A loop of <see cref="RecordingAudio"/>: its sound, its current settings, and whether it would be heard.</summary>
public sealed class RecordedVoice : IAudioVoice
{
    private readonly RecordingAudio owner;
    private float volume;
    private float pitch;

    internal RecordedVoice(RecordingAudio owner, string sound, float volume, float pitch)
    {
        this.owner = owner;
        Sound = sound;
        this.volume = AudioLevels.ClampVolume(volume);
        this.pitch = AudioLevels.ClampPitch(pitch);
    }

    public string Sound { get; }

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

    /// <summary>Playing, above silence, and the service not muted.</summary>
    public bool Audible => IsPlaying && volume > 0f && !owner.Muted;

    public void Stop() => IsPlaying = false;
}
