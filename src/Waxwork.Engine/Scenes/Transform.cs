using System.Numerics;

namespace Waxwork.Engine.Scenes;

/// <summary>
/// Placement of an object: local position, rotation and scale relative to the parent,
/// and the world placement derived from them. World space is in world units with +y up;
/// rotations are quaternions. Children keep their order; index 0 is the first child.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = [];
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    public Transform? Parent
    {
        get { ThrowIfDestroyed(); return parent; }
    }

    public int ChildCount
    {
        get { ThrowIfDestroyed(); return children.Count; }
    }

    public Transform GetChild(int index)
    {
        ThrowIfDestroyed();
        if ((uint)index >= (uint)children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{GameObject.Name}' has {children.Count} children");
        return children[index];
    }

    public Vector3 LocalPosition
    {
        get { ThrowIfDestroyed(); return localPosition; }
        set { ThrowIfDestroyed(); SetLocalPosition(value); }
    }

    public Quaternion LocalRotation
    {
        get { ThrowIfDestroyed(); return localRotation; }
        set { ThrowIfDestroyed(); SetLocalRotation(Quaternion.Normalize(value)); }
    }

    public Vector3 LocalScale
    {
        get { ThrowIfDestroyed(); return localScale; }
        set
        {
            ThrowIfDestroyed();
            if (localScale == value)
                return;
            localScale = value;
            Touch();
        }
    }

    /// <summary>World position, in world units.</summary>
    public Vector3 Position
    {
        get
        {
            ThrowIfDestroyed();
            return parent is null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorld);
        }
        set
        {
            ThrowIfDestroyed();
            SetLocalPosition(parent is null ? value : Vector3.Transform(value, parent.WorldToLocal));
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            ThrowIfDestroyed();
            return parent is null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        }
        set
        {
            ThrowIfDestroyed();
            SetLocalRotation(parent is null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value));
        }
    }

    /// <summary>World scale as the product of the local scales up the chain (rotation ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            ThrowIfDestroyed();
            return parent is null ? localScale : parent.LossyScale * localScale;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics uses them).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            ThrowIfDestroyed();
            Matrix4x4 local = Matrix4x4.CreateScale(localScale)
                * Matrix4x4.CreateFromQuaternion(localRotation)
                * Matrix4x4.CreateTranslation(localPosition);
            return parent is null ? local : local * parent.LocalToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 Forward => TransformDirection(Vector3.UnitZ);
    public Vector3 Up => TransformDirection(Vector3.UnitY);
    public Vector3 Right => TransformDirection(Vector3.UnitX);

    /// <summary>
    /// Attaches to a new parent (null: a root of the scene). With <paramref name="keepWorldPlacement"/>
    /// the world position, rotation and scale stay as they were; otherwise the local values stay.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorldPlacement = true)
    {
        ThrowIfDestroyed();
        if (newParent == parent)
            return;
        for (Transform? t = newParent; t is not null; t = t.parent)
            if (t == this)
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant");

        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        Vector3 worldScale = LossyScale;

        Scene? scene = GameObject.Scene;
        if (parent is not null)
            parent.children.Remove(this);
        else
            scene?.RemoveRoot(GameObject);
        parent = newParent;
        if (parent is not null)
            parent.children.Add(this);
        else
            scene?.AddRoot(GameObject);

        if (keepWorldPlacement)
        {
            Rotation = worldRotation;
            Position = worldPosition;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }
        Touch();
        scene?.OnActiveChanged(GameObject);
    }

    /// <summary>Index of this transform among its parent's children (or the scene's roots).</summary>
    public int SiblingIndex
    {
        get
        {
            ThrowIfDestroyed();
            return parent is not null ? parent.children.IndexOf(this) : GameObject.Scene?.RootIndex(GameObject) ?? 0;
        }
    }

    internal List<Transform> ChildList => children;
    internal Transform? RawParent => parent;
    internal Vector3 LocalPositionRaw { set => localPosition = value; }
    internal Quaternion LocalRotationRaw { set => localRotation = value; }
    internal Vector3 LocalScaleRaw { set => localScale = value; }

    internal void DetachForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    /// <summary>Sets the parent of a freshly built object without moving it (scene building and copies).</summary>
    internal void AttachRaw(Transform? newParent)
    {
        parent = newParent;
        newParent?.children.Add(this);
    }

    // Setting the value a transform already has is no change: the scene's version counts only real moves.
    private void SetLocalPosition(Vector3 value)
    {
        if (localPosition == value)
            return;
        localPosition = value;
        Touch();
    }

    private void SetLocalRotation(Quaternion value)
    {
        if (localRotation == value)
            return;
        localRotation = value;
        Touch();
    }

    private void Touch() => Owner?.Scene?.BumpTransformVersion();

    private static float SafeDivide(float a, float b) => MathF.Abs(b) > 1e-12f ? a / b : a;

    protected override string Describe() => $"transform of {DescribeOwner()}";
}
