using System.Numerics;
using Waxwork.Engine.Geometry;

namespace Waxwork.Engine.Tests.Geometry;

/// <summary>Small outlines that each provoke a known difficulty of filling or extruding.</summary>
internal static class OutlineFixtures
{
    public static readonly string[] Names =
    [
        "star", "star-clockwise-closed", "square-with-hole", "two-holes", "holes-in-a-row",
        "diamond-hole-on-vertex", "comb-with-straight-points", "spiral", "circle",
    ];

    public static IEnumerable<object[]> All => Names.Select(name => new object[] { name });

    public static Outline Get(string name) => name switch
    {
        // Five sharp points, deep notches.
        "star" => new Outline(Star(5, 0.5f, 0.19f)),
        // Either winding is accepted, and a closing copy of the first point is dropped.
        "star-clockwise-closed" => new Outline([.. Star(5, 0.5f, 0.19f).Reverse(), Star(5, 0.5f, 0.19f)[0]]),
        // Given counter-clockwise, the hole must be turned around.
        "square-with-hole" => new Outline(Rectangle(-0.5f, -0.5f, 0.5f, 0.5f), [Rectangle(-0.2f, -0.2f, 0.2f, 0.2f)]),
        "two-holes" => new Outline(Rectangle(-0.5f, -0.3f, 0.5f, 0.3f), [Rectangle(-0.4f, -0.2f, -0.05f, 0.2f), Rectangle(0.05f, -0.1f, 0.4f, 0.1f)]),
        // The left hole's bridge ray runs exactly into a corner of the right hole.
        "holes-in-a-row" => new Outline(Rectangle(-0.5f, -0.25f, 0.5f, 0.25f), [Diamond(-0.25f, 0f, 0.1f), Diamond(0.2f, 0f, 0.1f)]),
        // The hole's bridge ray runs exactly into a corner of the outer contour.
        "diamond-hole-on-vertex" => new Outline(Diamond(0f, 0f, 0.5f), [Diamond(0f, 0f, 0.15f)]),
        // Teeth on a bar whose edges carry points in straight lines.
        "comb-with-straight-points" => new Outline(Comb()),
        "spiral" => new Outline(Spiral()),
        "circle" => new Outline(Circle(0f, 0f, 0.4f, 32)),
        _ => throw new ArgumentException(name),
    };

    public static Vector2[] Star(int points, float outerRadius, float innerRadius)
    {
        var result = new Vector2[2 * points];
        for (int i = 0; i < result.Length; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / points;
            float radius = i % 2 == 0 ? outerRadius : innerRadius;
            result[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return result;
    }

    public static Vector2[] Rectangle(float minX, float minZ, float maxX, float maxZ)
        => [new(minX, minZ), new(maxX, minZ), new(maxX, maxZ), new(minX, maxZ)];

    public static Vector2[] Diamond(float x, float z, float radius)
        => [new(x + radius, z), new(x, z + radius), new(x - radius, z), new(x, z - radius)];

    public static Vector2[] Circle(float x, float z, float radius, int count)
    {
        var result = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float angle = 2f * MathF.PI * i / count;
            result[i] = new Vector2(x + radius * MathF.Cos(angle), z + radius * MathF.Sin(angle));
        }
        return result;
    }

    private static Vector2[] Comb()
    {
        var points = new List<Vector2> { new(-0.5f, -0.3f), new(-0.25f, -0.3f), new(0f, -0.3f), new(0.25f, -0.3f), new(0.5f, -0.3f), new(0.5f, -0.1f) };
        for (int tooth = 3; tooth >= 0; tooth--)
        {
            float centre = -0.375f + 0.25f * tooth;
            points.Add(new Vector2(centre + 0.06f, -0.1f));
            points.Add(new Vector2(centre + 0.06f, 0.1f));
            points.Add(new Vector2(centre + 0.06f, 0.3f));
            points.Add(new Vector2(centre - 0.06f, 0.3f));
            points.Add(new Vector2(centre - 0.06f, -0.1f));
        }
        points.Add(new Vector2(-0.5f, -0.1f));
        points.Add(new Vector2(-0.5f, -0.2f));
        return [.. points];
    }

    // A thick strip wound one and a half times around: almost every corner of its inner side is reflex.
    private static Vector2[] Spiral()
    {
        const int steps = 30;
        var outside = new List<Vector2>();
        var inside = new List<Vector2>();
        for (int i = 0; i <= steps; i++)
        {
            float angle = 3f * MathF.PI * i / steps;
            float radius = 0.12f + 0.25f * i / steps;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            outside.Add(direction * (radius + 0.05f));
            inside.Add(direction * (radius - 0.05f));
        }
        inside.Reverse();
        return [.. outside, .. inside];
    }
}
