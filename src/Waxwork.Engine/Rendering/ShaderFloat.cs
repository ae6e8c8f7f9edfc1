namespace Waxwork.Engine.Rendering;

/// <summary>A float property a shader offers materials, with the value it takes when a material leaves it out.</summary>
public readonly record struct ShaderFloat(string Name, float Default);
