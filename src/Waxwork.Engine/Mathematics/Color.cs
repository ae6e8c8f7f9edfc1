using System.Globalization;

namespace Waxwork.Engine.Mathematics;

/// <summary>A colour as four floats in 0..1: red, green, blue, alpha (1 = opaque).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    private static readonly System.Buffers.SearchValues<char> HexDigits =
        System.Buffers.SearchValues.Create("0123456789abcdefABCDEF");

    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);

    /// <summary>Per-component linear blend, alpha included; t is limited to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new Color(
            a.R + (b.R - a.R) * t,
            a.G + (b.G - a.G) * t,
            a.B + (b.B - a.B) * t,
            a.A + (b.A - a.A) * t);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (hex digits, case-insensitive); false for anything else.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = default;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#')
            return false;
        // Digits only: the number parser alone would also take blanks around them.
        ReadOnlySpan<char> digits = text.AsSpan(1);
        if (digits.ContainsAnyExcept(HexDigits))
            return false;
        uint bits = uint.Parse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        if (text.Length == 7)
            bits = (bits << 8) | 0xFF;
        color = new Color(
            ((bits >> 24) & 0xFF) / 255f,
            ((bits >> 16) & 0xFF) / 255f,
            ((bits >> 8) & 0xFF) / 255f,
            (bits & 0xFF) / 255f);
        return true;
    }

    public string ToHex()
    {
        static int Byte(float v) => (int)MathF.Round(MathUtil.Clamp01(v) * 255f);
        return string.Create(CultureInfo.InvariantCulture, $"#{Byte(R):x2}{Byte(G):x2}{Byte(B):x2}{Byte(A):x2}");
    }
}
