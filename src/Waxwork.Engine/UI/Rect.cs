using System.Numerics;

namespace Waxwork.Engine.UI;

/// <summary>
/// An axis-aligned rectangle in window pixels: <see cref="X"/>, <see cref="Y"/> is the
/// top-left corner (y grows downwards), then the width and height.
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True for a point on the left/top edge or inside; the right and bottom edges are outside.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;
}
