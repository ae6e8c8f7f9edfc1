/*
 * Keeps the Jitter2 shapes of the colliders in step with the scene, during a step that has a
 * dynamic body. SyncShapes relies on Prepare for geometry and LastWorld and on SyncBodies for the
 * simulated bodies and their synced poses, so it runs after both. It compares each collider's
 * host, geometry and relative placement with those last used, and on a difference goes through
 * DetachShapes and AttachShapes. Both leave masses alone and mark the body MassStale, which
 * ApplyMasses settles afterwards.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Waxwork.Engine.Physics.Shapes;

namespace Waxwork.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<RigidBodyShape> shapeScratch = [];

    /// <summary>
    /// Gives every collider its Jitter2 shapes on the right Jitter2 body: its rigid body's,
    /// or a static body of its own placed where the collider is. Shapes are made again only
    /// when the collider's shape, its body, or its place on the body (offset, turn, scale)
    /// changed; a static collider that merely moved moves its static body.
    /// </summary>
    private void SyncShapes(Jitter2.World world)
    {
        foreach (Collider collider in colliders)
        {
            ColliderSimulation side = collider.Simulation;
            RigidBody? owner = collider.Body;
            Jitter2.Dynamics.RigidBody host;
            Vector3 framePosition;
            Quaternion frameRotation;
            if (owner?.Simulated is { } ownerBody)
            {
                // The collider has gained a body, so its own static body goes; this also clears
                // Host, which forces new shapes below.
                if (side.StaticBody is not null)
                    DetachShapes(collider);
                host = ownerBody;
                framePosition = owner.SyncedPosition;
                frameRotation = owner.SyncedRotation;
            }
            else
            {
                framePosition = collider.Transform.Position;
                frameRotation = collider.Transform.Rotation;
                if (side.StaticBody is null)
                {
                    // StaticBody is null here, so this only takes the shapes off a former rigid
                    // body.
                    DetachShapes(collider);
                    side.StaticBody = world.CreateRigidBody();
                    side.StaticBody.Tag = collider;
                    side.StaticBody.MotionType = MotionType.Static;
                }
                host = side.StaticBody;
                if (host.Position.ToNumerics() != framePosition || host.Orientation.ToNumerics() != frameRotation)
                {
                    host.Position = framePosition.ToJitter();
                    host.Orientation = frameRotation.ToJitter();
                }
            }
            ShapeGeometry? geometry = collider.Geometry;
            // Cancelling the frame leaves the offset, turn and scale on the host: with no
            // rotation, a collider at x = 5 on a body at x = 3 gets an offset of 2. Without
            // geometry, Identity keeps the comparison below equal on later steps.
            Matrix4x4 relative = geometry is null ? Matrix4x4.Identity : collider.LastWorld * FrameInverse(framePosition, frameRotation);
            // Relative is the value at the last rebuild, not the last step, so slow drift adds up
            // until it passes the tolerance.
            if (side.Host == host && side.MadeFrom == geometry && NearlyEqual(relative, side.Relative))
                continue;
            // The static body must survive, as host may be that very body.
            if (side.Host is not null)
                DetachShapes(collider, keepStaticBody: true);
            // Recorded before attaching, so a shape that fails is not tried again each step until
            // one of these changes.
            side.Host = host;
            side.MadeFrom = geometry;
            side.Relative = relative;
            if (geometry is not null)
                AttachShapes(collider, geometry, host, relative, onMovingBody: owner is not null);
            if (owner is not null)
                owner.MassStale = true;
        }
    }

    private void AttachShapes(Collider collider, ShapeGeometry geometry, Jitter2.Dynamics.RigidBody host, in Matrix4x4 relative, bool onMovingBody)
    {
        shapeScratch.Clear();
        try
        {
            geometry.CreateJitterShapes(relative, onMovingBody, shapeScratch);
            foreach (RigidBodyShape shape in shapeScratch)
            {
                host.AddShape(shape, MassInertiaUpdateMode.Preserve);
                // Listed only once added, so after a failure partway DetachShapes removes just
                // what the host holds.
                collider.Simulation.Shapes.Add(shape);
            }
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            string problem = $"has no part in the simulation ({exception.GetType().Name}: {exception.Message})";
            // An unchanged problem is logged once, not at each rebuild.
            if (problem != collider.ReportedProblem)
                Scene.Host.Log.Warning($"{collider}: {problem}");
            collider.ReportedProblem = problem;
        }
    }

    /// <summary>
    /// Undoes translation first, then rotation, in row-vector order; the conjugate is the inverse
    /// only for a unit quaternion.
    /// </summary>
    private static Matrix4x4 FrameInverse(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));

    private static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b)
    {
        // Absorbs rounding as a body moves: an offset change of 0.000005 keeps the shapes, 0.001
        // remakes them.
        const float Tolerance = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) <= Tolerance && MathF.Abs(a.M12 - b.M12) <= Tolerance && MathF.Abs(a.M13 - b.M13) <= Tolerance
            && MathF.Abs(a.M21 - b.M21) <= Tolerance && MathF.Abs(a.M22 - b.M22) <= Tolerance && MathF.Abs(a.M23 - b.M23) <= Tolerance
            && MathF.Abs(a.M31 - b.M31) <= Tolerance && MathF.Abs(a.M32 - b.M32) <= Tolerance && MathF.Abs(a.M33 - b.M33) <= Tolerance
            && MathF.Abs(a.M41 - b.M41) <= Tolerance && MathF.Abs(a.M42 - b.M42) <= Tolerance && MathF.Abs(a.M43 - b.M43) <= Tolerance;
    }

    /// <summary>Takes the collider's shapes out of the simulation (and its static body, unless kept).</summary>
    private void DetachShapes(Collider collider, bool keepStaticBody = false)
    {
        ColliderSimulation side = collider.Simulation;
        if (side.Host is { } host && simulation is not null && side.Shapes.Count > 0)
        {
            try
            {
                host.RemoveShapes(side.Shapes, MassInertiaUpdateMode.Preserve);
            }
            catch (Exception exception) when (exception is ArgumentException or InvalidOperationException)
            {
                // The host went with its body already.
            }
            // A static body carries its collider as Tag, so only a rigid body is marked.
            if (host.Tag is RigidBody owner)
                owner.MassStale = true;
        }
        side.Shapes.Clear();
        side.Host = null;
        side.MadeFrom = null;
        if (!keepStaticBody && side.StaticBody is { } staticBody)
        {
            if (simulation is not null)
                simulation.Remove(staticBody);
            side.StaticBody = null;
        }
    }
}
