using System.IO.Enumeration;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Loading;

/// <summary>
/// Template objects kept from one load to the next, so that loading a scene again (the next
/// level) does not rebuild every template it names from its files, nor the scene file's own
/// objects: a scene file is kept as the templates of its root objects, copied into each new
/// scene. Templates are never part of a scene and their instances copy them (sharing only
/// assets, which instances copy before they change them), so a kept template is as good as a
/// freshly read one. Anything edited in the content folder (a file's size or time, a file
/// added or removed) empties the shelf, so a reload still shows edited files. Only files read
/// without a problem are kept.
/// </summary>
internal sealed class TemplateShelf(string contentRoot)
{
    private readonly Dictionary<string, GameObject> kept = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject[]> scenes = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private FileStamp[] stamps = [];

    /// <summary>Empties the shelf when the content folder has changed since the last load.</summary>
    public void Refresh()
    {
        FileStamp[] now = FileStamp.Of(contentRoot);
        lock (gate)
        {
            if (now.AsSpan().SequenceEqual(stamps))
                return;
            stamps = now;
            kept.Clear();
            scenes.Clear();
        }
    }

    public GameObject? Find(string relative)
    {
        lock (gate)
            return kept.GetValueOrDefault(relative);
    }

    public void Keep(string relative, GameObject root)
    {
        lock (gate)
            kept[relative] = root;
    }

    /// <summary>The root objects of the scene file at <paramref name="relative"/> as templates, or null.</summary>
    public GameObject[]? FindScene(string relative)
    {
        lock (gate)
            return scenes.GetValueOrDefault(relative);
    }

    public void KeepScene(string relative, GameObject[] roots)
    {
        lock (gate)
            scenes[relative] = roots;
    }

    /// <summary>One file of the content folder as the shelf last saw it.</summary>
    private readonly record struct FileStamp(string Path, long Length, long WrittenTicks)
    {
        public static FileStamp[] Of(string root)
        {
            if (!Directory.Exists(root))
                return [];
            var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = 0 };
            // Read from the directory entries as they are listed: no file object per file.
            var files = new FileSystemEnumerable<FileStamp>(root, static (ref FileSystemEntry entry) =>
                new FileStamp(entry.ToFullPath(), entry.Length, entry.LastWriteTimeUtc.UtcTicks), options)
            {
                ShouldIncludePredicate = static (ref FileSystemEntry entry) => !entry.IsDirectory,
            };
            var found = new List<FileStamp>();
            try
            {
                found.AddRange(files);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be walked cannot be trusted unchanged: keep nothing.
                return [new FileStamp(root, -1, DateTime.UtcNow.Ticks)];
            }
            found.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
            return [.. found];
        }
    }
}
