/*
 * Checks how a RigidBody moves, and how it leaves and rejoins the simulation, with objects built
 * in a fresh PhysicsScene. A test sets the bodies up, runs scene.Steps, and then compares
 * Transform and Velocity with figures worked out by hand. Fifty steps make one second, so 25 steps
 * at 2 units a second cover 1 unit. Bodies that share a scene for comparison stand 3 units apart,
 * which keeps their small spheres from touching and disturbing the result.
 */
using System.Numerics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.Physics;

public sealed class RigidBodyTests
{
    /// <summary>
    /// Runs setUp before the collider is added and before the scene takes a step, so flags such as
    /// isKinematic already hold when the simulation first moves the body.
    /// </summary>
    private static RigidBody Body(PhysicsScene scene, string name, Vector3 position, Action<RigidBody> setUp)
    {
        GameObject obj = scene.Add(name, position);
        RigidBody body = obj.AddComponent<RigidBody>();
        setUp(body);
        obj.AddComponent<SphereCollider>().radius = 0.25f;
        return body;
    }

    [Fact]
    public void Step_Gravity_MovesDynamicBodiesThatUseIt()
    {
        var scene = new PhysicsScene();
        RigidBody falling = Body(scene, "falling", new Vector3(0f, 10f, 0f), _ => { });
        RigidBody floating = Body(scene, "floating", new Vector3(3f, 10f, 0f), b => b.useGravity = false);
        RigidBody kinematic = Body(scene, "kinematic", new Vector3(6f, 10f, 0f), b => b.isKinematic = true);

        scene.Steps(50);

        // Half g t squared after one second; Jitter2 leaves gravity out of a new body's first step.
        Assert.InRange(falling.Transform.Position.Y, 10f - 4.905f - 0.25f, 10f - 4.905f + 0.25f);
        // One step adds 9.81 / 50, about 0.2, to the speed, so the 0.3 margin allows for the one
        // step without gravity but not for two.
        Assert.InRange(falling.Velocity.Y, -9.81f - 0.3f, -9.81f + 0.3f);
        Assert.Equal(new Vector3(3f, 10f, 0f), floating.Transform.Position);
        Assert.Equal(new Vector3(6f, 10f, 0f), kinematic.Transform.Position);
    }

    [Fact]
    public void SetActive_BodyWithoutShapesLeavesAndRejoins_FallsLikeANewBody()
    {
        // SimulatedBodyCount includes one body that Jitter2 holds for itself, so the expected
        // counts are this plus the bodies of the scene.
        const int jittersOwnBody = 1;
        var scene = new PhysicsScene();
        // A second body keeps the simulation alive while the first is away, as in a running level.
        scene.Add("anchor", Vector3.Zero).AddComponent<RigidBody>().useGravity = false;
        RigidBody reused = scene.Add("reused", new Vector3(0f, 10f, 0f)).AddComponent<RigidBody>();
        scene.Steps(20);
        reused.GameObject.SetActive(false);
        // Only the anchor is left beside Jitter2's own body.
        Assert.Equal(jittersOwnBody + 1, scene.World.SimulatedBodyCount);

        // Position and velocity are put back while the object is inactive, so it rejoins in the
        // same state as the fresh body beside it.
        reused.Transform.Position = new Vector3(0f, 10f, 0f);
        reused.Velocity = Vector3.Zero;
        reused.GameObject.SetActive(true);
        RigidBody fresh = scene.Add("fresh", new Vector3(3f, 10f, 0f)).AddComponent<RigidBody>();
        scene.Steps(30);

        Assert.Equal(jittersOwnBody + 3, scene.World.SimulatedBodyCount);
        // Without this check the comparisons below would also pass if neither body moved. Thirty
        // steps are 0.6 s, a drop of roughly 1.8 from 10.
        Assert.True(fresh.Transform.Position.Y < 9f, "the new body should fall");
        Assert.Equal(fresh.Transform.Position.Y, reused.Transform.Position.Y, 5);
        Assert.Equal(fresh.Velocity.Y, reused.Velocity.Y, 5);
        Assert.Equal(0f, reused.Transform.Position.X);
    }

