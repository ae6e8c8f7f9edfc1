using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Content;

/// <summary>Every renderer's shader has its content/shaders/NAME.vs and NAME.fs (checked once the folder exists).</summary>
public sealed class ShaderFilesRule : IContentRule
{
    public const string ShaderFolder = "shaders";

    public void Check(ValidationContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string folder = Path.Combine(context.ContentDirectory, ShaderFolder);
        if (!Directory.Exists(folder))
            return;
        var renderers = new List<Component>();
        foreach (LoadedScene scene in context.Scenes)
            foreach (GameObject root in scene.Scene.Roots)
                Collect(root, renderers);
        foreach (LoadedTemplate template in context.Templates)
            Collect(template.Root, renderers);
        foreach (Component renderer in renderers)
        {
            Material? material = renderer switch
            {
                MeshRenderer mesh => mesh.SharedMaterial,
                SkinnedMeshRenderer skinned => skinned.SharedMaterial,
                _ => null,
            };
            string? shader = material?.Shader.Name;
            if (shader is null)
                continue;
            string[] missing = [.. new[] { ".vs", ".fs" }.Where(ext => !File.Exists(Path.Combine(folder, shader + ext)))];
            if (missing.Length > 0)
                context.Report(renderer.GameObject, $"shader '{shader}' has no {string.Join(" or ", missing.Select(ext => $"{ShaderFolder}/{shader}{ext}"))}", renderer, "material");
        }
    }

    private static void Collect(GameObject root, List<Component> renderers)
    {
        var meshes = new List<MeshRenderer>();
        var skinned = new List<SkinnedMeshRenderer>();
        root.GetComponentsInChildren(meshes, includeInactive: true);
        root.GetComponentsInChildren(skinned, includeInactive: true);
        renderers.AddRange(meshes);
        renderers.AddRange(skinned);
    }
}
