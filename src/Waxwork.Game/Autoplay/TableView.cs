using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;

namespace Waxwork.Game.Autoplay;

/// <summary>What the built-in player sees of the scene: where things show on screen, and the surfaces under the pointer.</summary>
internal sealed class TableView(Scene scene)
{
    private const float RayHeight = 50f;

    /// <summary>Steps across each side of a shape's drawn top when looking for a part of it that shows.</summary>
    private const int GripSteps = 8;

    public Scene Scene { get; } = scene;

    public Camera Camera => Scene.MainCamera ?? throw new InvalidOperationException("the scene has no main camera");

    public Vector2 ScreenOf(Vector3 world) => Camera.WorldToScreenPoint(world);

    /// <summary>The point of <paramref name="mask"/> under a screen point, along the camera's ray; null when the ray meets none.</summary>
    public Vector3? UnderPointer(Vector2 screen, LayerMask mask)
    {
        Ray ray = Camera.ScreenPointToRay(screen);
        return Scene.Physics.Raycast(ray.Origin, ray.Direction, float.PositiveInfinity, mask, out RaycastHit hit) ? hit.Point : null;
    }

    /// <summary>The surface of <paramref name="mask"/> straight below (x, z), or y = 0 when there is none.</summary>
    public Vector3 SurfaceAt(float x, float z, LayerMask mask)
    {
        var from = new Vector3(x, RayHeight, z);
        return Scene.Physics.Raycast(from, -Vector3.UnitY, float.PositiveInfinity, mask, out RaycastHit hit) ? hit.Point : new Vector3(x, 0f, z);
    }

    /// <summary>The screen point whose ray meets <paramref name="mask"/> at (x, z), found by refining against the surface's height there.</summary>
    public Vector2 ScreenOverSurface(Vector2 xz, LayerMask mask) => ScreenOf(SurfaceAt(xz.X, xz.Y, mask));

    /// <summary>The screen point that carries a dragged object's grabbed point to (x, z): that spot at hover height over <paramref name="mask"/>.</summary>
    public Vector2 ScreenOverCarry(Vector2 xz, LayerMask mask, float hover) => ScreenOf(SurfaceAt(xz.X, xz.Y, mask) + new Vector3(0f, hover, 0f));

    /// <summary>
    /// The centre of what is drawn of an object: the middle of the world bounds of the meshes
    /// of its renderers (the object's own position when it draws nothing).
    /// </summary>
    public static Vector3 DrawnCentre(GameObject root, bool includeInactive = false)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        Accumulate(root.Transform, includeInactive, ref min, ref max);
        return float.IsFinite(min.X) ? (min + max) * 0.5f : root.Transform.Position;
    }

    /// <summary>
    /// Where a finger presses to pick <paramref name="item"/> on <paramref name="mask"/>: the
    /// screen point of its drawn centre, unless something else is hit there first (another shape
    /// lying over it); then the nearest point of its drawn top that shows. The centre when no
    /// part of it shows.
    /// </summary>
    public Vector2 GripPoint(GameObject item, LayerMask mask)
    {
        Vector2 centre = ScreenOf(DrawnCentre(item));
        if (PickedAt(centre, mask) == item.Transform)
            return centre;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        Accumulate(item.Transform, includeInactive: false, ref min, ref max);
        if (!float.IsFinite(min.X))
            return centre;
        Vector2? best = null;
        for (int i = 0; i <= GripSteps; i++)
        {
            for (int j = 0; j <= GripSteps; j++)
            {
                var top = new Vector3(float.Lerp(min.X, max.X, i / (float)GripSteps), max.Y, float.Lerp(min.Z, max.Z, j / (float)GripSteps));
                Vector2 screen = ScreenOf(top);
                if (PickedAt(screen, mask) == item.Transform && (best is null || Vector2.Distance(screen, centre) < Vector2.Distance(best.Value, centre)))
                    best = screen;
            }
        }
        return best ?? centre;
    }

    private Transform? PickedAt(Vector2 screen, LayerMask mask)
    {
        Ray ray = Camera.ScreenPointToRay(screen);
        return Scene.Physics.Raycast(ray.Origin, ray.Direction, float.PositiveInfinity, mask, out RaycastHit hit) ? hit.Placement : null;
    }

    private static void Accumulate(Transform t, bool includeInactive, ref Vector3 min, ref Vector3 max)
    {
        if (!t.GameObject.ActiveSelf && !includeInactive)
            return;
        if (t.GameObject.GetComponent<MeshRenderer>() is not null && t.GameObject.GetComponent<MeshFilter>()?.SharedMesh is { VertexCount: > 0 } mesh
            && t.GameObject.GetComponent<Objects.PlacementMarker>() is null)
        {
            (Vector3 lo, Vector3 hi) = mesh.GetBounds();
            Matrix4x4 toWorld = t.LocalToWorld;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                Vector3 w = Vector3.Transform(corner, toWorld);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
            Accumulate(t.GetChild(i), includeInactive, ref min, ref max);
    }

    /// <summary>The centre of the active button bound to <paramref name="handler"/> ("Type.Method"), or null when none shows.</summary>
    public Vector2? ButtonCentre(string handler)
    {
        foreach (Button button in Scene.FindAll<Button>())
        {
            if (button.onClick != handler || !button.IsActiveAndEnabled || !button.interactable)
                continue;
            Rect r = button.GetComponent<UIRect>()?.DrawRect ?? default;
            if (r.Width <= 0f || r.Height <= 0f)
                continue;
            return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        }
        return null;
    }
}
