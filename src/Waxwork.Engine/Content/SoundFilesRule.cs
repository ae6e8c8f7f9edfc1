using Waxwork.Engine.Audio;
using Waxwork.Engine.Storage;

namespace Waxwork.Engine.Content;

/// <summary>
/// Every sound of content/sounds (.wav) opens: a regular file inside the folder, not too big,
/// and a WAV file the game plays (see <see cref="WavFile"/>). The game leaves the same files out
/// at start, with a warning, and plays without them.
/// </summary>
public sealed class SoundFilesRule : IContentRule
{
    public const string SoundFolder = "sounds";

    public void Check(ValidationContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string folder = Path.Combine(context.ContentDirectory, SoundFolder);
        if (!Directory.Exists(folder))
            return;
        foreach (string path in Directory.EnumerateFileSystemEntries(folder, "*.wav", SearchOption.TopDirectoryOnly).Order(StringComparer.Ordinal))
        {
            string file = Path.GetRelativePath(context.ContentDirectory, path).Replace(Path.DirectorySeparatorChar, '/');
            if (SmallFile.TryReadInside(folder, path, WavFile.MaxBytes, out byte[] bytes, out string problem) != SmallFile.Outcome.Read)
                context.Report(file, $"the sound {(problem.Length > 0 ? problem : "is gone")}");
            else if (!WavFile.TryRead(bytes, out _, out string broken))
                context.Report(file, $"not a usable sound: it {broken}");
        }
    }
}
