/*
 * Checks the shape files in content/shapes against what extruding them needs. ShapeNames is the
 * expected content of the folder and also feeds the theories, so a listed shape is tested both as
 * an outline and as a solid. Load reads a file through Outline.FromJson, and ShapeFolder finds the
 * folder by climbing from the test binaries. In these outlines a point's Y is the z of the mesh.
 */
using System.Numerics;
using Waxwork.Engine.Geometry;
using Xunit;

namespace Waxwork.Engine.Tests.Geometry;

/// <summary>The shape outlines that the game extrudes into its placeable objects.</summary>
public class ShapeFileTests
{
    // The extrusion the objects are made with, in outline units.
    private const float Depth = 0.2f;
    private const float Bevel = 0.03f;

    /// <summary>
    /// Keep this in ordinal order, because the folder test compares it in sequence with the sorted
    /// file names. A new shape file needs its entry here.
    /// </summary>
    private static readonly string[] ShapeNames =
    [
        "arrow", "bomb", "bottle", "bucket", "egg", "exclamation", "gem",
        "heart", "key", "pumpkin", "rocket", "screwdriver", "star",
    ];

    public static TheoryData<string> Shapes => new(ShapeNames);

    [Fact]
    public void ShapeFolder_Files_ExactlyTheThirteenLowercaseNames()
    {
        // GetFiles promises no order, hence the sort. Ordinal order and the exact comparison also
        // catch a name with a capital letter.
        string[] files = Directory.GetFiles(ShapeFolder(), "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
        Assert.Equal(ShapeNames.Select(n => n + ".json"), files);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapeFile_Outline_SimpleCentredAndInsideTheUnitSquare(string name)
    {
        Outline outline = Load(name);

        Assert.True(outline.IsSimple(), $"{name} crosses itself");
        Assert.InRange(outline.PointCount, 20, 90);
        // Starting from the opposite extremes lets the first point set both bounds.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector2 p in outline.Outer)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Assert.True(min.X >= -0.5f && min.Y >= -0.5f && max.X <= 0.5f && max.Y <= 0.5f, $"{name} spans {min}..{max}");
        // Measures the centre of the bounding box, not of the area, so a lopsided shape can still
        // pass.
        Assert.True(Vector2.Distance((min + max) / 2f, Vector2.Zero) < 0.01f, $"{name} is centred on {(min + max) / 2f}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapeFile_Extruded_WatertightFacingOutWithTheFullBevel(string name)
    {
        Outline outline = Load(name);
        Mesh mesh = MeshBuilders.Extrude(outline, Depth, Bevel);

        SolidChecks.AssertClosedAndOutward(mesh);
        SolidChecks.AssertNormalsFollowFaces(mesh, 0.5f);
        // The bevel fits everywhere (it is not halved): the top is inset by it on every side.
        Vector2 outlineMin = new(float.MaxValue), outlineMax = new(float.MinValue);
        foreach (Vector2 p in outline.Outer)
        {
            outlineMin = Vector2.Min(outlineMin, p);
            outlineMax = Vector2.Max(outlineMax, p);
        }
        Vector2 topMin = new(float.MaxValue), topMax = new(float.MinValue);
        foreach (Vector3 p in mesh.Positions)
        {
            // The top is picked out by exact height, which leaves out the vertices below it, such
            // as the bevel's lower edge.
            if (p.Y != Depth)
                continue;
            topMin = Vector2.Min(topMin, new Vector2(p.X, p.Z));
            topMax = Vector2.Max(topMax, new Vector2(p.X, p.Z));
        }
        // Takes the smaller inset of the two opposite sides on each axis. The full bevel is 0.03
        // and the test asks for at least 0.027, so a halved bevel of 0.015 on any one side fails.
        Vector2 shrink = Vector2.Min(topMin - outlineMin, outlineMax - topMax);
        Assert.True(shrink.X >= 0.9f * Bevel && shrink.Y >= 0.9f * Bevel, $"{name}: top inset only {shrink}");
    }

    [Theory]
    // The picture's top is toward +z: tips and noses up, the heart's point down.
    [InlineData("arrow", true)]
    [InlineData("rocket", true)]
    [InlineData("star", true)]
    [InlineData("heart", false)]
    public void ShapeFile_Point_OnTheAxisAtTheExpectedEnd(string name, bool pointsUp)
    {
        Vector2[] outer = Load(name).Outer;
        // With several points at the same height the first is taken, so a flat end would normally
        // report a corner off the axis and fail.
        Vector2 extreme = pointsUp ? outer.MaxBy(p => p.Y) : outer.MinBy(p => p.Y);
        Assert.True(MathF.Abs(extreme.X) < 0.01f, $"{name}'s {(pointsUp ? "top" : "bottom")} is at {extreme}");
    }

    private static Outline Load(string name) => Outline.FromJson(File.ReadAllText(Path.Combine(ShapeFolder(), name + ".json")));

    private static string ShapeFolder()
    {
        // Climbs from the output folder to the drive's root, where Parent is null, and takes the
        // nearest match. This way the tests do not depend on the working directory or on how deep
        // the output lies.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, "content", "shapes");
            if (Directory.Exists(candidate))
                return candidate;
        }
        // Failing here names the real cause instead of leaving each test to report a missing file.
        throw new DirectoryNotFoundException("no content/shapes folder above the test binaries");
    }
}
