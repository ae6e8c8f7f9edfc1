using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;

namespace Waxwork.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private readonly List<SkinnedMeshRenderer> hiddenSkinned = [];
    private Scene? warmedScene;

    /// <summary>
    /// In the first frame of a scene, the skinned meshes of inactive objects (drops waiting in
    /// a pool) get their GPU copies too, which are kept while their renderers live: an object
    /// shown later uploads only its new weights and allocates nothing.
    /// </summary>
    private void WarmUpHidden(Scene scene)
    {
        if (ReferenceEquals(scene, warmedScene))
            return;
        warmedScene = scene;
        hiddenSkinned.Clear();
        foreach (GameObject root in scene.Roots)
            root.GetComponentsInChildren(hiddenSkinned, includeInactive: true);
        foreach (SkinnedMeshRenderer renderer in hiddenSkinned)
            if (!renderer.GameObject.ActiveInHierarchy && renderer.SharedMesh is { } mesh)
                meshes.Get(renderer, mesh, out _);
        hiddenSkinned.Clear();
    }
}
