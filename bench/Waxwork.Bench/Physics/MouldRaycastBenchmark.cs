using System.Numerics;
using BenchmarkDotNet.Attributes;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork.Bench.Physics;

/// <summary>
/// The mould's question, once per frame during the press: for every vertex, a ray of length
/// 1 straight up from one unit below it, against the six pressed stars. About half the rays
/// hit. Compares one batch, the same rays cast one by one, and every ray against every
/// triangle (the brute-force reference). Divide a mean by <see cref="Rays"/> for the cost per ray.
/// </summary>
[MemoryDiagnoser]
public class MouldRaycastBenchmark
{
    private HeadlessHost host = null!;
    private PhysicsWorld world = null!;
    private Vector3[] origins = [];
    private RaycastHit[] hits = [];
    private float[] distances = [];
    private bool[] didHit = [];
    private Vector3[] triangles = [];
    private readonly LayerMask mask = LayerMask.Of(BenchStars.ObjectLayer);

    [Params(16_384, 65_536)]
    public int Rays { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = BenchStars.Host(out Scene scene);
        List<Transform> stars = BenchStars.AddTo(scene, BenchStars.DefaultStar());
        world = scene.Physics;
        origins = BenchStars.MouldOrigins(Rays);
        hits = new RaycastHit[origins.Length];
        distances = new float[origins.Length];
        didHit = new bool[origins.Length];
        triangles = WorldTriangles(stars);

        Batch();
        int hitCount = didHit.Count(h => h);
        if (hitCount != BruteForce())
            throw new InvalidOperationException("the batch and the brute-force reference disagree");
        Console.WriteLine($"// {origins.Length} rays, {hitCount} hit ({100.0 * hitCount / origins.Length:F1} %), {triangles.Length / 3} star triangles");
    }

    [Benchmark(Description = "batch")]
    public void Batch() => world.RaycastBatch(origins, Vector3.UnitY, 1f, mask, hits, didHit);

    /// <summary>The same batch answering the distance only, which is all the mould needs.</summary>
    [Benchmark(Description = "batch, distances only")]
    public void BatchDistances() => world.RaycastBatch(origins, Vector3.UnitY, 1f, mask, distances, didHit);

    [Benchmark(Description = "single casts")]
    public int SingleCasts()
    {
        int count = 0;
        foreach (Vector3 origin in origins)
            if (world.Raycast(origin, Vector3.UnitY, 1f, mask, out _))
                count++;
        return count;
    }

    /// <summary>Every ray against every front-facing star triangle (Möller and Trumbore), keeping the nearest.</summary>
    [Benchmark(Description = "brute force")]
    public int BruteForce()
    {
        int count = 0;
        Vector3[] t = triangles;
        foreach (Vector3 origin in origins)
        {
            float best = 1f;
            bool found = false;
            for (int k = 0; k < t.Length; k += 3)
            {
                Vector3 e1 = t[k + 1] - t[k], e2 = t[k + 2] - t[k];
                Vector3 p = Vector3.Cross(Vector3.UnitY, e2);
                float det = Vector3.Dot(e1, p);
                if (det <= 0f)
                    continue;
                Vector3 s = origin - t[k];
                float u = Vector3.Dot(s, p) / det;
                if (u < 0f || u > 1f)
                    continue;
                Vector3 q = Vector3.Cross(s, e1);
                float v = Vector3.Dot(Vector3.UnitY, q) / det;
                if (v < 0f || u + v > 1f)
                    continue;
                float distance = Vector3.Dot(e2, q) / det;
                if (distance >= 0f && distance <= best)
                {
                    best = distance;
                    found = true;
                }
            }
            if (found)
                count++;
        }
        return count;
    }

    private static Vector3[] WorldTriangles(List<Transform> stars)
    {
        var result = new List<Vector3>();
        foreach (Transform star in stars)
        {
            var mesh = star.GameObject.GetComponent<MeshCollider>()!.mesh!;
            Matrix4x4 m = star.LocalToWorld;
            ReadOnlySpan<Vector3> p = mesh.Positions;
            ReadOnlySpan<int> index = mesh.Indices;
            for (int i = 0; i < index.Length; i++)
                result.Add(Vector3.Transform(p[index[i]], m));
        }
        return [.. result];
    }
}
