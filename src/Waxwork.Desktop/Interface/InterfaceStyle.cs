using Waxwork.Engine.Mathematics;

namespace Waxwork.Desktop.Interface;

/// <summary>The look shared by every control: shadows, highlights and outlines, in reference pixels where sizes.</summary>
internal static class InterfaceStyle
{
    public static readonly Color Outline = new(0.45f, 0.33f, 0.27f, 0.22f);
    public static readonly Color Highlight = new(1f, 1f, 1f, 0.22f);
    public static readonly Color White = Color.White;

    /// <summary>The interface's accent, a deep wax orange: the keyboard's focus ring.</summary>
    public static readonly Color Accent = new(0.86f, 0.36f, 0.12f);

    /// <summary>The focus ring's line and its gap outside the control, window pixels (readable at any scale).</summary>
    public const float FocusRingWidth = 3f;
    public const float FocusRingGap = 3f;

    /// <summary>Drop shadow of raised controls (buttons, open lists, slider handles).</summary>
    public const float ShadowBlur = 10f;
    public const float ShadowDrop = 6f;
    public const float ShadowStrength = 0.32f;

    /// <summary>How far a pressed button sinks, reference pixels.</summary>
    public const float PressDepth = 4f;

    /// <summary>Inner margin of drop-down captions, reference pixels.</summary>
    public const float CaptionPadding = 28f;

    public static Color Darker(Color c, float amount) =>
        new(c.R * (1f - amount), c.G * (1f - amount), c.B * (1f - amount), c.A);

    public static Color Lighter(Color c, float amount) =>
        new(c.R + (1f - c.R) * amount, c.G + (1f - c.G) * amount, c.B + (1f - c.B) * amount, c.A);
}
