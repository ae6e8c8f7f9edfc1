namespace Waxwork.Engine.Storage;

/// <summary>
/// The largest file of each kind the game reads, in bytes: each far above what the game's own
/// files need and far below what would stall a start or run out of memory.
/// </summary>
public static class FileLimits
{
    /// <summary>preferences.json: a million levels' results fit (one character each) with room to spare.</summary>
    public const int Preferences = 2 << 20;

    /// <summary>A scene, level, template, material, shape or build list.</summary>
    public const int ContentJson = 8 << 20;

    /// <summary>A shader source or include file.</summary>
    public const int ShaderSource = 1 << 20;

    /// <summary>A sound (a WAV file).</summary>
    public const int Sound = 16 << 20;

    /// <summary>A TrueType font.</summary>
    public const int Font = 16 << 20;

    /// <summary>An input script given with --input.</summary>
    public const int InputScript = 4 << 20;

    /// <summary>The graphics answer kept between starts and its marker.</summary>
    public const int GraphicsAnswer = 64 << 10;
}
