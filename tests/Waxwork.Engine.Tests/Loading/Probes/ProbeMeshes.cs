using System.Globalization;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Loading;

namespace Waxwork.Engine.Tests.Loading.Probes;

/// <summary>Mesh builders a game might add: a "wedge" (upright) and a "bead" (round) that refuses to be large.</summary>
public static class ProbeMeshes
{
    /// <summary>Beads wider than this make the builder throw.</summary>
    public const float MaxBeadRadius = 10f;

    public static void Register()
    {
        MeshBuilderRegistry.RegisterUpright("wedge", Wedge);
        MeshBuilderRegistry.RegisterRound("bead", Bead);
    }

    /// <summary>A cylinder whose name tells the arguments it was built with.</summary>
    private static Mesh Wedge(float radius, float height, int segments)
    {
        Mesh mesh = MeshBuilders.Cylinder(radius, height, segments);
        mesh.Name = string.Create(CultureInfo.InvariantCulture, $"wedge {radius} {height} {segments}");
        return mesh;
    }

    private static Mesh Bead(float radius, int segments) =>
        radius <= MaxBeadRadius ? MeshBuilders.Sphere(radius, segments) : throw new InvalidOperationException("no bead is that big");
}