    [Fact]
    public void Velocity_SetBeforeAndDuringSimulation_MovesTheBody()
    {
        var scene = new PhysicsScene();
        RigidBody body = Body(scene, "thrown", Vector3.Zero, b => b.useGravity = false);
        // Both velocities are set before the first step, so they have to carry over into the
        // simulation when the body enters it.
        body.Velocity = new Vector3(2f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 1f, 0f);

        scene.Steps(25);
        Assert.Equal(1f, body.Transform.Position.X, 0.02f);
        Assert.Equal(new Vector3(2f, 0f, 0f), body.Velocity);

        // The new value replaces the whole vector: x stays at the 1 it had reached, while z covers
        // -4 * 0.5 s = -2.
        body.Velocity = new Vector3(0f, 0f, -4f);
        scene.Steps(25);
        Assert.Equal(-2f, body.Transform.Position.Z, 0.02f);
        Assert.Equal(1f, body.Transform.Position.X, 0.02f);
        // W is the cosine of half the angle. Abs is needed because q and -q are the same turn, and
        // Clamp keeps a W rounded just above 1 from making Acos return NaN. One radian a second
        // over 50 steps gives 1.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(body.Transform.Rotation.W), 0f, 1f));
        Assert.Equal(1f, turned, 0.02f);
    }

    [Fact]
    public void Velocity_ZeroedAtEveryFixedStep_KeepsABodyWithoutGravityInPlace()
    {
        var scene = new PhysicsScene();
        RigidBody body = Body(scene, "held", new Vector3(0f, 1f, 0f), b => b.useGravity = false);
        body.GameObject.AddComponent<VelocityClamp>();
        // One frame for the clamp's start-up, which comes after that frame's fixed step.
        scene.Steps(1);
        // Unchecked, this speed would carry the body 3 units in the 30 steps below. The exact
        // comparison at the end shows that the clamp's zero arrives before the body is moved.
        body.Velocity = new Vector3(5f, 0f, 0f);

        scene.Steps(30);

        Assert.Equal(new Vector3(0f, 1f, 0f), body.Transform.Position);
    }

    [Fact]
    public void Step_DynamicBoxWithTurnedChildShape_RestsOnTheGroundAndReportsItsPose()
    {
        var scene = new PhysicsScene();
        scene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        GameObject crate = scene.Add("crate", new Vector3(0f, 3f, 0f));
        // The body sits on the parent, which has no collider, so its shape comes from the child
        // alone.
        crate.AddComponent<RigidBody>().mass = 2f;
        GameObject part = scene.Add("part", new Vector3(0f, 3f, 0f), crate.Transform);
        part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
        part.AddComponent<BoxCollider>().size = new Vector3(1f, 0.5f, 1f);

        scene.Steps(150);

        // The ground's top is at -0.5 + 0.5 = 0 and the box is 0.5 high, so the crate rests near
        // 0.25; the range leaves room for slight sinking. The fall takes about 0.75 s of the 3 s
        // run.
        Assert.InRange(crate.Transform.Position.Y, 0.22f, 0.27f);
        // The ray sees the shape where the simulation put it.
        RaycastHit? hit = scene.Cast(new Vector3(0f, 5f, 0f), -Vector3.UnitY);
        // The hit names the transform that carries the body, not the child that carries the
        // collider.
        Assert.Same(crate.Transform, hit?.Placement);
        Assert.Equal(crate.Transform.Position.Y + 0.25f, hit!.Value.Point.Y, 1e-4f);
    }

    [Fact]
    public void Step_SwitchingKinematicAndBack_StopsAndResumesSimulation()
    {
        var scene = new PhysicsScene();
        RigidBody body = Body(scene, "switch", new Vector3(0f, 10f, 0f), _ => { });
        scene.Steps(10);
        body.isKinematic = true;
        float heldAt = body.Transform.Position.Y;

        scene.Steps(20);
        Assert.Equal(heldAt, body.Transform.Position.Y);

        body.isKinematic = false;
        scene.Steps(20);
        // Twenty steps from rest already drop the body by more than 0.7, so 0.1 is passed easily
        // even if its earlier speed is lost.
        Assert.True(body.Transform.Position.Y < heldAt - 0.1f);
    }

    [Fact]
    public void Step_DestroyedAndDisabledBodies_LeaveTheSimulation()
    {
        var scene = new PhysicsScene();
        RigidBody gone = Body(scene, "gone", new Vector3(0f, 10f, 0f), _ => { });
        RigidBody paused = Body(scene, "paused", new Vector3(3f, 10f, 0f), _ => { });
        scene.Steps(5);

        scene.Scene.Destroy(gone.GameObject);
        // Only the component is disabled and the object stays active, so its collider must still
        // be found by the ray below.
        paused.Enabled = false;
        float pausedAt = paused.Transform.Position.Y;
        scene.Steps(20);

        Assert.Equal(pausedAt, paused.Transform.Position.Y);
        Assert.Same(paused.Transform, scene.Cast(new Vector3(3f, 20f, 0f), -Vector3.UnitY)?.Placement);
        Assert.Equal(0, scene.Host.Host.Errors.Count);
    }

    private sealed class VelocityClamp : Component
    {
        /// <summary>
        /// Needs a RigidBody on the same object; without one this throws at the first fixed step.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
    }
}
