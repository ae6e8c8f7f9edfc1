using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;

namespace Waxwork.Engine.Cameras;

/// <summary>
/// On the main camera: frames the scene through the active <see cref="CameraView"/>, in the
/// late step of each frame (after the game's per-frame work and delayed calls). The first
/// view it sees is taken at once; when the active view changes later, the camera's world
/// position (straight line), rotation (spherical) and field of view ease in and out from
/// wherever the camera is toward the new view, over <see cref="blendTime"/> seconds of frame
/// time, following the view if it moves meanwhile. Otherwise the camera follows the active
/// view exactly. When both views give a focus distance the rotation instead keeps looking at
/// a point that moves straight between the two framed points (<see cref="CameraView.focusDistance"/>).
/// With no view active the camera keeps its last framing. In a window wider
/// than tall a view with a <see cref="CameraView.landscape"/> framing is seen through that one.
/// </summary>
public sealed class CameraBrain : Component
{
    /// <summary>Seconds a change of view takes; 0 or less cuts.</summary>
    [Serialized] public float blendTime = 1f;

    [Serialized] public Ease blendEase = Ease.InOutQuad;

    private readonly List<CameraView> views = [];
    private CameraView? live;
    private bool framed;
    private bool blending;
    private float blendElapsed;
    private Vector3 fromPosition;
    private Quaternion fromRotation = Quaternion.Identity;
    private float fromFieldOfView;
    private Vector2 fromLensShift;
    private Vector3? fromFocus;
    private CameraView? liveFraming;

    /// <summary>The view the camera frames or blends toward; null while none is active.</summary>
    public CameraView? ActiveView => live;

    /// <summary>True while easing from one view to the next.</summary>
    public bool IsBlending => blending;

    /// <summary>How far the current blend has come, 0..1 before easing; 1 when not blending.</summary>
    public float BlendProgress => blending && blendTime > 0f ? MathUtil.Clamp01(blendElapsed / blendTime) : 1f;

    protected internal override void LateUpdate()
    {
        CameraView? best = PickActiveView();
        if (best is null)
        {
            live = null;
            blending = false;
            return;
        }
        Camera? camera = GetComponent<Camera>();
        if (best != live)
        {
            fromFocus = liveFraming is { focusDistance: > 0f } previous && !previous.IsDestroyed ? previous.FocusPoint : null;
            live = best;
            blending = framed && blendTime > 0f;
            blendElapsed = 0f;
            fromPosition = Transform.Position;
            fromRotation = Transform.Rotation;
            fromFieldOfView = camera?.fieldOfView ?? best.fieldOfView;
            fromLensShift = camera?.LensShift ?? best.lensShift;
        }
        framed = true;

        CameraView framing = best.ForAspect(camera?.Aspect ?? 1f);
        liveFraming = framing;
        if (camera is not null)
        {
            bool close = framing.shadowReach > 0f && framing.focusDistance > 0f;
            camera.ShadowReach = close ? framing.shadowReach : 0f;
            camera.ShadowFocus = close ? framing.FocusPoint : Vector3.Zero;
        }
        Transform view = framing.Transform;
        if (!blending)
        {
            Place(camera, view.Position, view.Rotation, framing.fieldOfView, framing.lensShift);
            return;
        }
        blendElapsed += Time.DeltaTime;
        float progress = MathUtil.Clamp01(blendElapsed / blendTime);
        float t = Easing.Evaluate(blendEase, progress);
        Vector3 position = Interpolation.Lerp(fromPosition, view.Position, t);
        Place(camera,
            position,
            BlendedRotation(framing, position, view.Rotation, t),
            MathUtil.Lerp(fromFieldOfView, framing.fieldOfView, t),
            Vector2.Lerp(fromLensShift, framing.lensShift, t));
        if (progress >= 1f)
            blending = false;
    }

    private Quaternion BlendedRotation(CameraView framing, Vector3 position, Quaternion toRotation, float t)
    {
        Quaternion turned = Interpolation.Slerp(fromRotation, toRotation, t);
        if (fromFocus is not { } from || framing.focusDistance <= 0f)
            return turned;
        Vector3 look = Interpolation.Lerp(from, framing.FocusPoint, t) - position;
        if (look.LengthSquared() < 1e-8f)
            return turned;
        // The turned rotation's up keeps the roll of the blend; the look direction is the focus's.
        Vector3 forward = Vector3.Normalize(look);
        Vector3 up = Vector3.Transform(Vector3.UnitY, turned);
        Vector3 right = Vector3.Cross(forward, up);
        if (right.LengthSquared() < 1e-8f)
            return turned;
        right = Vector3.Normalize(right);
        up = Vector3.Cross(right, forward);
        // Columns right, up, back (the camera looks along local -z).
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            -forward.X, -forward.Y, -forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    private CameraView? PickActiveView()
    {
        views.Clear();
        Scene.CollectAll(views);
        CameraView? best = null;
        foreach (CameraView view in views)
        {
            if (!view.IsActiveAndEnabled)
                continue;
            if (best is null || view.priority > best.priority
                || (view.priority == best.priority && view.ActivationOrder > best.ActivationOrder))
                best = view;
        }
        return best;
    }

    // Writes only what changed: every transform write tells the physics world to sync.
    private void Place(Camera? camera, Vector3 position, Quaternion rotation, float fieldOfView, Vector2 lensShift)
    {
        if (Transform.Position != position)
            Transform.Position = position;
        if (Transform.Rotation != rotation)
            Transform.Rotation = rotation;
        if (camera is null)
            return;
        if (camera.fieldOfView != fieldOfView)
            camera.fieldOfView = fieldOfView;
        camera.LensShift = lensShift;
    }
}
