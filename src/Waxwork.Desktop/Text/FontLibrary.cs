using Waxwork.Engine.Content;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Storage;

namespace Waxwork.Desktop.Text;

/// <summary>
/// The interface's fonts: the regular and bold TTF files, rasterised on demand at each
/// whole pixel size they are drawn at and kept (the least recently used atlases are
/// released past a limit). Each file is checked before raylib sees it; without a usable file,
/// raylib's built-in font stands in, and that is logged.
/// </summary>
public sealed class FontLibrary : IDisposable, IGlyphMetrics
{
    public const string RegularFile = "Quicksand-Medium.ttf";
    public const string BoldFile = "Quicksand-Bold.ttf";

    private const int MaxAtlases = 48;
    private const int MinPixelSize = 4;
    private const int MaxPixelSize = 256;

    private readonly byte[]?[] files = new byte[]?[2];
    private static readonly Dictionary<string, Task<Dictionary<int, float>?>> Measuring = [];

    private readonly Dictionary<int, float>?[] advances = new Dictionary<int, float>?[2];
    private readonly Task<Dictionary<int, float>?>?[] measuring = new Task<Dictionary<int, float>?>?[2];
    private readonly Dictionary<(FontFace, int), FontAtlas> atlases = [];
    private readonly Dictionary<(FontFace, int), long> lastUse = [];
    private readonly ILog log;
    private FontAtlas? builtIn;
    private long uses;
    private bool warned;

    public FontLibrary(string fontDirectory, ILog log)
    {
        this.log = log;
        files[(int)FontFace.Regular] = Read(Path.Combine(fontDirectory, RegularFile));
        files[(int)FontFace.Bold] = Read(Path.Combine(fontDirectory, BoldFile)) ?? files[(int)FontFace.Regular];
        measuring[(int)FontFace.Regular] = MeasureSoon(Path.Combine(fontDirectory, RegularFile));
        measuring[(int)FontFace.Bold] = files[(int)FontFace.Bold] == files[(int)FontFace.Regular]
            ? measuring[(int)FontFace.Regular]
            : MeasureSoon(Path.Combine(fontDirectory, BoldFile));
    }

    /// <summary>
    /// Starts measuring the advances of the fonts in <paramref name="fontDirectory"/> on a worker
    /// thread (they need no window), so that a library made later finds them ready. Measuring
    /// rasterises every glyph large, which is most of the cost of the first frame's text.
    /// </summary>
    public static void Prepare(string fontDirectory)
    {
        MeasureSoon(Path.Combine(fontDirectory, RegularFile));
        MeasureSoon(Path.Combine(fontDirectory, BoldFile));
    }

    private static Task<Dictionary<int, float>?> MeasureSoon(string path)
    {
        lock (Measuring)
        {
            if (!Measuring.TryGetValue(path, out Task<Dictionary<int, float>?>? task))
            {
                task = Task.Run(() => Checked(path) is { } ttf ? FontAtlas.MeasureAdvances(ttf) : null);
                Measuring[path] = task;
            }
            return task;
        }
    }

    /// <summary>The bytes of a font file that passes the TrueType check, or null: the rasteriser must never see any other.</summary>
    private static byte[]? Checked(string path) =>
        SmallFile.TryReadInside(Path.GetDirectoryName(path)!, path, TrueTypeCheck.MaxFileBytes, out byte[] bytes, out _) == SmallFile.Outcome.Read && TrueTypeCheck.Problem(bytes) is null
            ? bytes
            : null;

    /// <summary>Atlases currently held (for tests and the overlay).</summary>
    public int AtlasCount => atlases.Count;

    /// <summary>True when bold comes from its own file; otherwise bold text is drawn twice, a pixel apart.</summary>
    public bool HasBoldFile => files[(int)FontFace.Bold] is not null && !ReferenceEquals(files[(int)FontFace.Bold], files[(int)FontFace.Regular]);

    /// <summary>The whole pixel size an atlas is made for when text is drawn at <paramref name="size"/> pixels.</summary>
    public static int PixelSizeFor(float size) =>
        float.IsFinite(size) ? Math.Clamp((int)MathF.Round(size), MinPixelSize, MaxPixelSize) : MinPixelSize;

    internal FontAtlas Get(FontFace face, float size)
    {
        int pixels = PixelSizeFor(size);
        var key = (face, pixels);
        lastUse[key] = ++uses;
        if (atlases.TryGetValue(key, out FontAtlas? atlas))
            return atlas;
        byte[]? ttf = files[(int)face];
        if (ttf is not null && advances[(int)face] is null)
            advances[(int)face] = MeasuredAdvances(face, ttf);
        atlas = ttf is null ? null : FontAtlas.Load(ttf, pixels, advances[(int)face]);
        if (atlas is null)
        {
            if (!warned)
                log.Warning($"no usable font file ({RegularFile}); text is drawn with the built-in pixel font");
            warned = true;
            return builtIn ??= FontAtlas.BuiltIn();
        }
        atlases[key] = atlas;
        if (atlases.Count > MaxAtlases)
            ReleaseOldest();
        return atlas;
    }

    /// <summary>True when the face draws the character with a glyph of its own.</summary>
    public bool Covers(FontFace face, int codepoint) => Get(face, 32f).Covers(codepoint);

    public float Advance(int codepoint, in TextStyle style) => Get(style.Face, style.Size).Advance(codepoint, style.Size);

    public float LineHeight(in TextStyle style) => Get(style.Face, style.Size).LineHeight(style.Size);

    public float Ascent(in TextStyle style) => Get(style.Face, style.Size).Ascent(style.Size);

    public void Dispose()
    {
        foreach (FontAtlas atlas in atlases.Values)
            atlas.Dispose();
        atlases.Clear();
        lastUse.Clear();
    }

    private Dictionary<int, float>? MeasuredAdvances(FontFace face, byte[] ttf)
    {
        try
        {
            return measuring[(int)face]?.Result ?? FontAtlas.MeasureAdvances(ttf);
        }
        catch (AggregateException)
        {
            // The file changed or vanished since it was read: measure what was read.
            return FontAtlas.MeasureAdvances(ttf);
        }
    }

    private void ReleaseOldest()
    {
        (FontFace, int) oldest = default;
        long oldestUse = long.MaxValue;
        foreach ((var key, FontAtlas _) in atlases)
        {
            long used = lastUse.GetValueOrDefault(key);
            if (used < oldestUse)
            {
                oldestUse = used;
                oldest = key;
            }
        }
        atlases[oldest].Dispose();
        atlases.Remove(oldest);
        lastUse.Remove(oldest);
    }

    /// <summary>
    /// The font file's bytes, or null when it is missing or unusable. A file the rasteriser
    /// could not read safely (random bytes, a web page saved as .ttf, a broken table) is refused
    /// here, in managed code: raylib would crash on it without a word.
    /// </summary>
    private byte[]? Read(string path)
    {
        switch (SmallFile.TryReadInside(Path.GetDirectoryName(path)!, path, TrueTypeCheck.MaxFileBytes, out byte[] bytes, out string problem))
        {
            case SmallFile.Outcome.Missing:
                return null;
            case SmallFile.Outcome.Refused:
                log.Warning($"font {path} {problem}; text is drawn with raylib's built-in font instead");
                return null;
        }
        if (TrueTypeCheck.Problem(bytes) is { } broken)
        {
            log.Warning($"font {path} is not a usable TrueType font: it {broken}; text is drawn with raylib's built-in font instead");
            return null;
        }
        return bytes;
    }
}
