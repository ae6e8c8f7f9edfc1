using System.Numerics;
using Waxwork.Desktop.Rendering;

namespace Waxwork.Desktop.Tests.Rendering;

public sealed class GroundShadowReachTests
{
    private const int Width = 60, Height = 40;
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.5f));

    // Each reach as x, y, width, height.
    public static TheoryData<string, int[]> Reaches => new()
    {
        { "none", [] },
        { "one in the middle", [20, 10, 15, 12] },
        { "one in a corner", [0, 0, 9, 7] },
        { "the whole target", [0, 0, Width, Height] },
        { "two overlapping", [5, 5, 20, 10, 15, 8, 20, 20] },
        { "one inside another", [5, 5, 40, 30, 10, 10, 5, 5] },
        { "the same twice", [30, 2, 10, 10, 30, 2, 10, 10] },
        { "partly off the target", [-10, 30, 25, 25, 50, -5, 30, 12] },
        { "touching edges", [0, 0, 30, 20, 30, 20, 30, 20] },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void Split_Reaches_CoversEachPixelOnceAndShadowsExactlyTheReaches(string name, int[] edges)
    {
        PixelRect[] rects = [.. edges.Chunk(4).Select(e => new PixelRect(e[0], e[1], e[2], e[3]))];
        var reach = new GroundShadowReach();
        foreach (PixelRect rect in rects)
            reach.AddReach(rect);

        reach.Split(Width, Height);

        int[,] covered = Coverage(reach.Parts, out bool[,] shadowed);
        for (int x = 0; x < Width; x++)
            for (int y = 0; y < Height; y++)
            {
                Assert.True(covered[x, y] == 1, $"{name}: pixel {x},{y} is drawn {covered[x, y]} times");
                bool inReach = rects.Any(r => x >= r.X && x < r.Right && y >= r.Y && y < r.Top);
                Assert.True(inReach == shadowed[x, y], $"{name}: pixel {x},{y} in reach {inReach}, shadowed {shadowed[x, y]}");
            }
    }

    [Fact]
    public void Split_ManyScatteredReaches_StaysWithinItsPartsAndShadowsEveryReach()
    {
        // A row of drops falling apart from each other would otherwise cut the ground into a draw each.
        var reach = new GroundShadowReach();
        var rects = new List<PixelRect>();
        for (int i = 0; i < 12; i++)
            for (int j = 0; j < 5; j++)
                rects.Add(new PixelRect(i * 5, j * 8, 2, 3));
        foreach (PixelRect rect in rects)
            reach.AddReach(rect);

        reach.Split(Width, Height);

        Assert.InRange(reach.Parts.Count, 1, GroundShadowReach.MaxParts);
        int[,] covered = Coverage(reach.Parts, out bool[,] shadowed);
        foreach (PixelRect r in rects)
            for (int x = r.X; x < r.Right; x++)
                for (int y = r.Y; y < r.Top; y++)
                    Assert.True(shadowed[x, y], $"pixel {x},{y} of a reach is drawn in full sun");
        Assert.All(covered.Cast<int>(), count => Assert.Equal(1, count));
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(2f, 0.2f)]
    [InlineData(-1f, 1.5f)]
    public void Footprint_BoxAboveTheGround_HoldsTheShadowOfEveryPointInIt(float groundY, float height)
    {
        var caster = new Bounds(new Vector3(-0.5f, groundY + 0.1f, 0.2f), new Vector3(0.3f, groundY + height, 0.9f));

        (Vector2 min, Vector2 max) = GroundShadowReach.Footprint(caster, Sun, groundY);

        var random = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            Vector3 p = caster.Min + (caster.Max - caster.Min) * new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle());
            Vector3 shadow = p + Sun * ((groundY - p.Y) / Sun.Y);
            Assert.InRange(shadow.X, min.X - 1e-4f, max.X + 1e-4f);
            Assert.InRange(shadow.Z, min.Y - 1e-4f, max.Y + 1e-4f);
        }
    }

    [Fact]
    public void Footprint_BoxUnderTheGround_IsWhereItStands()
    {
        var caster = new Bounds(new Vector3(1f, -2f, 1f), new Vector3(2f, -1f, 3f));

        (Vector2 min, Vector2 max) = GroundShadowReach.Footprint(caster, Sun, 0f);

        Assert.Equal(new Vector2(1f, 1f), min);
        Assert.Equal(new Vector2(2f, 3f), max);
    }

    [Fact]
    public void OnScreen_GroundRectangle_HoldsWhereItsPointsAreDrawn()
    {
        Matrix4x4 viewProjection = LookingDown();
        Vector2 min = new(-0.8f, -0.4f), max = new(0.6f, 0.9f);

        PixelRect rect = GroundShadowReach.OnScreen(min, max, 0f, viewProjection, Width, Height);

        Assert.False(rect.IsEmpty);
        var random = new Random(3);
        for (int i = 0; i < 200; i++)
        {
            var point = new Vector4(min.X + (max.X - min.X) * random.NextSingle(), 0f, min.Y + (max.Y - min.Y) * random.NextSingle(), 1f);
            Vector4 clip = Vector4.Transform(point, viewProjection);
            float x = (clip.X / clip.W * 0.5f + 0.5f) * Width, y = (clip.Y / clip.W * 0.5f + 0.5f) * Height;
            Assert.InRange(x, rect.X, rect.Right);
            Assert.InRange(y, rect.Y, rect.Top);
        }
        Assert.True(rect.Width < Width && rect.Height < Height, $"{rect} is not a part of the target");
    }

    [Fact]
    public void OnScreen_RectangleReachingBehindTheEye_IsTheWholeTarget()
    {
        PixelRect rect = GroundShadowReach.OnScreen(new Vector2(-50f, -50f), new Vector2(50f, 50f), 0f, LookingDown(), Width, Height);

        Assert.Equal(new PixelRect(0, 0, Width, Height), rect);
    }

    // An eye 4 above the ground and a little back, looking at the middle of it.
    private static Matrix4x4 LookingDown() =>
        Matrix4x4.CreateLookAt(new Vector3(0f, 4f, 2f), Vector3.Zero, Vector3.UnitY)
        * GlMatrices.Perspective(0.8f, (float)Width / Height, 0.1f, 50f);

    private static int[,] Coverage(IReadOnlyList<GroundPart> parts, out bool[,] shadowed)
    {
        var covered = new int[Width, Height];
        shadowed = new bool[Width, Height];
        foreach (GroundPart part in parts)
            for (int x = part.Rect.X; x < part.Rect.Right; x++)
                for (int y = part.Rect.Y; y < part.Rect.Top; y++)
                {
                    covered[x, y]++;
                    shadowed[x, y] = part.Shadowed;
                }
        return covered;
    }
}
