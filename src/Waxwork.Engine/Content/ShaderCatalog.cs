using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes.Serialization;

namespace Waxwork.Engine.Content;

/// <summary>
/// The shaders of a content folder (shaders/NAME.vs beside shaders/NAME.fs), each with the
/// defaults its float uniforms declare (see <see cref="ShaderUniforms"/>). Every call reads the
/// files again, so an edited shader is seen at the next scene load.
/// </summary>
public sealed class ShaderCatalog
{
    public const string VertexExtension = ".vs";
    public const string FragmentExtension = ".fs";

    /// <param name="contentDirectory">The content folder; its shaders/ subfolder is read.</param>
    public ShaderCatalog(string contentDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentDirectory);
        Directory = Path.Combine(Path.GetFullPath(contentDirectory), ShaderFilesRule.ShaderFolder);
    }

    /// <summary>The shaders folder, as a full path.</summary>
    public string Directory { get; }

    /// <summary>True when shader <paramref name="name"/> is a plain name with both of its files.</summary>
    public bool Contains(string name) =>
        ShaderNames.IsPlain(name) && File.Exists(PathOf(name, VertexExtension)) && File.Exists(PathOf(name, FragmentExtension));

    /// <summary>Shader <paramref name="name"/> with its declared float defaults, or null when the content lacks it or it cannot be read.</summary>
    public Shader? Find(string name)
    {
        if (!Contains(name))
            return null;
        string source;
        try
        {
            source = File.ReadAllText(PathOf(name, VertexExtension)) + "\n" + File.ReadAllText(PathOf(name, FragmentExtension));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var defaults = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (ShaderFloat property in ShaderUniforms.Parse(source).Floats)
            defaults[property.Name] = property.Default;
        return new Shader(name) { FloatDefaults = defaults };
    }

    /// <summary>Shader <paramref name="name"/> with its defaults when the content has it, else the bare name (drawn as missing).</summary>
    public Shader Resolve(string name) => Find(name) ?? new Shader(name);

    private string PathOf(string name, string extension) => Path.Combine(Directory, name + extension);
}
