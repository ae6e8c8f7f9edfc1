using System.Numerics;

namespace Waxwork.Engine.UI;

/// <summary>
/// One piece of a <see cref="ParticleBurst"/>: where it is, in reference pixels from the burst's
/// origin (y down), how it moves, its turn in degrees and its age in seconds.
/// </summary>
public struct BurstPiece
{
    public Vector2 Position;

    /// <summary>Reference pixels per second, y down.</summary>
    public Vector2 Velocity;

    /// <summary>Degrees, clockwise on screen.</summary>
    public float Angle;

    /// <summary>Degrees per second.</summary>
    public float Spin;

    /// <summary>Seconds since the burst; the piece is gone once it reaches <see cref="Life"/>.</summary>
    public float Age;

    /// <summary>Seconds this piece lives.</summary>
    public float Life;

    /// <summary>Radians; the piece's width is drawn times |cos| of it, like paper turning over.</summary>
    public float Flip;

    /// <summary>Radians per second.</summary>
    public float FlipRate;

    /// <summary>Index into <see cref="ParticleBurst.colors"/>.</summary>
    public int ColorIndex;

    public readonly bool Alive => Age < Life;
}
