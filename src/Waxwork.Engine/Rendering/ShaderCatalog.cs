namespace Waxwork.Engine.Rendering;

/// <summary>
/// The shaders of a content folder (shaders/NAME.vs beside shaders/NAME.fs), each with the
/// defaults its float uniforms declare (see <see cref="ShaderUniforms"/>). Every call reads the
/// files again, so an edited shader is seen at the next scene load. Sources reached through a
/// link that leaves the content folder, or that include what they may not, count as missing
/// (see <see cref="ShaderFiles"/>).
/// </summary>
public sealed class ShaderCatalog
{
    private readonly string contentDirectory;

    /// <param name="contentDirectory">The content folder; its shaders/ subfolder is read.</param>
    public ShaderCatalog(string contentDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentDirectory);
        this.contentDirectory = Path.GetFullPath(contentDirectory);
        Directory = Path.Combine(this.contentDirectory, ShaderFiles.Folder);
    }

    /// <summary>The shaders folder, as a full path.</summary>
    public string Directory { get; }

    /// <summary>True when shader <paramref name="name"/> is a plain name with both of its files inside the content folder.</summary>
    public bool Contains(string name) => ShaderNames.IsPlain(name) && ShaderFiles.TryLocate(contentDirectory, name, out _, out _, out _);

    /// <summary>Shader <paramref name="name"/> with its declared float defaults, or null when the content lacks it or it cannot be read.</summary>
    public Shader? Find(string name)
    {
        if (!ShaderNames.IsPlain(name) || !ShaderFiles.TryRead(contentDirectory, name, out ExpandedShaderSource vertex, out ExpandedShaderSource fragment, out _))
            return null;
        string source = vertex.Text + "\n" + fragment.Text;
        var defaults = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (ShaderFloat property in ShaderUniforms.Parse(source).Floats)
            defaults[property.Name] = property.Default;
        return new Shader(name) { FloatDefaults = defaults };
    }

    /// <summary>Shader <paramref name="name"/> with its defaults when the content has it, else the bare name (drawn as missing).</summary>
    public Shader Resolve(string name) => Find(name) ?? new Shader(name);
}
