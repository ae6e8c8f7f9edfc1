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
/// view exactly. With no view active the camera keeps its last framing. In a window wider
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
        Transform view = framing.Transform;
        if (!blending)
        {
            Place(camera, view.Position, view.Rotation, framing.fieldOfView, framing.lensShift);
            return;
        }
        blendElapsed += Time.DeltaTime;
        float progress = MathUtil.Clamp01(blendElapsed / blendTime);
        float t = Easing.Evaluate(blendEase, progress);
        Place(camera,
            Interpolation.Lerp(fromPosition, view.Position, t),
            Interpolation.Slerp(fromRotation, view.Rotation, t),
            MathUtil.Lerp(fromFieldOfView, framing.fieldOfView, t),
            Vector2.Lerp(fromLensShift, framing.lensShift, t));
        if (progress >= 1f)
            blending = false;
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
