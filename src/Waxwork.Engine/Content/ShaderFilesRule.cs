using System.Text.RegularExpressions;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.Storage;

namespace Waxwork.Engine.Content;

/// <summary>
/// Every renderer's shader has its content/shaders/NAME.vs and NAME.fs inside the content
/// folder, and every source file there, the .glsl files shaders include too, passes
/// <see cref="GlslSyntaxCheck"/> and includes only files it may (checked once the folder
/// exists). Compiling them needs a GPU; the program adds that check where it has one.
/// </summary>
public sealed partial class ShaderFilesRule : IContentRule
{
    public const string ShaderFolder = ShaderFiles.Folder;

    /// <summary>Include files may sit in folders below shaders/; a link that loops is not followed for ever.</summary>
    private static readonly EnumerationOptions IncludeSearch = new() { RecurseSubdirectories = true, MaxRecursionDepth = ShaderIncludes.MaxDepth, IgnoreInaccessible = true };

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
        // An include's fault shows through every file that includes it: it is reported once, where it stands.
        var includeProblems = new HashSet<string>(StringComparer.Ordinal);
        // Entries, not only files: a folder or pipe named like a source is reported, not passed over.
        foreach (string path in Directory.EnumerateFileSystemEntries(folder).Order(StringComparer.Ordinal))
        {
            string extension = Path.GetExtension(path);
            if (extension == ShaderFiles.VertexExtension || extension == ShaderFiles.FragmentExtension)
                CheckSource(context, Path.GetFileName(path), GlslSyntaxCheck.Problem, includeProblems);
        }
        foreach (string path in Directory.EnumerateFiles(folder, "*" + ShaderIncludes.Extension, IncludeSearch).Order(StringComparer.Ordinal))
            CheckSource(context, Path.GetRelativePath(folder, path).Replace('\\', '/'), GlslSyntaxCheck.IncludeProblem, includeProblems);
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
            // The keywords the includes test count as the shader's own.
            if (ShaderFiles.TryRead(context.ContentDirectory, shader, out ExpandedShaderSource vertex, out ExpandedShaderSource fragment, out _))
                foreach (ExpandedShaderSource stage in new[] { vertex, fragment })
                    foreach (Match tested in TestedKeyword().Matches(stage.Text))
                        Add(shader, [tested.Groups["name"].Value]);
        }
        return [.. variants.Values];
    }

    /// <summary><paramref name="file"/> (relative to shaders/) reads, passes <paramref name="syntax"/> and includes only what it may.</summary>
    private static void CheckSource(ValidationContext context, string file, Func<string, string?> syntax, HashSet<string> includeProblems)
    {
        string relative = $"{ShaderFolder}/{file}";
        if (!ShaderFiles.TryReadSource(context.ContentDirectory, relative, out string source, out string problem))
            context.Report(relative, problem);
        else if (syntax(source) is { } malformed)
            context.Report(relative, malformed);
        else if (ShaderFiles.Expand(context.ContentDirectory, file, source).Problem is { } include && includeProblems.Add(include.ToString()))
            context.Report($"{ShaderFolder}/{include.File}", $"line {include.Line}: {include.Message}");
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
