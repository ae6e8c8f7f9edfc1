using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;

namespace Waxwork.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private const float OpaqueAlpha = 0.999f;
    private const float ShadowAlpha = 0.5f;

    private void Gather(Scene scene)
    {
        meshRenderers.Clear();
        scene.CollectAll(meshRenderers);
        foreach (MeshRenderer renderer in meshRenderers)
        {
            if (!renderer.Enabled || renderer.SharedMaterial is not { } material)
                continue;
            if (renderer.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh)
                continue;
            if (meshes.Get(mesh, out Bounds bounds) is not { } gpu)
                continue;
            Add(renderer, bounds, gpu, material, renderer.castShadows, renderer.receiveShadows);
        }

        skinnedRenderers.Clear();
        scene.CollectAll(skinnedRenderers);
        foreach (SkinnedMeshRenderer renderer in skinnedRenderers)
        {
            if (!renderer.Enabled || renderer.SharedMaterial is not { } material || renderer.SharedMesh is not { } mesh)
                continue;
            if (meshes.Get(renderer, mesh, out Bounds bounds) is not { } gpu)
                continue;
            Add(renderer, bounds, gpu, material, renderer.castShadows, receiveShadows: true);
        }

        // Back to front: the farthest transparent surface is blended first.
        transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        // Nearest first, and the biggest (the table under everything) last: pixels hidden behind
        // what is already drawn fail the depth test before they are shaded, which on a software
        // renderer is most of a frame's work. Opaque objects look the same in any order.
        opaque.Sort(static (a, b) => a.FarDepth.CompareTo(b.FarDepth));
        int casters = 0;
        foreach (DrawItem item in opaque)
            if (item.CastShadows)
                casters++;
        LastFrame = new RenderStats(opaque.Count, transparent.Count, casters, false);
    }

    private void Add(Renderer renderer, Bounds bounds, GpuMesh gpu, Material material, bool castShadows, bool receiveShadows)
    {
        Matrix4x4 model = renderer.Transform.LocalToWorld;
        // A look-only scale about the object's own placement (the held shape's lift and squash).
        if (renderer.DrawScale != Vector3.One)
            model *= Matrix4x4.CreateScale(renderer.DrawScale, model.Translation);
        Bounds world = bounds.Transformed(model);
        bool isTransparent = material.Queue == RenderQueue.Transparent || material.Color.A < OpaqueAlpha;
        // A half-faded object still throws its shadow; a mostly clear one does not.
        bool casts = castShadows && material.Color.A >= ShadowAlpha;
        bool inView = !ViewCulling.IsOutside(world, viewProjection);
        if (!inView && !casts)
            return;
        Vector4 clip = Vector4.Transform(new Vector4(world.Center, 1f), viewProjection);
        var item = new DrawItem
        {
            Mesh = gpu,
            Material = material,
            Program = programs.For(material),
            Model = model,
            WorldBounds = world,
            CastShadows = casts,
            ReceiveShadows = receiveShadows,
            InView = inView,
            Transparent = isTransparent,
            Depth = clip.W,
            FarDepth = clip.W + world.Extents.Length(),
        };
        (isTransparent ? transparent : opaque).Add(item);
    }
}
