using System.Numerics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Cameras;

/// <summary>
/// A place to look at the scene from: the object's world position and rotation (looking
/// along local −z with local +y up, as a <see cref="Rendering.Camera"/> does) and a vertical
/// field of view. The <see cref="CameraBrain"/> on the main camera frames the scene through
/// the active view; the game switches views by activating and deactivating their objects.
/// </summary>
public sealed class CameraView : Component
{
    private static long activations;

    /// <summary>Vertical field of view in degrees.</summary>
    [Serialized] public float fieldOfView = 40f;

    /// <summary>Among several active views the highest priority wins; on a tie the most recently activated.</summary>
    [Serialized] public int priority;

    /// <summary>
    /// Shift of the picture's centre in normalised device units (−1..1 spans the window; +x
    /// moves the scene right, +y up), so that a view can leave room beside it for the interface.
    /// </summary>
    [Serialized] public Vector2 lensShift;

    /// <summary>
    /// In a window wider than tall the scene is framed through this view instead: its
    /// placement, field of view and lens shift. The other view's object need not be active.
    /// </summary>
    [Serialized] public CameraView? landscape;

    /// <summary>
    /// World units along the view's line of sight to what it frames; 0 when not given. When the
    /// camera blends between two views that both give it, it keeps looking at a point that
    /// moves straight from one framed point to the other, so that what is framed stays in the
    /// picture throughout instead of swinging out of it.
    /// </summary>
    [Serialized] public float focusDistance;

    /// <summary>
    /// For a close-up: half the size of the box round <see cref="FocusPoint"/> whose shadow casters
    /// the sun's shadow map is fitted to (world units), so that their shadows have sharp, smooth
    /// edges; 0 fits the map round the whole scene. Needs <see cref="focusDistance"/>.
    /// </summary>
    [Serialized] public float shadowReach;

    /// <summary>World position of the point this view frames (it looks along local −z), when it gives <see cref="focusDistance"/>.</summary>
    public Vector3 FocusPoint => Transform.Position - Transform.Forward * focusDistance;

    /// <summary>The view that frames the scene in a window of <paramref name="aspect"/> (width / height).</summary>
    public CameraView ForAspect(float aspect) => aspect > 1f && landscape is { } wide && !wide.IsDestroyed ? wide : this;

    /// <summary>Goes up each time a view becomes active; a later activation has a higher number.</summary>
    public long ActivationOrder { get; private set; }

    protected internal override void OnEnable() => ActivationOrder = Interlocked.Increment(ref activations);
}
