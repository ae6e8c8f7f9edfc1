using Waxwork.Engine.Storage;

namespace Waxwork.Engine.Content;

/// <summary>
/// Every font file of content/fonts (.ttf, .otf) opens: it is a file, not too big, and a
/// TrueType font the rasteriser can read safely (see <see cref="TrueTypeCheck"/>). The game
/// refuses the same files at start and draws with raylib's built-in font instead.
/// </summary>
public sealed class FontFilesRule : IContentRule
{
    public const string FontFolder = "fonts";

    private static readonly string[] Extensions = [".ttf", ".otf"];

    public void Check(ValidationContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string folder = Path.Combine(context.ContentDirectory, FontFolder);
        if (!Directory.Exists(folder))
            return;
        foreach (string path in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (!Extensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase))
                continue;
            string file = Path.GetRelativePath(context.ContentDirectory, path).Replace(Path.DirectorySeparatorChar, '/');
            if (SmallFile.TryReadInside(context.ContentDirectory, path, TrueTypeCheck.MaxFileBytes, out byte[] bytes, out string problem) == SmallFile.Outcome.Refused)
                context.Report(file, $"the font {problem}");
            else if (TrueTypeCheck.Problem(bytes) is { } broken)
                context.Report(file, $"not a usable TrueType font: it {broken}");
        }
    }
}
