namespace Waxwork.Engine.Rendering;

/// <summary>
/// A shader by name; the backend compiles content/shaders/NAME.vs and NAME.fs, one variant per
/// keyword set. <see cref="FloatDefaults"/> holds the values its float properties take when a
/// material leaves them out (empty for a shader made by name alone). Two shaders of the same
/// name are equal.
/// </summary>
public sealed record Shader(string Name)
{
    private static readonly IReadOnlyDictionary<string, float> None = new Dictionary<string, float>();

    /// <summary>The declared default of each float property, by property name.</summary>
    public IReadOnlyDictionary<string, float> FloatDefaults { get; init; } = None;

    /// <summary>The declared default of float property <paramref name="name"/>; 0 when the shader declares none.</summary>
    public float DefaultFloat(string name) => FloatDefaults.GetValueOrDefault(name);

    public bool Equals(Shader? other) => other is not null && string.Equals(Name, other.Name, StringComparison.Ordinal);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Name);
}
