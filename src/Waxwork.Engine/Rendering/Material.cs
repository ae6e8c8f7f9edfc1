using Waxwork.Engine.Mathematics;

namespace Waxwork.Engine.Rendering;

/// <summary>
/// A shader with its colour and float properties by name and its switched-on keywords.
/// Renderers share a material until they are written through, then work on their own copy.
/// <see cref="Version"/> goes up with every change, so the backend re-reads only changed materials.
/// </summary>
public sealed class Material
{
    /// <summary>The name of the main colour property, the one <see cref="Color"/> reads and writes.</summary>
    public const string ColorProperty = "color";

    private readonly Dictionary<string, Color> colors = [];
    private readonly Dictionary<string, float> floats = [];
    private readonly HashSet<string> keywords = [];
    private Shader shader;
    private RenderQueue queue;

    public Material(Shader shader, string name = "material")
    {
        ArgumentNullException.ThrowIfNull(shader);
        this.shader = shader;
        Name = name;
    }

    public Material(string shaderName, string name = "material") : this(new Shader(shaderName), name) { }

    public string Name { get; set; }
    public int Version { get; private set; }

    /// <summary>The shader; never null (a shader that could not be found must not replace the one in use).</summary>
    public Shader Shader
    {
        get => shader;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            shader = value;
            Version++;
        }
    }

    public RenderQueue Queue
    {
        get => queue;
        set { queue = value; Version++; }
    }

    /// <summary>The main colour (property "color"); white when unset.</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public IReadOnlyDictionary<string, Color> Colors => colors;
    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlySet<string> Keywords => keywords;

    public bool HasColor(string name) => colors.ContainsKey(name);
    public Color GetColor(string name) => colors.TryGetValue(name, out Color c) ? c : Color.White;

    public void SetColor(string name, Color value)
    {
        colors[name] = value;
        Version++;
    }

    public bool HasFloat(string name) => floats.ContainsKey(name);

    /// <summary>
    /// The float property; when the material does not list it, the value the shader declares
    /// for it (what the backend draws with), else 0.
    /// </summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out float value) ? value : shader.DefaultFloat(name);

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Version++;
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public void EnableKeyword(string keyword)
    {
        if (keywords.Add(keyword))
            Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword))
            Version++;
    }

    public Material Clone()
    {
        var copy = new Material(shader, Name) { queue = queue };
        foreach ((string key, Color value) in colors)
            copy.colors[key] = value;
        foreach ((string key, float value) in floats)
            copy.floats[key] = value;
        copy.keywords.UnionWith(keywords);
        return copy;
    }
}
