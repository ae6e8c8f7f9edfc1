using System.Runtime.InteropServices;
using Raylib_cs;
using Waxwork.Engine.Audio;

namespace Waxwork.Desktop.Audio;

/// <summary>
/// One sound on the device: a few voices for playing it once (the first is the sound, the
/// others share its samples), and the checked file kept in native memory for the streams
/// that loop it, which are made when first needed and reused after they stop.
/// </summary>
internal sealed unsafe class LoadedSound : IDisposable
{
    /// <summary>How many plays of one sound may overlap; the next one restarts the oldest.</summary>
    public const int VoiceCount = 4;

    private const int BitsPerSample = 16;

    private readonly Sound[] voices;
    private readonly byte* file;
    private readonly int fileBytes;
    private readonly Stack<Music> idleStreams = new();
    private readonly List<Music> streams = [];
    private int nextVoice;

    private LoadedSound(string name, Sound[] voices, byte* file, int fileBytes)
    {
        Name = name;
        this.voices = voices;
        this.file = file;
        this.fileBytes = fileBytes;
    }

    public string Name { get; }

    /// <summary>Uploads a checked file; null when the device refuses it.</summary>
    public static LoadedSound? Create(string name, WavFile wav, byte[] bytes)
    {
        Sound source;
        fixed (short* samples = wav.Samples)
        {
            var wave = new Wave
            {
                // raylib's first field counts frames (samples per channel), whatever the binding calls it.
                SampleCount = (uint)wav.FrameCount,
                SampleRate = (uint)wav.SampleRate,
                SampleSize = BitsPerSample,
                Channels = (uint)wav.Channels,
                Data = samples,
            };
            source = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(source))
            return null;
        var voices = new Sound[VoiceCount];
        voices[0] = source;
        for (int i = 1; i < VoiceCount; i++)
            voices[i] = Raylib.LoadSoundAlias(source);
        byte* file = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.AsSpan().CopyTo(new Span<byte>(file, bytes.Length));
        return new LoadedSound(name, voices, file, bytes.Length);
    }

    /// <summary>Plays on a free voice, else restarts the one started longest ago.</summary>
    public void PlayOnce(float volume, float pitch)
    {
        int chosen = -1;
        for (int i = 0; i < voices.Length && chosen < 0; i++)
            if (!Raylib.IsSoundPlaying(voices[i]))
                chosen = i;
        if (chosen < 0)
            chosen = nextVoice;
        nextVoice = (chosen + 1) % voices.Length;
        Sound voice = voices[chosen];
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
    }

    public void StopAll()
    {
        foreach (Sound voice in voices)
            Raylib.StopSound(voice);
    }

    /// <summary>A stream that loops this sound from its start, stopped; false when raylib could not make one.</summary>
    public bool TryRentStream(out Music stream)
    {
        if (idleStreams.TryPop(out stream))
            return true;
        using (Utf8Buffer type = ".wav".ToUtf8Buffer())
            stream = Raylib.LoadMusicStreamFromMemory(type.AsPointer(), file, fileBytes);
        if (!Raylib.IsMusicValid(stream))
            return false;
        // raylib reads the flag from the copy it is handed at every refill: this copy is the one kept.
        stream.Looping = true;
        streams.Add(stream);
        return true;
    }

    /// <summary>Stops the stream and rewinds it for the next loop of this sound.</summary>
    public void ReturnStream(Music stream)
    {
        Raylib.StopMusicStream(stream);
        idleStreams.Push(stream);
    }

    public void Dispose()
    {
        foreach (Music stream in streams)
            Raylib.UnloadMusicStream(stream);
        streams.Clear();
        idleStreams.Clear();
        for (int i = voices.Length - 1; i >= 1; i--)
            Raylib.UnloadSoundAlias(voices[i]);
        Raylib.UnloadSound(voices[0]);
        NativeMemory.Free(file);
    }
}
