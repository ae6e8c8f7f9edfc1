using System.Numerics;
using Waxwork.Engine.Geometry;

namespace Waxwork.Engine.Tests.Geometry;

/// <summary>Small outlines that each provoke a known difficulty of filling or extruding.</summary>
internal static class OutlineFixtures
{
    public static readonly string[] Names =
    [
        "star", "star-clockwise-closed", "square-with-hole", "two-holes", "holes-in-a-row",
        "diamond-hole-on-vertex", "hole-behind-notch", "comb-with-straight-points",
        "straight-runs", "staircase", "staircase-turned", "steps-turned", "spiral", "circle",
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
        // The hole's bridge ray hits the right side, but a notch from below hides that side's lower corner.
        "hole-behind-notch" => new Outline(
            [new(-0.5f, -0.5f), new(0.2f, -0.5f), new(0.25f, -0.1f), new(0.3f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)],
            [OutlineFixtures.Rectangle(-0.35f, 0f, -0.2f, 0.15f)]),
        // A right triangle whose sides carry many points, some of them (the slanted side) only
        // straight within rounding.
        "straight-runs" => new Outline(StraightRuns()),
        // Columns of different heights with a point at every unit step: long straight runs, and
        // corners of different columns that line up, exactly and (turned) up to rounding.
        "staircase" => new Outline(Staircase(0f, [4, 3, 2, 3, 1, 4, 4])),
        "staircase-turned" => new Outline(Staircase(0.93f, [4, 3, 2, 3, 1, 4, 4])),
        "steps-turned" => new Outline(Staircase(1.18f, [2, 1, 1, 2])),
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

    private static Vector2[] StraightRuns()
    {
        var points = new List<Vector2>();
        for (int i = 0; i < 9; i++)
            points.Add(new Vector2(-0.45f + 0.1f * i, -0.45f));
        for (int i = 0; i < 9; i++)
            points.Add(new Vector2(0.45f - 0.1f * i, -0.45f + 0.1f * i));
        for (int i = 0; i < 9; i++)
            points.Add(new Vector2(-0.45f, 0.45f - 0.1f * i));
        return [.. points];
    }

    private static Vector2[] Staircase(float turn, int[] heights)
    {
        var points = new List<Vector2>();
        for (int x = 0; x <= heights.Length; x++)
            points.Add(new Vector2(x, 0f));
        int previous = 0;
        for (int column = heights.Length - 1; column >= 0; column--)
        {
            int height = heights[column], step = Math.Sign(height - previous);
            for (int y = previous + step; step != 0 && y != height; y += step)
                points.Add(new Vector2(column + 1, y));
            if (points[^1] != new Vector2(column + 1, height))
                points.Add(new Vector2(column + 1, height));
            points.Add(new Vector2(column + 0.5f, height));
            previous = height;
        }
        for (int y = heights[0]; y > 0; y--)
            points.Add(new Vector2(0f, y));
        var place = Matrix3x2.CreateTranslation(-heights.Length / 2f, -2f) * Matrix3x2.CreateScale(1f / 8f) * Matrix3x2.CreateRotation(turn);
        return [.. points.Select(p => Vector2.Transform(p, place))];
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
