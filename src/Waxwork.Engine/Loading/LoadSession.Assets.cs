using System.Text.Json;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Rendering;

namespace Waxwork.Engine.Loading;

internal sealed partial class LoadSession
{
    private readonly Dictionary<string, CachedFile<Material>> materials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CachedFile<Outline>> outlines = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Shader> shaders = new(StringComparer.Ordinal);
    private ShaderCatalog? shaderCatalog;

    /// <summary>
    /// The shader of a plain name with the float defaults its files declare, read once per load.
    /// A shader the content lacks comes back by name alone: the validator reports it, the backend draws it as missing.
    /// </summary>
    public Shader Shader(string name)
    {
        if (!shaders.TryGetValue(name, out Shader? shader))
        {
            shaderCatalog ??= new ShaderCatalog(ContentRoot);
            shader = shaderCatalog.Resolve(name);
            shaders[name] = shader;
        }
        return shader;
    }

    /// <summary>The material files this load read, by content path.</summary>
    public IEnumerable<string> MaterialFiles => materials.Keys;

    /// <summary>A material file named by a field; every renderer naming it shares the one material (they copy on write).</summary>
    public Material? ReferenceMaterial(string path, SceneLocation from) =>
        ResolveReference(path, from, out string relative, out string full)
            ? Cached(materials, relative, full, from, ReadMaterialText)
            : null;

    /// <summary>A material file on its own, as the validator checks every file of content/materials.</summary>
    public Material? LoadMaterial(string path) =>
        ResolveTopLevel(path, out string relative, out string full)
            ? Cached(materials, relative, full, from: null, ReadMaterialText)
            : null;

    /// <summary>An outline file ({"outer": [[x, z], ...], "holes": [...]}) named by a field or a builder.</summary>
    public Outline? ReferenceOutline(string path, SceneLocation from) =>
        ResolveReference(path, from, out string relative, out string full)
            ? Cached(outlines, relative, full, from, ReadOutlineText)
            : null;

    private CachedFile<Material> ReadMaterialText(string text, string file, SceneLocation? from) => new(ReadMaterialText(text, file), null);

    private CachedFile<Outline> ReadOutlineText(string text, string file, SceneLocation? from) => new(ReadOutlineText(text, file), null);

    private Material? ReadMaterialText(string text, string file)
    {
        Material? material = null;
        Guarded(file, () =>
        {
            using JsonDocument? document = JsonSource.Parse(text, file, Problems);
            if (document is null)
                return;
            var at = SceneLocation.OfFile(file);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                Report(at.Problem($"expected a material {{\"shader\": ...}}, found {JsonText.Describe(root)}"));
            else
                material = new FileContext(this, file).Values.Materials.ReadInline(root, at, Path.GetFileNameWithoutExtension(file));
        });
        return material;
    }

    private Outline? ReadOutlineText(string text, string file)
    {
        Outline? outline = null;
        Guarded(file, () =>
        {
            // Parsed here first so that a typo gets the same line and column as in any other file.
            using JsonDocument? document = JsonSource.Parse(text, file, Problems);
            if (document is null)
                return;
            try
            {
                outline = OutlineCache.FromJson(text);
            }
            catch (Exception failure) when (failure is not OutOfMemoryException)
            {
                Report(new SceneProblem(file, null, null, null, $"not an outline: {failure.Message}"));
            }
        });
        return outline;
    }
}
