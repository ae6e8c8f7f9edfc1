using System.Numerics;
using Waxwork.Desktop.Rendering;
using Waxwork.Engine.Geometry;

namespace Waxwork.Desktop.Tests.Rendering;

public sealed class BlendShapeBlenderTests
{
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(50f, 0f, 1.5f)]
    [InlineData(100f, 0f, 2f)]
    [InlineData(100f, 100f, 3f)]
    [InlineData(float.NaN, 0f, 1f)]
    public void Blend_Weights_AddOffsetsInProportion(float first, float second, float expectedY)
    {
        Mesh mesh = Triangle();
        mesh.BlendShapes.Add(new BlendShape("up", [Vector3.Zero, Vector3.Zero, Vector3.UnitY]));
        mesh.BlendShapes.Add(new BlendShape("more", [Vector3.Zero, Vector3.Zero, Vector3.UnitY]));
        var positions = new Vector3[3];
        var normals = new Vector3[3];

        BlendShapeBlender.Blend(mesh, [first, second], positions, normals);

        Assert.Equal(expectedY, positions[2].Y, 5);
        Assert.Equal(mesh.Positions[0], positions[0]);
    }

    [Fact]
    public void Blend_ShapeWithoutNormalOffsets_ShadesTheMovedSurface()
    {
        Mesh mesh = Triangle();
        // Tip the triangle up: its normal leaves +z.
        mesh.BlendShapes.Add(new BlendShape("tip", [Vector3.Zero, Vector3.Zero, new Vector3(0, 0, 1)]));
        var positions = new Vector3[3];
        var normals = new Vector3[3];

        BlendShapeBlender.Blend(mesh, [100f], positions, normals);

        Assert.True(normals[0].Z < 0.9f, $"normal {normals[0]} did not follow the surface");
        Assert.Equal(1f, normals[0].Length(), 4);
    }

    [Fact]
    public void Blend_NormalOffsets_AreAddedAndNormalised()
    {
        Mesh mesh = Triangle();
        mesh.BlendShapes.Add(new BlendShape("lean", new Vector3[3], [Vector3.UnitX, Vector3.UnitX, Vector3.UnitX]));
        var positions = new Vector3[3];
        var normals = new Vector3[3];

        BlendShapeBlender.Blend(mesh, [100f], positions, normals);

        Assert.Equal(Vector3.Normalize(new Vector3(1, 0, 1)), normals[1]);
    }

    private static Mesh Triangle()
    {
        var mesh = new Mesh("triangle");
        mesh.SetGeometry([new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], [0, 1, 2]);
        return mesh;
    }
}
