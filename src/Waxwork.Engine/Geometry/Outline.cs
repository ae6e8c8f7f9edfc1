using System.Numerics;

namespace Waxwork.Engine.Geometry;

/// <summary>
/// A closed 2D shape in the x-z plane (x right, z toward the viewer): one outer contour
/// and any number of holes, each a list of points.
/// </summary>
public sealed class Outline
{
    public Outline(Vector2[] outer, IReadOnlyList<Vector2[]>? holes = null)
    {
        Outer = outer;
        Holes = holes ?? [];
    }

    public Vector2[] Outer { get; }
    public IReadOnlyList<Vector2[]> Holes { get; }

    /// <summary>Reads an outline file: {"outer": [[x, z], ...], "holes": [[[x, z], ...], ...]}.</summary>
    public static Outline FromJson(string json) => throw new NotImplementedException();
}
