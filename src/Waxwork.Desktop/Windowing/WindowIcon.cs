using Raylib_cs;
using Waxwork.Engine.Logging;

namespace Waxwork.Desktop.Windowing;

/// <summary>
/// The game's icon on its window, from the PNG files of content/icons/ (drawn by
/// tools/icon/make-icons.sh). The window system picks the size it shows from those given.
/// </summary>
public static unsafe class WindowIcon
{
    /// <summary>The folder of the content that holds the icons.</summary>
    public const string FolderName = "icons";

    /// <summary>The sizes handed to the window, in pixels: a title bar's, a task switcher's, a dock's.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [32, 64, 128];

    /// <summary>The icon file of one size.</summary>
    public static string FileFor(string folder, int size) => Path.Combine(folder, $"waxwork-{size}.png");

    /// <summary>Sets the icon of the open window; without the files it warns once and the window keeps the system's icon.</summary>
    public static void Set(string folder, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var images = new List<Image>();
        foreach (int size in Sizes)
        {
            string path = FileFor(folder, size);
            if (!File.Exists(path))
                continue;
            Image image = Raylib.LoadImage(path);
            if (image.Data == null)
                continue;
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0)
        {
            log.Warning($"no window icon: none of the files {string.Join(", ", Sizes.Select(s => Path.GetFileName(FileFor(folder, s))))} could be read in {folder}");
            return;
        }
        Image[] all = [.. images];
        fixed (Image* first = all)
            Raylib.SetWindowIcons(first, all.Length);
        foreach (Image image in all)
            Raylib.UnloadImage(image);
    }
}
