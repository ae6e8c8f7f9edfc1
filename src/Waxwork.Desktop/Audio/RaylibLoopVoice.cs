using Raylib_cs;
using Waxwork.Engine.Audio;

namespace Waxwork.Desktop.Audio;

/// <summary>A loop on one of a sound's streams; the stream goes back to the sound when the loop stops.</summary>
internal sealed class RaylibLoopVoice : IAudioVoice
{
    private readonly RaylibAudio audio;
    private readonly LoadedSound sound;
    private readonly Music stream;
    private float volume;
    private float pitch;

    public RaylibLoopVoice(RaylibAudio audio, LoadedSound sound, Music stream, float volume, float pitch)
    {
        this.audio = audio;
        this.sound = sound;
        this.stream = stream;
        this.volume = AudioLevels.ClampVolume(volume);
        this.pitch = AudioLevels.ClampPitch(pitch);
        ApplyVolume();
        Raylib.SetMusicPitch(stream, this.pitch);
        Raylib.PlayMusicStream(stream);
    }

    public float Volume
    {
        get => volume;
        set
        {
            if (!IsPlaying)
                return;
            volume = AudioLevels.ClampVolume(value);
            ApplyVolume();
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            if (!IsPlaying)
                return;
            pitch = AudioLevels.ClampPitch(value);
            Raylib.SetMusicPitch(stream, pitch);
        }
    }

    public bool IsPlaying { get; private set; } = true;

    public void Stop()
    {
        if (!IsPlaying)
            return;
        IsPlaying = false;
        sound.ReturnStream(stream);
    }

    /// <summary>Muting silences the loop without stopping it.</summary>
    internal void ApplyVolume()
    {
        if (IsPlaying)
            Raylib.SetMusicVolume(stream, audio.IsMuted ? 0f : volume);
    }

    /// <summary>Feeds the device the next part of the loop.</summary>
    internal void Refill() => Raylib.UpdateMusicStream(stream);
}
