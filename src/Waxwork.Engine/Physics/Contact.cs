using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Physics;

/// <summary>
/// A contact that began in the last physics step, as delivered to the components on a
/// rigid body's object: <see cref="Own"/> is one of the body's colliders, <see cref="Other"/>
/// the collider it began touching. The other side's object, tag and placement are taken
/// when the contact is found, so they stay readable if that object is destroyed later.
/// </summary>
public readonly struct Contact
{
    public Contact(Collider own, Collider other, GameObject otherObject, string otherTag, Transform otherPlacement, RigidBody? otherRigidBody)
    {
        Own = own;
        Other = other;
        OtherObject = otherObject;
        OtherTag = otherTag;
        OtherPlacement = otherPlacement;
        OtherRigidBody = otherRigidBody;
    }

    public Collider Own { get; }
    public Collider Other { get; }

    /// <summary>The object that carries <see cref="Other"/>.</summary>
    public GameObject OtherObject { get; }

    /// <summary>The tag of <see cref="OtherObject"/>.</summary>
    public string OtherTag { get; }

    /// <summary>The other rigid body's transform, or the other collider's own when it is static.</summary>
    public Transform OtherPlacement { get; }

    /// <summary>The rigid body of <see cref="Other"/>, or null when it is static.</summary>
    public RigidBody? OtherRigidBody { get; }
}
