namespace Waxwork.Engine.Audio;

/// <summary>A loop of <see cref="RecordingAudio"/>: its sound, its current settings, and whether it would be heard.</summary>
public sealed class RecordedVoice : HeldVoice
{
    private readonly RecordingAudio owner;

    internal RecordedVoice(RecordingAudio owner, string sound, float volume, float pitch)
        : base(volume, pitch)
    {
        this.owner = owner;
        Sound = sound;
    }

    public string Sound { get; }

    /// <summary>Playing, above silence, and the service not muted.</summary>
    public bool Audible => IsPlaying && Volume > 0f && !owner.Muted;
}
