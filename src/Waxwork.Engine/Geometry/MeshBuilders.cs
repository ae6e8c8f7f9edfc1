using System.Numerics;

namespace Waxwork.Engine.Geometry;

/// <summary>Meshes made from a few numbers. All are centred on the origin unless stated.</summary>
public static class MeshBuilders
{
    /// <summary>A flat grid in the x-z plane at y = 0, facing +y: (cellsX + 1) × (cellsZ + 1) vertices over size.X × size.Y units.</summary>
    public static Mesh Grid(Vector2 size, int cellsX, int cellsZ) => throw new NotImplementedException();

    public static Mesh Box(Vector3 size) => throw new NotImplementedException();

    /// <summary>An upright capped cylinder from y = 0 to y = height.</summary>
    public static Mesh Cylinder(float radius, float height, int segments) => throw new NotImplementedException();

    public static Mesh Sphere(float radius, int segments) => throw new NotImplementedException();

    /// <summary>
    /// A closed outline in the x-z plane extruded upward from y = 0 to y = depth, with a
    /// bevel of <paramref name="bevel"/> on the edges; its underside is the outline's silhouette.
    /// </summary>
    public static Mesh Extrude(Outline outline, float depth, float bevel) => throw new NotImplementedException();
}
