using System.Numerics;
using Waxwork.Engine.Geometry;
using Xunit;

namespace Waxwork.Engine.Tests.Geometry;

public class RayTests
{
    private static readonly Vector3 Origin = new(0f, 2f, 0f);

    [Theory]
    [InlineData(0f, -1f, 1f, 0.5f, 1.5f)] // down at 45°: meets y = 0.5 one and a half along z
    [InlineData(0f, -1f, 1f, 2f, 0f)]     // the plane through its own origin
    public void AtHeight_PlaneAhead_MeetsItThere(float dx, float dy, float dz, float y, float z)
    {
        Vector3? point = new Ray(Origin, new Vector3(dx, dy, dz)).AtHeight(y);

        Assert.NotNull(point);
        Assert.True(Vector3.Distance(new Vector3(0f, y, z), point.Value) < 1e-5f, $"met at {point}");
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0.5f)] // level: never meets another height
    [InlineData(0f, -1f, 0f, 3f)]  // going down: the plane above lies behind it
    public void AtHeight_PlaneAlongOrBehindTheRay_IsNull(float dx, float dy, float dz, float y) =>
        Assert.Null(new Ray(Origin, new Vector3(dx, dy, dz)).AtHeight(y));
}
