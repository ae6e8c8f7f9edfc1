using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Waxwork.Engine.Physics.Shapes;

namespace Waxwork.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int Substeps = 2;

    private Jitter2.World? simulation;

    // Bodies without shapes whose component left the world, parked as static and handed to the
    // next body that joins: objects that come and go (drops) then make no new Jitter2 bodies.
    private readonly Stack<Jitter2.Dynamics.RigidBody> spareBodies = [];

    /// <summary>Acceleration of gravity on dynamic bodies, world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// One fixed step of <paramref name="seconds"/>: game-moved transforms go into the
    /// simulation, Jitter2 advances the dynamic bodies, their motion is written back to their
    /// transforms, and the contacts that began are collected for <see cref="DispatchContacts"/>.
    /// Without dynamic bodies Jitter2 is not stepped (nothing would move); contacts are found
    /// all the same.
    /// </summary>
    internal void Step(float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds) || (colliders.Count == 0 && bodies.Count == 0))
            return;
        Prepare();
        if (HasDynamicBody())
        {
            Jitter2.World world = Simulation();
            world.Gravity = Gravity.ToJitter();
            SyncBodies(world);
            SyncShapes(world);
            ApplyMasses();
            world.Step(seconds, multiThread: false);
            WriteBack();
            Prepare();
        }
        DetectContacts();
    }

    /// <summary>
    /// Bodies in the Jitter2 simulation, its own fixed body included; 0 while none runs (it is
    /// made at the first step with a dynamic body and released when the world empties).
    /// </summary>
    public int SimulatedBodyCount => simulation is null ? 0 : simulation.RigidBodies.Count - spareBodies.Count;

    private bool HasDynamicBody()
    {
        foreach (RigidBody body in bodies)
            if (body.IsDynamic)
                return true;
        return false;
    }

    private Jitter2.World Simulation() => simulation ??= new Jitter2.World
    {
        SubstepCount = Substeps,
        AllowDeactivation = false,
    };

    private void SyncBodies(Jitter2.World world)
    {
        foreach (RigidBody body in bodies)
        {
            Jitter2.Dynamics.RigidBody simulated = body.Simulated ??= CreateBody(world, body, spareBodies);
            var settings = (body.EffectiveMass, body.isKinematic, body.useGravity);
            if (settings != body.Applied)
                ApplySettings(body, simulated, settings);
            Vector3 position = body.Transform.Position;
            Quaternion rotation = body.Transform.Rotation;
            if (position != body.SyncedPosition || rotation != body.SyncedRotation)
            {
                simulated.Position = position.ToJitter();
                simulated.Orientation = rotation.ToJitter();
                body.SyncedPosition = position;
                body.SyncedRotation = rotation;
            }
        }
    }

    private static Jitter2.Dynamics.RigidBody CreateBody(Jitter2.World world, RigidBody body, Stack<Jitter2.Dynamics.RigidBody> spare)
    {
        Jitter2.Dynamics.RigidBody simulated = spare.TryPop(out Jitter2.Dynamics.RigidBody? parked) ? parked : world.CreateRigidBody();
        simulated.Tag = body;
        // No drag: a body keeps the velocities game code gives it until something acts on it.
        simulated.Damping = (0f, 0f);
        return simulated;
    }

    private static void ApplySettings(RigidBody body, Jitter2.Dynamics.RigidBody simulated, (float Mass, bool Kinematic, bool Gravity) settings)
    {
        // A body never set up before takes the velocities kept on the component.
        bool wasDynamic = body.Applied != default && !body.Applied.Kinematic;
        if (settings.Kinematic)
        {
            if (wasDynamic)
                body.KeepVelocities(simulated.Velocity.ToNumerics(), simulated.AngularVelocity.ToNumerics());
            simulated.MotionType = MotionType.Kinematic;
            // A kinematic body goes only where its transform is put.
            simulated.Velocity = JVector.Zero;
            simulated.AngularVelocity = JVector.Zero;
        }
        else
        {
            simulated.MotionType = MotionType.Dynamic;
            // A parked body was sent to sleep as static; a dynamic body is always awake here.
            simulated.SetActivationState(true);
            if (!wasDynamic)
            {
                simulated.Velocity = body.StoredVelocity.ToJitter();
                simulated.AngularVelocity = body.StoredAngularVelocity.ToJitter();
            }
        }
        simulated.AffectedByGravity = settings.Gravity;
        if (settings.Mass != body.Applied.Mass)
            body.MassStale = true;
        body.Applied = settings;
    }

    private void ApplyMasses()
    {
        foreach (RigidBody body in bodies)
        {
            if (!body.MassStale || body.Simulated is not { } simulated)
                continue;
            body.MassStale = false;
            try
            {
                simulated.SetMassInertia(body.EffectiveMass);
            }
            catch (Exception exception) when (exception is InvalidOperationException or ArgumentException)
            {
                // Shapes without a usable inertia (flat ones): fall back to that of a unit sphere.
                simulated.SetMassInertia(JSymmetricMatrix.Identity, body.EffectiveMass, setAsInverse: false);
            }
        }
    }

    private void WriteBack()
    {
        foreach (RigidBody body in bodies)
        {
            if (!body.IsDynamic || body.Simulated is not { } simulated)
                continue;
            Vector3 position = simulated.Position.ToNumerics();
            Quaternion rotation = simulated.Orientation.ToNumerics();
            if (position == body.SyncedPosition && rotation == body.SyncedRotation)
                continue;
            body.Transform.SetPositionAndRotation(position, rotation);
            // Remember what the transform now says, so that the next step sees no game move
            // and leaves Jitter2's pose (and its cached contacts) alone.
            body.SyncedPosition = body.Transform.Position;
            body.SyncedRotation = body.Transform.Rotation;
        }
    }



    private void RemoveSimulatedBody(RigidBody body)
    {
        foreach (Collider collider in body.Colliders)
        {
            collider.Simulation.Shapes.Clear();
            collider.Simulation.Host = null;
            collider.Simulation.MadeFrom = null;
        }
        if (body.Simulated is { } simulated && simulation is not null)
        {
            if (simulated.Shapes.Count == 0)
                Park(simulated);
            else
                simulation.Remove(simulated);
        }
        body.Simulated = null;
        body.Applied = default;
        body.SyncedPosition = default;
        body.SyncedRotation = default;
    }

    /// <summary>
    /// Makes Jitter2 bodies ahead for <paramref name="count"/> bodies without shapes that will
    /// join later (objects that come and go, such as drops), so that they join without
    /// allocating. Kept until the world empties.
    /// </summary>
    public void ReserveBodies(int count)
    {
        if (spareBodies.Count >= count)
            return;
        bodies.EnsureCapacity(bodies.Count + count);
        bodyByObject.EnsureCapacity(bodyByObject.Count + count);
        Jitter2.World world = Simulation();
        while (spareBodies.Count < count)
            Park(world.CreateRigidBody());
    }

    private void Park(Jitter2.Dynamics.RigidBody simulated)
    {
        // Static clears the velocities and sends the body to sleep; it is found by nothing, having no shapes.
        simulated.MotionType = MotionType.Static;
        simulated.Tag = null;
        spareBodies.Push(simulated);
    }

    private void ReleaseSimulationWhenEmpty()
    {
        if (colliders.Count > 0 || bodies.Count > 0)
            return;
        spareBodies.Clear();
        simulation?.Dispose();
        simulation = null;
        ClearContacts();
        batchUp.Clear();
        batchDown.Clear();
    }
}
