namespace Waxwork.Engine.Audio;

/// <summary>
/// No sound at all: headless runs, screenshots, and a machine whose audio device did not open.
/// It counts the sounds asked for as a device would, so that the game runs the same without one.
/// </summary>
public sealed class SilentAudio : IAudioService
{
    public bool Muted { get; set; }

    public long PlayedCount { get; private set; }

    public void Play(string sound, float volume = 1f, float pitch = 1f)
    {
        if (!Muted)
            PlayedCount++;
    }

    public IAudioVoice Loop(string sound, float volume = 1f, float pitch = 1f) => new SilentVoice(volume, pitch);
}
