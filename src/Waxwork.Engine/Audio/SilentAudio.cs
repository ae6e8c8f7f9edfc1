namespace Waxwork.Engine.Audio;

/// <summary>No sound at all: headless runs, screenshots, and a machine whose audio device did not open.</summary>
public sealed class SilentAudio : IAudioService
{
    public bool Muted { get; set; }

    public void Play(string sound, float volume = 1f, float pitch = 1f) { }

    public IAudioVoice Loop(string sound, float volume = 1f, float pitch = 1f) => new SilentVoice(volume, pitch);
}
