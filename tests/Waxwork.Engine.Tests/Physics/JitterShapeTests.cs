/*
 * Checks the shapes handed to Jitter2 in two ways. The first test gives one geometry a transform,
 * asks it for its Jitter2 shapes and compares their merged bounding box with the geometry's own
 * world bounds, so that simulation and rays agree on where a collider is. The second runs the
 * engine: a dynamic ball drops onto a static collider of a given kind and must come to rest at the
 * height worked out from the shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Physics.Shapes;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.Physics;

public sealed class JitterShapeTests
{
    public static TheoryData<string> Kinds() => ["box", "sphere", "capsule", "hull", "mesh on a body", "static mesh"];

    /// <summary>
    /// Both mesh kinds fall to the last arm and share one geometry; only the onMovingBody argument
    /// tells them apart.
    /// </summary>
    private static ShapeGeometry Geometry(string kind) => kind switch
    {
        "box" => TriangleGeometry.Box(new Vector3(0.3f, -0.2f, 0.1f), new Vector3(1f, 0.4f, 2.5f)),
        "sphere" => new SphereGeometry(new Vector3(0.3f, -0.2f, 0.1f), 0.7f),
        "capsule" => new CapsuleGeometry(new Vector3(0.3f, -0.2f, 0.1f), 0.3f, 2f),
        "hull" => TriangleGeometry.ConvexHull([new(0f, 0f, 0f), new(2f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 0.5f), new(1f, 1f, 1f)], new Vector3(0.1f, 0f, 0f))!,
        _ => TriangleGeometry.FromMesh(TestMeshes.Star(1f, 0.4f, 0.3f), Vector3.Zero)!,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void CreateJitterShapes_TurnedScaledAndMoved_CoverWhatRaysHit(string kind)
    {
        // A turn about two axes (its matrix is not symmetric) and a stretch, as a body frame sees a child collider.
        Matrix4x4 relative = Matrix4x4.CreateScale(1.2f, 0.8f, 1.5f)
            * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.4f, -0.3f)
            * Matrix4x4.CreateTranslation(2f, -1f, 0.5f);
        ShapeGeometry geometry = Geometry(kind);
        // Bounds must come from the same matrix that goes to CreateJitterShapes, or the two boxes
        // would not be comparable.
        geometry.SetWorld(relative);
        geometry.EnsureWorld();
        var shapes = new List<RigidBodyShape>();

        geometry.CreateJitterShapes(relative, onMovingBody: kind != "static mesh", shapes);

        Assert.NotEmpty(shapes);
        JBoundingBox total = JBoundingBox.SmallBox;
        // The first box replaces the start value instead of merging with it, so total holds the
        // shapes' extents alone.
        bool first = true;
        foreach (RigidBodyShape shape in shapes)
        {
            // Identity and zero add no placement here: the shapes must already carry the turn,
            // stretch and shift of relative.
            shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out JBoundingBox box);
            total = first ? box : JBoundingBox.CreateMerged(total, box);
            first = false;
        }
        // Jitter2 pads each triangle's box by 0.01; everything else matches.
        float tolerance = kind == "static mesh" ? 0.011f : 1e-4f;
        Assert.True(Apart(geometry.Bounds.Min, total.Min.ToNumerics()) < tolerance, $"min {geometry.Bounds.Min} vs {total.Min}");
        Assert.True(Apart(geometry.Bounds.Max, total.Max.ToNumerics()) < tolerance, $"max {geometry.Bounds.Max} vs {total.Max}");
    }

    private static float Apart(Vector3 a, Vector3 b)
    {
        Vector3 d = Vector3.Abs(a - b);
        return MathF.Max(d.X, MathF.Max(d.Y, d.Z));
    }

    [Theory]
    // Flat tops take the ball a little off centre, round ones at their highest point.
    [InlineData("box", 0.5f, 0.1f)]
    [InlineData("mesh", 0.5f, 0.1f)]
    [InlineData("hull", 0.5f, 0.1f)]
    [InlineData("capsule", 0.8f, 0f)]
    [InlineData("sphere", 0.8f, 0f)]
    public void Step_DynamicBallDroppedOnEachStaticKind_RestsOnItsTop(string kind, float top, float offset)
    {
        var scene = new PhysicsScene();
        GameObject ground = scene.Add(kind, Vector3.Zero);
        switch (kind)
        {
            case "box": ground.AddComponent<BoxCollider>().size = new Vector3(4f, 1f, 4f); break;
            case "mesh":
                ground.AddComponent<MeshCollider>().mesh = MeshBuilders.Grid(new Vector2(2f), 6, 6);
                ground.Transform.Position = new Vector3(0f, 0.5f, 0f);
                ground.Transform.LocalScale = new Vector3(2f, 1f, 2f);
                break;
            case "hull":
                // A frustum: 4 by 4 at y = -0.5, 2 by 2 at y = 0.5, so the ball's x of 0.1 is over
                // the flat top.
                ground.AddComponent<ConvexHullCollider>().points =
                    [new(-2f, -0.5f, -2f), new(2f, -0.5f, -2f), new(-2f, -0.5f, 2f), new(2f, -0.5f, 2f), new(-1f, 0.5f, -1f), new(1f, 0.5f, -1f), new(-1f, 0.5f, 1f), new(1f, 0.5f, 1f)];
                break;
            case "capsule":
                CapsuleCollider capsule = ground.AddComponent<CapsuleCollider>();
                capsule.radius = 0.8f;
                capsule.height = 6f;
                // A quarter turn about z lays the capsule along x, so it reaches up by its radius,
                // 0.8, and not by half its height, 3.
                ground.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                break;
            case "sphere": ground.AddComponent<SphereCollider>().radius = 0.8f; break;
        }
        GameObject ball = scene.Add("ball", new Vector3(offset, 2.5f, offset / 2f));
        ball.AddComponent<RigidBody>();
        ball.AddComponent<SphereCollider>().radius = 0.25f;

        // 150 steps of 1/50 s give the ball 3 s to fall and settle.
        scene.Steps(150);

        // The centre rests one radius above the top: 0.75 for a box, accepted from 0.72 to 0.76,
        // with more room for sinking in than for hovering.
        Assert.InRange(ball.Transform.Position.Y, top + 0.25f - 0.03f, top + 0.25f + 0.01f);
        Assert.Empty(scene.Host.Log.Warnings);
    }
}
