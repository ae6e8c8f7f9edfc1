namespace Waxwork.Desktop.Rendering;

/// <summary>A float uniform a material can set, with the shader's own value for when it does not.</summary>
public readonly record struct MaterialFloat(string Name, float Default);
