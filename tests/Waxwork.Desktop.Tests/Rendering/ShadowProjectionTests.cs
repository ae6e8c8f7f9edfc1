/*
 * Checks the matrix that maps the world into the sun's shadow map, built from the light's
 * direction and the bounds of casters and floor. Points are transformed by hand and compared in
 * the map's coordinates, where X and Y pick the texel and Z is the distance from the sun.
 */
using System.Numerics;
using Waxwork.Desktop.Rendering;

namespace Waxwork.Desktop.Tests.Rendering;

public sealed class ShadowProjectionTests
{
    private static readonly Bounds Casters = new(new Vector3(-1.2f, 0f, -1.2f), new Vector3(1.2f, 0.9f, 1.2f));
    private static readonly Bounds Floor = new(new Vector3(-20f, -1f, -20f), new Vector3(20f, 0f, 20f));

    [Theory]
    [InlineData(-0.25f, -0.85f, -0.47f)]
    [InlineData(0.4f, -0.6f, 0.2f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(-0.9f, -0.3f, 0.2f)]
    public void Projection_PointAndItsShadowOnTheFloor_MeetInOneTexelWithThePointNearer(float x, float y, float z)
    {
        Vector3 direction = Vector3.Normalize(new Vector3(x, y, z));
        (Matrix4x4 projection, _) = ShadowMap.Projection(direction, Casters, Floor, 384);
        var rim = new Vector3(1.1f, 0.4f, -0.8f);
        // Follows the light from the rim to height 0. Straight down, from a height of 0.4, the
        // factor is 0.4 and the shadow lands at (1.1, 0, -0.8).
        Vector3 shadow = rim + direction * (-rim.Y / direction.Y);

        Vector4 a = Vector4.Transform(new Vector4(rim, 1f), projection), b = Vector4.Transform(new Vector4(shadow, 1f), projection);

        Assert.Equal(a.X / a.W, b.X / b.W, 4);
        Assert.Equal(a.Y / a.W, b.Y / b.W, 4);
        Assert.True(a.Z / a.W < b.Z / b.W, "the caster is not nearer the sun than its shadow");
        // Outside -1 to 1 a point would be clipped and so missing from the map.
        foreach (Vector4 p in (Vector4[])[a, b])
            Assert.InRange(p.Z / p.W, -1f, 1f);
    }

    [Fact]
    public void Projection_HighSun_LaysAnEdgeAlongTheWorldsAxesAlongARowOfTexels()
    {
        // A mould's straight rim casts its shadow along a row of the map, not across rows in steps.
        (Matrix4x4 projection, _) = ShadowMap.Projection(Vector3.Normalize(new Vector3(-0.25f, -0.85f, -0.47f)), Casters, Floor, 384);

        // The first edge runs along X and must keep its Y in the map; the second runs along Z and
        // must keep its X.
        Vector4 start = Vector4.Transform(new Vector4(-1f, 0.4f, 1.2f, 1f), projection), end = Vector4.Transform(new Vector4(1f, 0.4f, 1.2f, 1f), projection);
        Vector4 side = Vector4.Transform(new Vector4(1.2f, 0.4f, -1f, 1f), projection), sideEnd = Vector4.Transform(new Vector4(1.2f, 0.4f, 1f, 1f), projection);

        Assert.Equal(start.Y, end.Y, 5);
        Assert.Equal(side.X, sideEnd.X, 5);
    }
}
