using Waxwork.Engine.Physics.Shapes;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A new pair touches when its shapes overlap or come this close (world units).</summary>
    private const float BeginMargin = 0.001f;

    /// <summary>
    /// A touching pair stays in touch until its shapes are this far apart, so that a body
    /// resting on another, which the solver holds at about zero distance, does not begin
    /// its contact again every step.
    /// </summary>
    private const float KeepMargin = 0.02f;

    private readonly record struct ContactPair(RigidBody Body, Collider Other);
    private readonly record struct PendingContact(RigidBody Body, Contact Contact);

    private HashSet<ContactPair> touching = [];
    private HashSet<ContactPair> touchingNext = [];
    private readonly List<PendingContact> pending = [];
    private readonly List<Component> receivers = [];
    private readonly List<int> pieceScratch = [];
    private readonly List<ContactPair> forgotten = [];

    /// <summary>
    /// Finds every pair of a rigid body and another collider whose shapes touch now (but not
    /// two kinematic bodies), and queues a contact for each pair that did not touch after
    /// the previous step. The test
    /// is our own (GJK on convex pieces) rather than Jitter2's contacts, so that kinematic
    /// bodies moved by their transforms meet static colliders too.
    /// </summary>
    private void DetectContacts()
    {
        touchingNext.Clear();
        foreach (RigidBody body in bodies)
        {
            foreach (Collider own in body.Colliders)
            {
                if (own.Geometry is not { } shape)
                    continue;
                foreach (Collider other in colliders)
                {
                    if (other.Body == body || other.Geometry is not { } otherShape)
                        continue;
                    // Two kinematic bodies go where game code puts them and do not report
                    // touching each other; kinematic against static, and anything against a
                    // dynamic body, does.
                    if (body.isKinematic && other.Body is { isKinematic: true })
                        continue;
                    var pair = new ContactPair(body, other);
                    if (touchingNext.Contains(pair))
                        continue;
                    bool was = touching.Contains(pair);
                    float margin = was ? KeepMargin : BeginMargin;
                    if (!shape.Bounds.Expanded(margin).Overlaps(otherShape.Bounds))
                        continue;
                    shape.EnsureWorld();
                    otherShape.EnsureWorld();
                    if (!Touching(shape, otherShape, margin))
                        continue;
                    touchingNext.Add(pair);
                    if (!was)
                    {
                        GameObject otherObject = other.GameObject;
                        pending.Add(new PendingContact(body, new Contact(own, other, otherObject, otherObject.Tag, other.Placement, other.Body)));
                    }
                }
            }
        }
        (touching, touchingNext) = (touchingNext, touching);
    }

    private bool Touching(ShapeGeometry a, ShapeGeometry b, float margin)
    {
        Aabb reachA = a.Bounds.Expanded(margin);
        pieceScratch.Clear();
        for (int j = 0; j < b.PieceCount; j++)
            if (b.GetPiece(j).Bounds.Overlaps(reachA))
                pieceScratch.Add(j);
        if (pieceScratch.Count == 0)
            return false;
        Aabb reachB = b.Bounds.Expanded(margin);
        for (int i = 0; i < a.PieceCount; i++)
        {
            ConvexPiece pa = a.GetPiece(i);
            if (!pa.Bounds.Overlaps(reachB))
                continue;
            foreach (int j in pieceScratch)
                if (ConvexPiece.Touching(pa, b.GetPiece(j), margin))
                    return true;
        }
        return false;
    }

    /// <summary>
    /// Delivers the contacts found in the last step to the enabled components on each
    /// body's object, after the simulation has finished. An exception ends only its own
    /// callback; it is reported to the host's error count.
    /// </summary>
    internal void DispatchContacts()
    {
        if (pending.Count == 0)
            return;
        for (int i = 0; i < pending.Count; i++)
        {
            (RigidBody body, Contact contact) = pending[i];
            if (body.IsDestroyed || body.WorldIndex < 0)
                continue;
            receivers.Clear();
            body.GameObject.GetComponents(receivers);
            foreach (Component receiver in receivers)
            {
                if (receiver is Transform || !receiver.IsActiveAndEnabled)
                    continue;
                try
                {
                    receiver.OnContactBegin(contact);
                }
                catch (Exception exception)
                {
                    Scene.Host.Errors.Report(receiver, nameof(Component.OnContactBegin), exception);
                }
            }
        }
        pending.Clear();
    }

    // Loops rather than RemoveWhere with a lambda: a capturing lambda allocates on every call,
    // and bodies leave the world whenever a pooled object is put away.
    private void ForgetContacts(Collider collider)
    {
        forgotten.Clear();
        foreach (ContactPair pair in touching)
            if (pair.Other == collider)
                forgotten.Add(pair);
        foreach (ContactPair pair in forgotten)
            touching.Remove(pair);
    }

    private void ForgetContacts(RigidBody body)
    {
        forgotten.Clear();
        foreach (ContactPair pair in touching)
            if (pair.Body == body)
                forgotten.Add(pair);
        foreach (ContactPair pair in forgotten)
            touching.Remove(pair);
    }

    private void ClearContacts()
    {
        touching.Clear();
        touchingNext.Clear();
        pending.Clear();
    }
}
