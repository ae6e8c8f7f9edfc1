using System.Text;
using System.Text.RegularExpressions;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.Storage;

namespace Waxwork.Engine.Content;

/// <summary>
/// Every renderer's shader has its content/shaders/NAME.vs and NAME.fs inside the content
/// folder, and every source file there passes <see cref="GlslSyntaxCheck"/> (checked once the
/// folder exists). Compiling them needs a GPU; the program adds that check where it has one.
/// </summary>
public sealed partial class ShaderFilesRule : IContentRule
{
    public const string ShaderFolder = ShaderFiles.Folder;

    /// <summary>Shader sources are a few kilobytes; this is far beyond any.</summary>
    public const int MaxSourceBytes = 1 << 20;

    public void Check(ValidationContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string folder = Path.Combine(context.ContentDirectory, ShaderFolder);
        if (!Directory.Exists(folder))
            return;
        // Once per shader, at the first renderer that names it: every other one has the same fault.
        var reported = new HashSet<string>(StringComparer.Ordinal);
        foreach ((Component renderer, Material material) in Renderers(context))
        {
            string shader = material.Shader.Name;
            if (!ShaderFiles.TryLocate(context.ContentDirectory, shader, out _, out _, out string problem) && reported.Add(shader))
                context.Report(renderer.GameObject, $"shader '{shader}' {problem}", renderer, "material");
        }
        foreach (string path in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
        {
            string extension = Path.GetExtension(path);
            if (extension != ShaderFiles.VertexExtension && extension != ShaderFiles.FragmentExtension)
                continue;
            string file = $"{ShaderFolder}/{Path.GetFileName(path)}";
            if (TryReadSource(context.ContentDirectory, file, out string source, out string problem) && GlslSyntaxCheck.Problem(source) is { } syntax)
                context.Report(file, syntax);
            else if (problem.Length > 0)
                context.Report(file, problem);
        }
    }

    /// <summary>
    /// The variants of each shader the content can ask for: without keywords, with each
    /// material's keyword set, and with each keyword its sources test on their own (game code
    /// switches keywords at run time), keywords in sorted order.
    /// </summary>
    public static IReadOnlyList<ShaderVariant> Variants(ValidationContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var variants = new SortedDictionary<string, ShaderVariant>(StringComparer.Ordinal);
        void Add(string shader, IEnumerable<string> keywords)
        {
            var variant = new ShaderVariant(shader, [.. keywords.Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal)]);
            variants.TryAdd(variant.ToString(), variant);
        }
        foreach ((_, Material material) in Renderers(context))
        {
            string shader = material.Shader.Name;
            if (!ShaderFiles.TryLocate(context.ContentDirectory, shader, out _, out _, out _))
                continue;
            Add(shader, []);
            Add(shader, material.Keywords);
            foreach (string extension in new[] { ShaderFiles.VertexExtension, ShaderFiles.FragmentExtension })
                if (TryReadSource(context.ContentDirectory, $"{ShaderFolder}/{shader}{extension}", out string source, out _))
                    foreach (Match tested in TestedKeyword().Matches(source))
                        Add(shader, [tested.Groups["name"].Value]);
        }
        return [.. variants.Values];
    }

    /// <summary>A source file of the content folder, read without following a link out of it.</summary>
    public static bool TryReadSource(string contentDirectory, string relative, out string source, out string problem)
    {
        source = "";
        if (!ContentPaths.TryResolveAny(contentDirectory, relative, out _, out string full, out problem))
        {
            problem = $"leads out of the content folder (through a link) and is not read";
            return false;
        }
        if (SmallFile.TryRead(full, MaxSourceBytes, out byte[] bytes, out problem) != SmallFile.Outcome.Read)
        {
            problem = problem.Length > 0 ? $"the source {problem}" : "file not found";
            return false;
        }
        source = Encoding.UTF8.GetString(bytes);
        return true;
    }

    private static IEnumerable<(Component Renderer, Material Material)> Renderers(ValidationContext context)
    {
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
            if (material?.Shader.Name is not null)
                yield return (renderer, material);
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

    [GeneratedRegex(@"#\s*if(?:n?def)?\b[^\n]*?\b(?:defined\s*\(?\s*)?(?<name>[A-Z_][A-Z0-9_]*)\b")]
    private static partial Regex TestedKeyword();
}
