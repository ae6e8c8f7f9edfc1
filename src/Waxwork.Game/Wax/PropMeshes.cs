using System.Numerics;
using Waxwork.Engine.Geometry;

namespace Waxwork.Game.Wax;

/// <summary>Meshes with blend shapes for the pouring props: the wax cup and a wax drop (scene data names them "cup" and "drop").</summary>
public static class PropMeshes
{
    /// <summary>
    /// A pouring jug standing on y = 0, open at the top: a body that narrows a little toward its
    /// rim, which flares into a lip, and a short spout on the +z side; blend shape 0 "pour" draws
    /// the spout out and up the rest of the way.
    /// </summary>
    public static Mesh Cup(float radius, float height, int segments)
    {
        float wall = radius * 0.1f;
        float floor = height * 0.08f;
        Vector2[] profile =
        [
            new(0f, 0f),
            new(radius * 0.95f, 0f),
            new(radius * 1.04f, height * 0.08f),
            new(radius * 0.98f, height * 0.55f),
            new(radius * 0.9f, height * 0.9f),
            new(radius * 1.0f, height),
            new(radius * 1.0f - wall, height),
            new(radius * 0.9f - wall, height * 0.9f),
            new(radius * 0.98f - wall, height * 0.55f),
            new(radius * 0.95f - wall, floor + height * 0.04f),
            new(radius * 0.85f - wall, floor),
            new(0f, floor),
        ];
        Mesh mesh = LatheBuilder.Build(profile, segments, "cup");
        var deltas = new Vector3[mesh.VertexCount];
        var resting = mesh.Positions.ToArray();
        for (int i = 0; i < deltas.Length; i++)
        {
            Vector3 p = resting[i];
            float planar = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
            if (planar < 1e-5f)
                continue;
            float towardSpout = MathF.Max(0f, p.Z / planar);
            float rise = MathF.Pow(Math.Clamp(p.Y / height, 0f, 1f), 3f);
            float weight = MathF.Pow(towardSpout, 6f) * rise;
            var spout = new Vector3(-p.X * 0.25f * weight, height * 0.08f * weight, radius * 0.45f * weight);
            // A jug shows its spout at rest; pouring draws it out the rest of the way.
            resting[i] = p + spout * RestingSpout;
            deltas[i] = spout * (1f - RestingSpout);
        }
        mesh.SetPositions(resting);
        mesh.RecalculateNormals();
        mesh.BlendShapes.Add(new BlendShape("pour", deltas));
        return mesh;
    }

    /// <summary>The share of the pouring spout the jug has at rest.</summary>
    private const float RestingSpout = 0.45f;

    /// <summary>
    /// A round drop centred on the origin, with blend shape 0 "squash": the drop spreads
    /// sideways and flattens (wider by <see cref="DropSpread"/>, as tall times
    /// <see cref="DropFlatten"/>), so that the squash reads from a camera above it.
    /// </summary>
    public static Mesh Drop(float radius, int segments)
    {
        int rings = Math.Max(4, segments / 2);
        var profile = new Vector2[rings + 1];
        for (int r = 0; r <= rings; r++)
        {
            float angle = MathF.PI * r / rings;
            profile[r] = new Vector2(MathF.Sin(angle) * radius, -MathF.Cos(angle) * radius);
        }
        Mesh mesh = LatheBuilder.Build(profile, segments, "drop");
        var deltas = new Vector3[mesh.VertexCount];
        ReadOnlySpan<Vector3> positions = mesh.Positions;
        for (int i = 0; i < deltas.Length; i++)
        {
            Vector3 p = positions[i];
            deltas[i] = new Vector3(p.X * (DropSpread - 1f), p.Y * (DropFlatten - 1f), p.Z * (DropSpread - 1f));
        }
        mesh.BlendShapes.Add(new BlendShape("squash", deltas));
        return mesh;
    }

    /// <summary>How much wider, across, a drop is at the full weight of its squash.</summary>
    public const float DropSpread = 1.6f;

    /// <summary>A drop's height at the full weight of its squash, as a fraction of its round height.</summary>
    public const float DropFlatten = 0.5f;
}
