using System.Numerics;
using Waxwork.Engine.Geometry;
using Xunit;

namespace Waxwork.Engine.Tests.Geometry;

public class MeshTests
{
    [Fact]
    public void SetGeometry_NormalsOfWrongLength_RefusedAndMeshUnchanged()
    {
        Mesh mesh = MeshBuilders.Box(Vector3.One);
        int topology = mesh.TopologyVersion;

        Assert.Throws<ArgumentException>(() => mesh.SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 2], new Vector3[2]));

        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(24, mesh.Normals.Length);
        Assert.Equal(topology, mesh.TopologyVersion);
    }
}
