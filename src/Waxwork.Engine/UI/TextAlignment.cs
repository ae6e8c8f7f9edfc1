namespace Waxwork.Engine.UI;

/// <summary>Where text sits inside its rectangle: nine positions, rows top to bottom.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
