/*
 * Times three ways of moving six stars by a tiny step per call: through the engine followed by a
 * physics step, through the engine followed by a ray batch, and in a separate Jitter2 world built
 * from triangle shapes. Setup builds both worlds and runs the two stepping benchmarks 20 times
 * each, so buffers and contacts exist before timing. The engine benchmarks share the same star
 * transforms, and all three take their movement from one frame counter.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork.Bench.Physics;

/// <summary>
/// What moving the six pressed stars costs the physics world each frame: their transforms
/// change, then a physics step (with a dynamic drop in the scene, so that Jitter2 really
/// steps), or the mould's batch of 65,536 rays. Beside them, Jitter2 on its own with one
/// triangle shape per star triangle, the representation this engine avoids for moving bodies.
/// </summary>
[MemoryDiagnoser]
public class MovingBodiesBenchmark
{
    private const float StepSeconds = 1f / 50f;

    private HeadlessHost host = null!;
    private PhysicsWorld world = null!;
    private List<Transform> stars = [];
    private Vector3[] origins = [];
    private RaycastHit[] hits = [];
    private bool[] didHit = [];
    private World jitterOnly = null!;
    private readonly List<Jitter2.Dynamics.RigidBody> jitterStars = [];
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchStars.Host(out Scene scene);
        Mesh star = BenchStars.DefaultStar();
        stars = BenchStars.AddTo(scene, star);
        GameObject floor = scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -3f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        GameObject drop = scene.CreateObject("drop");
        // The floor's top is at -3 + 0.5 = -2.5 and the sphere's bottom at -2.3 - 0.2 = -2.5, so
        // the drop starts just touching it.
        drop.Transform.Position = new Vector3(6f, -2.3f, 0f);
        drop.AddComponent<Waxwork.Engine.Physics.RigidBody>();
        drop.AddComponent<SphereCollider>().radius = 0.2f;
        world = scene.Physics;
        origins = BenchStars.MouldOrigins(65_536);
        hits = new RaycastHit[origins.Length];
        didHit = new bool[origins.Length];
        for (int i = 0; i < 20; i++)
            MoveAndStep();

        jitterOnly = new World { SubstepCount = 2, AllowDeactivation = false };
        var vertices = new JVector[star.VertexCount];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = new JVector(star.Positions[i].X, star.Positions[i].Y, star.Positions[i].Z);
        for (int i = 0; i < 6; i++)
        {
            Jitter2.Dynamics.RigidBody body = jitterOnly.CreateRigidBody();
            // Preserve keeps the body's own mass and inertia instead of deriving them from flat
            // triangles.
            body.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(vertices, star.Indices, ignoreDegenerated: true)), MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Kinematic;
            jitterStars.Add(body);
        }
        for (int i = 0; i < 20; i++)
            JitterOneShapePerTriangle();
    }

    [GlobalCleanup]
    public void Cleanup() => jitterOnly.Dispose();

    /// <summary>
    /// Alternates +0.001 and -0.001, so added offsets cancel over each pair of calls and the stars
    /// don't drift, however many calls are run. The sign depends only on the counter's lowest bit,
    /// so it keeps alternating even if the counter wraps.
    /// </summary>
    private float Offset() => (frame++ & 1) == 0 ? 0.001f : -0.001f;

    [Benchmark(Description = "move six stars + physics step")]
    public void MoveAndStep()
    {
        float dy = Offset();
        foreach (Transform star in stars)
            star.Position += new Vector3(0f, dy, 0f);
        world.Step(StepSeconds);
        world.DispatchContacts();
    }

    [Benchmark(Description = "move six stars + mould batch of 65,536")]
    public void MoveAndBatch()
    {
        float dy = Offset();
        foreach (Transform star in stars)
            star.Position += new Vector3(0f, dy, 0f);
        // No physics step comes between the move and the cast, so any work the query needs for the
        // moved colliders is timed here.
        world.RaycastBatch(origins, Vector3.UnitY, 1f, LayerMask.Of(BenchStars.ObjectLayer), hits, didHit);
    }

    [Benchmark(Description = "Jitter2 alone, one shape per triangle: move six + step")]
    public void JitterOneShapePerTriangle()
    {
        float dy = Offset();
        // Positions are set outright, not added to: body i sits at x = i and its y flips between
        // 0.001 and -0.001.
        for (int i = 0; i < jitterStars.Count; i++)
            jitterStars[i].Position = new JVector(i, dy, 0f);
        jitterOnly.Step(StepSeconds, multiThread: false);
    }
}
