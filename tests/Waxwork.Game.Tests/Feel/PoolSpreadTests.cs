/*
 * Checks how far wax has to run to each point of a grid when a wall stands in its way. Fixture
 * builds the grid and a PoolSpread over it, Land sets the starting point, and repeated calls of
 * Relax work the distances out. Only then are ReachOf, the way to one point, and ReachCovering,
 * the distance that takes in a given share of the cavity, compared with figures worked out by
 * hand.
 */
using System.Numerics;
using Waxwork.Game.Feel;

namespace Waxwork.Game.Tests.Feel;

/// <summary>
/// A 21 x 21 grid, 0.1 apart, with a wall across it at x = 1 from the near edge up to z = 1.5:
/// wax landing left of the wall has to run round its end to reach the right.
/// </summary>
public class PoolSpreadTests
{
    /// <summary>
    /// 21 points make 20 gaps, so the grid runs from 0 to 2 both ways.
    /// </summary>
    private const int Side = 21;
    private const float Spacing = 0.1f;
    private const int WallColumn = 10;
    /// <summary>
    /// Rows 0 to 15 are wall, up to z = 1.5, which leaves row 16 at z = 1.6 as the first way
    /// through.
    /// </summary>
    private const int WallRows = 16;

    [Fact]
    public void Relax_BesideAWall_ReachesTheOtherSideOnlyRoundItsEnd()
    {
        (Vector3[] vertices, PoolSpread spread) = Fixture();
        spread.Land(vertices, 0.5f, 0f, 0.05f);
        for (int i = 0; i < 6; i++)
            spread.Relax();

        // Round the wall's end at (1, 1.6) and back down: twice the way from (0.5, 0) to it.
        float around = 2f * new Vector2(0.5f, 1.6f).Length();
        Assert.InRange(spread.ReachOf(Index(15, 0)), around * 0.98f, around * 1.05f);
        Assert.Equal(0.5f, spread.ReachOf(Index(0, 0)), 2);
        Assert.True(float.IsPositiveInfinity(spread.ReachOf(Index(WallColumn, 3))), "the wall itself is never reached");
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void ReachCovering_AShare_IsTheFrontWithinWhichThatShareOfTheCavityLies(float share)
    {
        (Vector3[] vertices, PoolSpread spread) = Fixture();
        spread.Land(vertices, 0.5f, 0f, 0.05f);
        for (int i = 0; i < 6; i++)
            spread.Relax();

        float front = spread.ReachCovering(share);
        int covered = 0;
        for (int i = 0; i < vertices.Length; i++)
            if (spread.ReachOf(i) <= front)
                covered++;
        // The wall takes 16 of the 441 points and leaves 425 inside. For a share of 0.5, between
        // 204 and 221 of them have to lie within the front.
        Assert.InRange(covered, (share - 0.02f) * spread.InsideCount, (share + 0.02f) * spread.InsideCount);
    }

    [Fact]
    public void ReachCovering_NothingLandedOrAll_IsNoneOrEverything()
    {
        (_, PoolSpread spread) = Fixture();
        Assert.False(spread.Seeded);
        Assert.Equal(0f, spread.ReachCovering(0.5f));
        Assert.True(float.IsPositiveInfinity(spread.ReachCovering(1f)), "a full pool covers what no wax has reached too");
    }

    private static (Vector3[] Vertices, PoolSpread Spread) Fixture()
    {
        var vertices = new Vector3[Side * Side];
        var inside = new bool[Side * Side];
        for (int z = 0; z < Side; z++)
        {
            for (int x = 0; x < Side; x++)
            {
                vertices[Index(x, z)] = new Vector3(x * Spacing, 0f, z * Spacing);
                // False marks the wall, which wax can neither enter nor cross.
                inside[Index(x, z)] = !(x == WallColumn && z < WallRows);
            }
        }
        Assert.True(GridHeights.TryRead(vertices, out GridHeights grid));
        return (vertices, new PoolSpread(vertices, grid, inside));
    }

    /// <summary>
    /// Row by row, x running fastest: (15, 0) is 15 and (10, 3) is 73.
    /// </summary>
    private static int Index(int x, int z) => z * Side + x;
}
