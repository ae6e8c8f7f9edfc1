using System.Numerics;

namespace Waxwork.Engine.UI;

public static class TextAlignmentExtensions
{
    /// <summary>
    /// The alignment as a fraction of the rectangle, (0, 0) top-left to (1, 1) bottom-right:
    /// the text block's point with the same fractions goes to this point of the rectangle.
    /// </summary>
    public static Vector2 ToFraction(this TextAlignment alignment)
    {
        int index = (uint)alignment <= (uint)TextAlignment.BottomRight ? (int)alignment : (int)TextAlignment.Center;
        return new Vector2(index % 3 * 0.5f, index / 3 * 0.5f);
    }
}
