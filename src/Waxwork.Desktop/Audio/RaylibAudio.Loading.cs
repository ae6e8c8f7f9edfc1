/*
 * Fills the table of sounds that playback looks up by name, once the device is open. Each file is
 * read, checked as WAV and handed to the device in turn; a failure at any step logs one warning
 * and skips that file, so the others still load.
 */
using Waxwork.Engine.Storage;
using Waxwork.Engine.Audio;

namespace Waxwork.Desktop.Audio;

public sealed partial class RaylibAudio
{
    private const string Extension = ".wav";

    private void LoadFolder(string folder)
    {
        string[] files;
        try
        {
            // A missing folder gives an empty list and so ends in the "no sounds" warning below,
            // not in an exception.
            files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + Extension) : [];
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            log.Warning($"the sounds in {folder} cannot be listed ({exception.Message}); the game plays silently");
            return;
        }
        if (files.Length == 0)
        {
            log.Warning($"there are no sounds in {folder}; the game plays silently");
            return;
        }
        // The file system promises no order; sorting keeps the order of loading and of warnings
        // the same on each run.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string path in files)
            LoadFile(path);
    }

    private void LoadFile(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        string shown = $"{FolderName}/{Path.GetFileName(path)}";
        // Confined to the sounds folder: a link out of it is refused before anything is opened.
        if (SmallFile.TryReadInside(Path.GetDirectoryName(path)!, path, WavFile.MaxBytes, out byte[] bytes, out string refused) != SmallFile.Outcome.Read)
        {
            log.Warning($"{shown} is left out: it {(refused.Length > 0 ? refused : "is gone")}");
            return;
        }
        if (!WavFile.TryRead(bytes, out WavFile? wav, out string problem))
        {
            log.Warning($"{shown} is left out: it {problem}");
            return;
        }
        LoadedSound? loaded = LoadedSound.Create(name, wav, bytes);
        if (loaded is null)
        {
            log.Warning($"{shown} is left out: the audio device did not take it");
            return;
        }
        // The key has no extension and is compared by case: door.wav is played as "door", not
        // "Door".
        sounds[name] = loaded;
    }

    private static bool IsFileFailure(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
