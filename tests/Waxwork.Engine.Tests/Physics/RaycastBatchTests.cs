/*
 * Holds RaycastBatch to the answers of single Raycast calls. Scene builds a fixed mix of shapes,
 * Origins or a regular row pattern supplies the rays, and AssertBatchMatchesSingles runs the batch
 * once and then repeats each ray alone, comparing hit flag, point, collider and placement. Further
 * tests cover rays that fall exactly on mesh edges, output spans that are too short and flags left
 * over from earlier use. The random generators have fixed seeds, so a failure repeats.
 */
using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.Physics;

public sealed class RaycastBatchTests
{
    private const int RayCount = 10_000;

    /// <summary>
    /// Six star bodies (turned, scaled, one mirrored, on two layers) over a floor, with a
    /// box, a sphere, a capsule and a hull among them: every kind of shape a batch meets.
    /// </summary>
    private static PhysicsScene Scene(out List<Transform> stars)
    {
        var scene = new PhysicsScene();
        stars = [];
        // One generator feeds the star yaws and then the hull points, so adding or moving a draw
        // changes the shapes after it.
        var random = new Random(7);
        for (int i = 0; i < 6; i++)
        {
            // Two rows of three: star 4 is at x = -0.8, y = 0.8, z = 1.2 on layer 3. Odd stars are
            // on layer 4.
            GameObject star = scene.Add($"star {i}", new Vector3(-3f + 2.2f * (i % 3), 0.4f + 0.1f * i, -1.2f + 2.4f * (i / 3)), layer: 3 + i % 2);
            star.Transform.Rotation = Quaternion.CreateFromYawPitchRoll((float)random.NextDouble() * 6f, 0.2f * (i - 2), 0.1f * i);
            // A negative x scale mirrors star 4 and so reverses the winding of its triangles,
            // which front-face tests must allow for.
            star.Transform.LocalScale = i == 4 ? new Vector3(-1f, 1.2f, 1f) : new Vector3(1f + 0.1f * i);
            star.AddComponent<RigidBody>().isKinematic = true;
            star.AddComponent<MeshCollider>().mesh = TestMeshes.Star(1f, 0.45f, 0.35f);
            stars.Add(star.Transform);
        }
        scene.With<MeshCollider>("floor", new Vector3(0f, -0.5f, 0f), m => m.mesh = TestMeshes.Floor(16), layer: 5).Transform.LocalScale = new Vector3(5f, 1f, 5f);
        scene.Box("box", new Vector3(0.5f, 1.5f, 0.3f), new Vector3(0.8f, 0.5f, 1.1f), layer: 3).Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.3f, 0f);
        scene.With<SphereCollider>("ball", new Vector3(-1.2f, 1.1f, 1.4f), s => s.radius = 0.6f, layer: 4);
        scene.With<CapsuleCollider>("pill", new Vector3(2.1f, 0.9f, -0.4f), c => { c.radius = 0.3f; c.height = 1.4f; }, layer: 3)
            .Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.1f);
        scene.With<ConvexHullCollider>("hull", new Vector3(-2.5f, 1.3f, -1.5f), h => h.points = RandomPoints(random, 40), layer: 4);
        return scene;
    }

    private static Vector3[] RandomPoints(Random random, int count)
    {
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
            points[i] = new Vector3((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble()) * 0.9f;
        return points;
    }

    private static Vector3[] Origins(Random random, float y0, float y1)
    {
        var origins = new Vector3[RayCount];
        for (int i = 0; i < RayCount; i++)
            origins[i] = new Vector3(-5f + 10f * (float)random.NextDouble(), y0 + (y1 - y0) * (float)random.NextDouble(), -4f + 8f * (float)random.NextDouble());
        return origins;
    }

    /// <summary>
    /// Layer 5 holds only the floor, so the mask of bits 3 and 4 leaves it out, while 3 and 5 leave
    /// out the odd stars, the ball and the hull. A direction of length 3 with a limit of 2.5 checks
    /// that batch and single casts treat unnormalised input alike.
    /// </summary>
    public static TheoryData<float, float, float, float, uint> Batches() => new()
    {
        // direction (x, y, z), maximum distance, mask
        { 0f, 1f, 0f, 1f, uint.MaxValue },
        { 0f, 1f, 0f, float.PositiveInfinity, 1u << 3 | 1u << 4 },
        { 0f, -1f, 0f, float.PositiveInfinity, uint.MaxValue },
        { 0f, -3f, 0f, 2.5f, 1u << 3 | 1u << 5 },
        { 0.3f, 1f, -0.2f, 4f, uint.MaxValue },
        { 1f, 0f, 0f, float.PositiveInfinity, uint.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Batches))]
    public void RaycastBatch_RandomRays_AnswersAsSingleCastsDo(float dx, float dy, float dz, float maxDistance, uint maskBits)
    {
        PhysicsScene scene = Scene(out List<Transform> stars);
        // One generator runs through both rounds, so the second gets fresh origins.
        var random = new Random(11);
        var direction = new Vector3(dx, dy, dz);

        for (int round = 0; round < 2; round++)
        {
            AssertBatchMatchesSingles(scene, Origins(random, -1.5f, 2.5f), direction, maxDistance, new LayerMask(maskBits));
            // The stars move and turn between the two rounds: the batch must rebuild what it keeps.
            foreach (Transform star in stars)
            {
                // Nothing is stepped after this: the next batch has to notice the new transforms
                // by itself.
                star.Position += new Vector3(0.3f, -0.25f, 0.1f);
                star.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
            }
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void RaycastBatch_DenseRowsOfRays_AnswersAsSingleCastsDo(float directionY)
    {
        // Rows of close rays, as the mould and the liquid cast them: neighbours share grid
        // cells and are cast side by side.
        PhysicsScene scene = Scene(out _);
        var origins = new Vector3[RayCount];
        // 400 rays to a row and 25 rows: neighbours are 0.025 apart in x, rows 0.32 in z, so ray
        // 401 is at x = -4.975, z = -3.68. Upward rays start above the floor at -0.5, and downward
        // ones, limited to 1.2, end at 0.3 before reaching it.
        for (int i = 0; i < RayCount; i++)
            origins[i] = new Vector3(-5f + 10f * (i % 400) / 400f, directionY > 0f ? -0.2f : 1.5f, -4f + 8f * (i / 400) / 25f);

        AssertBatchMatchesSingles(scene, origins, new Vector3(0f, directionY, 0f), 1.2f, LayerMask.All);
    }

    private static void AssertBatchMatchesSingles(PhysicsScene scene, Vector3[] origins, Vector3 direction, float maxDistance, LayerMask mask)
    {
        var hits = new RaycastHit[origins.Length];
        var didHit = new bool[origins.Length];
        scene.World.RaycastBatch(origins, direction, maxDistance, mask, hits, didHit);

        int hitCount = 0;
        for (int i = 0; i < origins.Length; i++)
        {
            bool single = scene.World.Raycast(origins[i], direction, maxDistance, mask, out RaycastHit expected);
            Assert.True(single == didHit[i], $"ray {i} from {origins[i]}: single {single}, batch {didHit[i]}");
            // For a miss only the flag is compared; the hit record is not looked at.
            if (!single)
                continue;
            hitCount++;
            Assert.True(Vector3.Distance(expected.Point, hits[i].Point) <= 1e-4f, $"ray {i}: {expected.Point} vs {hits[i].Point}");
            Assert.Same(expected.Collider, hits[i].Collider);
            Assert.Same(expected.Placement, hits[i].Placement);
        }
        // At least 2% of the rays must hit and at least 2% miss, 200 of 10,000, or the comparison
        // could pass without testing much.
        Assert.InRange(hitCount, origins.Length / 50, origins.Length - origins.Length / 50);
    }

    [Fact]
    public void RaycastBatch_RaysOnEveryVertexAndEdgeOfAFinelyCutFloor_AllHit()
    {
        var scene = new PhysicsScene();
        scene.With<MeshCollider>("floor", Vector3.Zero, m => m.mesh = TestMeshes.Floor(32));
        // A lattice twice as fine as the floor's: every ray lands on a vertex, an edge or a diagonal.
        var origins = new List<Vector3>();
        // 65 by 65 rays, 4,225 in all, 1/32 apart, with the outer border included.
        for (int j = 0; j <= 64; j++)
            for (int i = 0; i <= 64; i++)
                origins.Add(new Vector3(i / 32f - 1f, 1f, j / 32f - 1f));
        var hits = new RaycastHit[origins.Count];
        var didHit = new bool[origins.Count];

        // The limit equals the distance from y = 1 to the floor, so a hit exactly at the limit has
        // to count.
        scene.World.RaycastBatch(origins.ToArray(), -Vector3.UnitY, 1f, LayerMask.All, hits, didHit);

        Assert.All(didHit, Assert.True);
        Assert.All(hits, h => Assert.Equal(1f, h.Distance, 1e-6f));
    }

    [Fact]
    public void RaycastBatch_ShortOutputSpans_Throw()
    {
        // The scene is empty, so the exception has to come from the span lengths and not from
        // storing a hit.
        var scene = new PhysicsScene();
        Vector3[] origins = [Vector3.Zero, Vector3.One];

        Assert.Throws<ArgumentException>(() => scene.World.RaycastBatch(origins, Vector3.UnitY, 1f, LayerMask.All, new RaycastHit[1], new bool[2]));
        Assert.Throws<ArgumentException>(() => scene.World.RaycastBatch(origins, Vector3.UnitY, 1f, LayerMask.All, new RaycastHit[2], new bool[1]));
    }

    [Fact]
    public void RaycastBatch_StaleAnswersInTheOutput_AreClearedForMisses()
    {
        var scene = new PhysicsScene();
        scene.Box("box", Vector3.Zero, Vector3.One);
        Vector3[] origins = [new(0f, -2f, 0f), new(5f, -2f, 0f)];
        var hits = new RaycastHit[2];
        // Both flags start true, so the expected false can only come from the batch writing it.
        bool[] didHit = [true, true];

        scene.World.RaycastBatch(origins, Vector3.UnitY, float.PositiveInfinity, LayerMask.All, hits, didHit);

        Assert.Equal([true, false], didHit);
        Assert.Null(hits[1].Collider);
    }
}
