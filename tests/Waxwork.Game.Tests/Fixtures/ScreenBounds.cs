using System.Numerics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;

namespace Waxwork.Game.Tests.Fixtures;

/// <summary>Where things land on screen: the rectangle round what an object draws, and how two rectangles lie.</summary>
internal static class ScreenBounds
{
    public static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary><paramref name="inner"/> lies wholly in <paramref name="outer"/>, allowing half a pixel for rounding.</summary>
    public static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Y >= outer.Y - 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    /// <summary>The screen rectangle round what an object's switched-on renderers draw; null when they draw nothing.</summary>
    public static Rect? Drawn(GameObject root, Camera camera)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var meshes = new List<MeshRenderer>();
        var skinned = new List<SkinnedMeshRenderer>();
        root.GetComponentsInChildren(meshes);
        root.GetComponentsInChildren(skinned);
        foreach (MeshRenderer renderer in meshes)
            if (renderer.Enabled)
                Add(renderer.GetComponent<MeshFilter>()?.SharedMesh, renderer.Transform, camera, ref min, ref max);
        foreach (SkinnedMeshRenderer renderer in skinned)
            if (renderer.Enabled)
                Add(renderer.SharedMesh, renderer.Transform, camera, ref min, ref max);
        return float.IsFinite(min.X) ? new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y) : null;
    }

    private static void Add(Engine.Geometry.Mesh? mesh, Transform at, Camera camera, ref Vector2 min, ref Vector2 max)
    {
        if (mesh is not { VertexCount: > 0 })
            return;
        (Vector3 lo, Vector3 hi) = mesh.GetBounds();
        Matrix4x4 toWorld = at.LocalToWorld;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            Vector2 point = camera.WorldToScreenPoint(Vector3.Transform(corner, toWorld));
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
    }
}
