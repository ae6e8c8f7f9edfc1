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
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string path in files)
            LoadFile(path);
    }

    private void LoadFile(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        string shown = $"{FolderName}/{Path.GetFileName(path)}";
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > WavFile.MaxBytes)
            {
                log.Warning($"{shown} is left out: it is {info.Length} bytes, more than a sound effect may have");
                return;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            log.Warning($"{shown} is left out: it cannot be read ({exception.Message})");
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
        sounds[name] = loaded;
    }

    private static bool IsFileFailure(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
