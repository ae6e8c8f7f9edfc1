using System.Numerics;

namespace Waxwork.Engine.UI;

/// <summary>
/// Where the tweened look of an element puts its laid-out pixels: a uniform scale and a
/// translation, screen = Scale × layout + Offset. Frames compose down the hierarchy, so a
/// punched button takes its label along.
/// </summary>
internal readonly record struct VisualFrame(float Scale, Vector2 Offset)
{
    public static VisualFrame Identity => new(1f, Vector2.Zero);

    public Vector2 Apply(Vector2 point) => point * Scale + Offset;

    public Rect Apply(Rect rect)
    {
        Vector2 corner = Apply(rect.Position);
        return new Rect(corner.X, corner.Y, rect.Width * Scale, rect.Height * Scale);
    }

    /// <summary>This frame followed by an element's own scale about <paramref name="pivot"/> and shift (both in layout pixels).</summary>
    public VisualFrame Then(Vector2 pivot, float scale, Vector2 shift) =>
        new(Scale * scale, Scale * (pivot * (1f - scale) + shift) + Offset);
}
