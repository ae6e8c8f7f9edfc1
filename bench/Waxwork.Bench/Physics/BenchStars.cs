using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork.Bench.Physics;

/// <summary>
/// The mould's scene for the physics benchmarks: six extruded stars, each a kinematic body
/// with a triangle-mesh collider, laid over a 4 x 4 area whose grid of points the mould
/// casts from, sunk so that their undersides lie half a unit below the points.
/// </summary>
internal static class BenchStars
{
    public const float Area = 4f;
    public const float UndersideY = -0.5f;
    public const int ObjectLayer = 3;

    /// <summary>
    /// A bevelled five-pointed star extruded from y = 0 to <paramref name="depth"/>: each of
    /// its ten edges cut into <paramref name="cuts"/> pieces, a straight side up to
    /// depth - bevel and a chamfer that pulls the top in, caps fanned from the centre.
    /// </summary>
    public static Mesh Star(float outer, float inner, float depth, float bevel, int cuts)
    {
        var outline = new List<Vector2>();
        for (int k = 0; k < 10; k++)
        {
            float a0 = MathF.Tau * k / 10f, a1 = MathF.Tau * (k + 1) / 10f;
            float r0 = k % 2 == 0 ? outer : inner, r1 = k % 2 == 0 ? inner : outer;
            Vector2 p0 = new(r0 * MathF.Cos(a0), r0 * MathF.Sin(a0)), p1 = new(r1 * MathF.Cos(a1), r1 * MathF.Sin(a1));
            for (int c = 0; c < cuts; c++)
                outline.Add(Vector2.Lerp(p0, p1, c / (float)cuts));
        }
        int n = outline.Count;
        float inset = 1f - bevel / outer;
        (float Y, float Scale)[] rings = [(0f, 1f), (depth - bevel, 1f), (depth, inset)];
        var positions = new List<Vector3>();
        foreach ((float y, float scale) in rings)
            foreach (Vector2 p in outline)
                positions.Add(new Vector3(p.X * scale, y, p.Y * scale));
        int bottomCenter = positions.Count;
        positions.Add(Vector3.Zero);
        int topCenter = positions.Count;
        positions.Add(new Vector3(0f, depth, 0f));
        var indices = new List<int>();
        for (int k = 0; k < n; k++)
        {
            int next = (k + 1) % n;
            indices.AddRange([bottomCenter, k, next]);
            indices.AddRange([topCenter, 2 * n + next, 2 * n + k]);
            for (int ring = 0; ring < 2; ring++)
            {
                int a = ring * n + k, b = ring * n + next, c = a + n, d = b + n;
                indices.AddRange([a, c, d, a, d, b]);
            }
        }
        var mesh = new Mesh("star");
        mesh.SetGeometry([.. positions], [.. indices]);
        return mesh;
    }

    public static Mesh DefaultStar() => Star(outer: 0.95f, inner: 0.5f, depth: 0.3f, bevel: 0.04f, cuts: 4);

    /// <summary>Adds the six stars to a running scene and returns their transforms.</summary>
    public static List<Transform> AddTo(Scene scene, Mesh star)
    {
        var stars = new List<Transform>();
        for (int i = 0; i < 6; i++)
        {
            GameObject obj = scene.CreateObject($"star {i}");
            obj.Layer = ObjectLayer;
            obj.Transform.Position = new Vector3(-Area / 3f + Area / 3f * (i % 3), UndersideY, -Area / 4f + Area / 2f * (i / 3));
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f * i);
            obj.AddComponent<RigidBody>().isKinematic = true;
            obj.AddComponent<MeshCollider>().mesh = star;
            stars.Add(obj.Transform);
        }
        return stars;
    }

    /// <summary>A square grid of <paramref name="count"/> ray origins one unit below the mould's points (at y = 0).</summary>
    public static Vector3[] MouldOrigins(int count)
    {
        int side = (int)MathF.Round(MathF.Sqrt(count));
        var origins = new Vector3[side * side];
        for (int j = 0; j < side; j++)
            for (int i = 0; i < side; i++)
                origins[j * side + i] = new Vector3(-Area / 2f + Area * (i + 0.5f) / side, -1f, -Area / 2f + Area * (j + 0.5f) / side);
        return origins;
    }

    public static HeadlessHost Host(out Scene scene)
    {
        var host = new HeadlessHost();
        scene = host.Begin(host.NewScene("mould"));
        return host;
    }
}
