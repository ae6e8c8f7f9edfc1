using Raylib_cs;
using Waxwork.Engine.Audio;
using Waxwork.Engine.Logging;

namespace Waxwork.Desktop.Audio;

/// <summary>
/// Sound effects through raylib's audio device. The sounds are every WAV file of one folder,
/// read and checked in managed code when the device opens (a file that fails the check is
/// left out with one warning). One-shots play on a few voices per sound so that quick
/// repeats overlap; loops stream from memory and need <see cref="Update"/> once a frame.
/// </summary>
public sealed partial class RaylibAudio : IAudioService, IDisposable
{
    /// <summary>The folder of the content that holds the sounds.</summary>
    public const string FolderName = "sounds";

    /// <summary>The message logged, once, when there is no device: the game goes on in silence.</summary>
    public const string NoDeviceMessage = "no audio device could be opened; the game plays silently";

    // Frames per half of a loop's stream buffer: about 0.19 s at 22.05 kHz, so that a slow
    // frame does not starve a loop.
    private const int StreamBufferFrames = 4096;

    private readonly Dictionary<string, LoadedSound> sounds = new(StringComparer.Ordinal);
    private readonly List<RaylibLoopVoice> loops = [];
    private readonly HashSet<string> missingWarned = new(StringComparer.Ordinal);
    private readonly ILog log;
    private bool muted;
    private bool disposed;

    private RaylibAudio(ILog log) => this.log = log;

    /// <summary>The names of the sounds that loaded, file names without extension.</summary>
    public IReadOnlyCollection<string> SoundNames => sounds.Keys;

    /// <summary>Loops now playing (muted ones included).</summary>
    public int PlayingLoops => loops.Count;

    /// <summary>
    /// Opens the audio device and loads the sounds of <paramref name="folder"/>. Null, with one
    /// warning, when no device opens (or the native audio entry points are missing): the caller
    /// then stays silent. <paramref name="openDevice"/> replaces raylib's device opening in tests.
    /// </summary>
    public static RaylibAudio? TryOpen(string folder, ILog log, Func<bool>? openDevice = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (openDevice is null)
            Platform.AlsaMessages.Install(log);
        bool open;
        try
        {
            open = (openDevice ?? OpenRaylibDevice)();
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            open = false;
        }
        if (!open)
        {
            log.Warning(NoDeviceMessage);
            return null;
        }
        var audio = new RaylibAudio(log);
        audio.LoadFolder(folder);
        return audio;
    }

    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value)
                return;
            muted = value;
            if (muted)
                foreach (LoadedSound sound in sounds.Values)
                    sound.StopAll();
            foreach (RaylibLoopVoice loop in loops)
                loop.ApplyVolume();
        }
    }

    public long PlayedCount { get; private set; }

    public void Play(string sound, float volume = 1f, float pitch = 1f)
    {
        if (muted)
            return;
        PlayedCount++;
        if (disposed || Find(sound) is not { } loaded)
            return;
        loaded.PlayOnce(AudioLevels.ClampVolume(volume), AudioLevels.ClampPitch(pitch));
    }

    public IAudioVoice Loop(string sound, float volume = 1f, float pitch = 1f)
    {
        if (disposed || Find(sound) is not { } loaded || !loaded.TryRentStream(out Music stream))
            return new SilentVoice(volume, pitch);
        var voice = new RaylibLoopVoice(this, loaded, stream, volume, pitch);
        loops.Add(voice);
        return voice;
    }

    /// <summary>Once a frame: refills the streams of the playing loops and forgets the stopped ones.</summary>
    public void Update()
    {
        for (int i = loops.Count - 1; i >= 0; i--)
        {
            if (loops[i].IsPlaying)
                loops[i].Refill();
            else
                loops.RemoveAt(i);
        }
    }

    /// <summary>Stops everything, frees the sounds and closes the device.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (RaylibLoopVoice loop in loops)
            loop.Stop();
        loops.Clear();
        foreach (LoadedSound sound in sounds.Values)
            sound.Dispose();
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    internal bool IsMuted => muted;

    private LoadedSound? Find(string name)
    {
        if (sounds.TryGetValue(name, out LoadedSound? loaded))
            return loaded;
        if (missingWarned.Add(name))
            log.Warning($"there is no sound '{name}' in {FolderName}/; it plays as silence");
        return null;
    }

    private static bool OpenRaylibDevice()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
            return false;
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        return true;
    }
}
