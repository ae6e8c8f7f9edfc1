namespace Waxwork.Engine.Audio;

/// <summary>
/// Sound effects by name: the name is a file name without its extension in the content's
/// sounds folder ("pick" plays sounds/pick.wav). Volume is a linear gain from 0 to 1; pitch
/// is a playback-rate factor (1 as recorded, 2 an octave up), kept within
/// <see cref="AudioLevels.MinPitch"/>..<see cref="AudioLevels.MaxPitch"/>. A name with no
/// sound plays nothing. No call throws; without an audio device every call is silent.
/// Meant for the game loop's thread.
/// </summary>
public interface IAudioService
{
    /// <summary>
    /// While true nothing is heard: sounds asked for are dropped, and looping voices go on
    /// silently, so that they are heard again when it turns false.
    /// </summary>
    bool Muted { get; set; }

    /// <summary>
    /// How many sounds <see cref="Play"/> has been asked for while not muted, since the service
    /// was made. A bed under the effects (a room's ambience) compares it with the count it saw
    /// last to make room for each new sound.
    /// </summary>
    long PlayedCount { get; }

    /// <summary>Plays the sound once, from its start, over whatever else is playing.</summary>
    void Play(string sound, float volume = 1f, float pitch = 1f);

    /// <summary>Starts the sound as a seamless loop; it plays until <see cref="IAudioVoice.Stop"/>.</summary>
    IAudioVoice Loop(string sound, float volume = 1f, float pitch = 1f);
}
