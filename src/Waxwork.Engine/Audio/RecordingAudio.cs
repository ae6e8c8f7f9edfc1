namespace Waxwork.Engine.Audio;

/// <summary>
/// For tests: remembers every sound that would have been heard, in order, and every loop
/// started. While muted, sounds asked for are dropped, as a real device drops them.
/// </summary>
public sealed class RecordingAudio : IAudioService
{
    private readonly List<PlayedSound> played = [];
    private readonly List<RecordedVoice> voices = [];

    public bool Muted { get; set; }

    /// <summary>Counts on through <see cref="Clear"/>.</summary>
    public long PlayedCount { get; private set; }

    /// <summary>The sounds heard once, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>Every loop started, oldest first, stopped ones included.</summary>
    public IReadOnlyList<RecordedVoice> Voices => voices;

    /// <summary>The names of <see cref="Played"/>, oldest first.</summary>
    public IReadOnlyList<string> PlayedNames => [.. played.Select(p => p.Sound)];

    public void Play(string sound, float volume = 1f, float pitch = 1f)
    {
        if (Muted)
            return;
        played.Add(new PlayedSound(sound, AudioLevels.ClampVolume(volume), AudioLevels.ClampPitch(pitch)));
        PlayedCount++;
    }

    public IAudioVoice Loop(string sound, float volume = 1f, float pitch = 1f)
    {
        var voice = new RecordedVoice(this, sound, volume, pitch);
        voices.Add(voice);
        return voice;
    }

    /// <summary>Forgets what was played and the loops that have stopped.</summary>
    public void Clear()
    {
        played.Clear();
        voices.RemoveAll(static v => !v.IsPlaying);
    }
}
