using System.Numerics;
using Waxwork.Engine.Content;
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
    /// The game's star (content/shapes/star.json, 30 outline points) grown to
    /// <paramref name="scale"/> times its size and extruded by the game's extruder.
    /// </summary>
    public static Mesh Star(float scale, float depth, float bevel)
    {
        string file = Path.Combine(ContentRoot.Locate(null), "shapes", "star.json");
        Outline shape = Outline.FromJson(File.ReadAllText(file));
        Vector2[] points = [.. shape.Outer.Select(p => p * scale)];
        return MeshBuilders.Extrude(new Outline(points), depth, bevel);
    }

    public static Mesh DefaultStar() => Star(scale: 2.17f, depth: 0.3f, bevel: 0.04f);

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
