/*
 * Checks the lines PhysicsDebugDraw.Collect adds to a list for the colliders of a world. One test
 * measures a box's edges, their lengths and their place; the other looks at line colours for a
 * dynamic, a kinematic and a body-less collider, and at how a mesh's outline is reduced. Neither
 * runs a physics step before collecting.
 */
using System.Numerics;
using Waxwork.Engine.Diagnostics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.Physics;

public sealed class PhysicsDebugDrawTests
{
    [Fact]
    public void Collect_Box_DrawsItsTwelveWorldEdges()
    {
        var scene = new PhysicsScene();
        // Three different side lengths let the sorted edge lengths show four edges along each
        // axis, whatever order they are drawn in.
        BoxCollider box = scene.Box("box", new Vector3(5f, 0f, 0f), new Vector3(2f, 4f, 6f));
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        var lines = new List<DebugDraw.Line>();

        PhysicsDebugDraw.Collect(scene.World, lines);

        Assert.Equal(12, lines.Count);
        float[] lengths = [.. lines.Select(l => Vector3.Distance(l.From, l.To)).Order()];
        Assert.Equal([2f, 2f, 2f, 2f, 4f, 4f, 4f, 4f, 6f, 6f, 6f, 6f], lengths, new Tolerance(1e-4f));
        Assert.All(lines, l => Assert.Equal(PhysicsDebugDraw.StaticColor, l.Color));
        // The half sides are 1, 2 and 3, so a corner is sqrt(14), about 3.742, from the centre
        // whatever the turn.
        Assert.All(lines, l => Assert.Equal(Math.Sqrt(1 + 4 + 9), Vector3.Distance(l.From, new Vector3(5f, 0f, 0f)), 1e-4));
    }

    [Fact]
    public void Collect_EachKind_DrawsInTheColourOfItsBody()
    {
        var scene = new PhysicsScene();
        GameObject moving = scene.Add("moving", Vector3.Zero);
        moving.AddComponent<RigidBody>();
        moving.AddComponent<SphereCollider>();
        GameObject pushed = scene.Add("pushed", new Vector3(3f, 0f, 0f));
        pushed.AddComponent<RigidBody>().isKinematic = true;
        pushed.AddComponent<CapsuleCollider>();
        scene.With<MeshCollider>("star", new Vector3(-3f, 0f, 0f), m => m.mesh = TestMeshes.Star(1f, 0.4f, 0.3f));
        var lines = new List<DebugDraw.Line>();

        PhysicsDebugDraw.Collect(scene.World, lines);

        Assert.Contains(lines, l => l.Color == PhysicsDebugDraw.DynamicColor);
        Assert.Contains(lines, l => l.Color == PhysicsDebugDraw.KinematicColor);
        // The star's underside shows as its silhouette alone: ten edges, no cap diagonals, none twice.
        List<DebugDraw.Line> star = [.. lines.Where(l => l.Color == PhysicsDebugDraw.StaticColor)];
        Assert.Equal(10, star.Count(l => MathF.Abs(l.From.Y) < 1e-5f && MathF.Abs(l.To.Y) < 1e-5f));
        Assert.Equal(star.Count, star.Select(l => (l.From, l.To)).Distinct().Count());
    }

    private sealed class Tolerance(float epsilon) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= epsilon;
        /// <summary>
        /// Values within epsilon of each other count as equal, so their hashes must not differ; a
        /// constant ensures that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
