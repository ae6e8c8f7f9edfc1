namespace Waxwork.Desktop.Text;

/// <summary>The font files the interface draws with.</summary>
public enum FontFace
{
    Regular = 0,
    Bold = 1,
}
