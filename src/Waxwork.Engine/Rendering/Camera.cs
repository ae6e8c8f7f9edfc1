using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Rendering;

/// <summary>
/// A perspective camera. It looks along its object's local −z with local +y up, so with
/// an unrotated camera +x is to the right of the screen. Screen points are window pixels
/// with y down; the aspect ratio comes from the host's screen size.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    [Serialized] public float fieldOfView = 40f;
    [Serialized] public float nearClip = 0.05f;
    [Serialized] public float farClip = 200f;
    [Serialized] public Color background = new(0.93f, 0.89f, 0.84f);

    public Vector2 ScreenSize => Scene.Host.ScreenSize;
    public float Aspect => ScreenSize.Y > 0 ? ScreenSize.X / ScreenSize.Y : 1f;

    /// <summary>
    /// Width / height of the frame <see cref="fieldOfView"/> is set for (9:16 portrait by
    /// default). In a narrower window the vertical field widens so that the frame's width
    /// stays in view; in a wider one it is kept as set. 0 or less turns the widening off.
    /// </summary>
    public float FitAspect { get; set; } = 9f / 16f;

    /// <summary>
    /// Shift of the picture's centre in normalised device units (the window spans −1..1 on
    /// each axis; +x moves the scene right, +y up). Drawing, picking and projection agree on it.
    /// </summary>
    public Vector2 LensShift
    {
        get => lensShift;
        set => lensShift = float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : Vector2.Zero;
    }

    private Vector2 lensShift;

    /// <summary>
    /// Where the picture's shadows matter (world space): the sun's shadow map is fitted round the
    /// shadow casters within <see cref="ShadowReach"/> world units of it on each axis, and so
    /// spends its texels on a close-up instead of the whole table. A reach of 0 fits it round
    /// every caster.
    /// </summary>
    public System.Numerics.Vector3 ShadowFocus { get; set; }

    /// <summary>Half the size of the box round <see cref="ShadowFocus"/> the shadow map covers, world units; 0 for all.</summary>
    public float ShadowReach { get; set; }

    /// <summary>The vertical field of view actually used for drawing and picking, degrees.</summary>
    public float EffectiveFieldOfView
    {
        get
        {
            float aspect = Aspect;
            if (FitAspect <= 0f || aspect >= FitAspect || aspect <= 0f)
                return fieldOfView;
            float halfTan = MathF.Tan(fieldOfView * MathUtil.DegToRad * 0.5f) * FitAspect / aspect;
            return MathF.Min(2f * MathF.Atan(halfTan) * MathUtil.RadToDeg, 170f);
        }
    }

    /// <summary>World-to-camera matrix (row vectors).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4 world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out Matrix4x4 view) ? view : Matrix4x4.Identity;
        }
    }

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfView(EffectiveFieldOfView * MathUtil.DegToRad, Aspect, nearClip, farClip);
            return WithLensShift(projection);
        }
    }

    /// <summary>
    /// A perspective projection (row vectors, clip w = −view z) with <see cref="LensShift"/>
    /// added: clip x and y move by the shift times w, so NDC moves by the shift.
    /// </summary>
    public Matrix4x4 WithLensShift(Matrix4x4 projection)
    {
        projection.M31 -= lensShift.X;
        projection.M32 -= lensShift.Y;
        return projection;
    }

    /// <summary>The ray from the camera through a screen point (pixels, y down), in world space.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        Vector2 size = ScreenSize;
        float ndcX = (size.X > 0 ? 2f * screenPoint.X / size.X - 1f : 0f) - lensShift.X;
        float ndcY = (size.Y > 0 ? 1f - 2f * screenPoint.Y / size.Y : 0f) - lensShift.Y;
        float tan = MathF.Tan(EffectiveFieldOfView * MathUtil.DegToRad * 0.5f);
        var local = new Vector3(ndcX * tan * Aspect, ndcY * tan, -1f);
        return new Ray(Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    /// <summary>
    /// Where a world point shows on screen: x and y in pixels (y down), z the distance in
    /// front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float depth = -local.Z;
        float tan = MathF.Tan(EffectiveFieldOfView * MathUtil.DegToRad * 0.5f);
        float safeDepth = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float ndcX = local.X / (safeDepth * tan * Aspect) + lensShift.X;
        float ndcY = local.Y / (safeDepth * tan) + lensShift.Y;
        Vector2 size = ScreenSize;
        return new Vector3((ndcX + 1f) * 0.5f * size.X, (1f - ndcY) * 0.5f * size.Y, depth);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        Vector3 screen = WorldToScreen(world);
        return new Vector2(screen.X, screen.Y);
    }
}
