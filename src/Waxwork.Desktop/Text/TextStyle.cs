using Waxwork.Engine.Mathematics;

namespace Waxwork.Desktop.Text;

/// <summary>How a piece of text looks: pixel size (after canvas and DPI scale), colour, weight, slant.</summary>
public readonly record struct TextStyle(float Size, Color Color, bool Bold = false, bool Italic = false)
{
    public FontFace Face => Bold ? FontFace.Bold : FontFace.Regular;
}
