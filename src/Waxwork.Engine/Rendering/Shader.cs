namespace Waxwork.Engine.Rendering;

/// <summary>A shader by name; the backend compiles content/shaders/NAME.vs and NAME.fs, one variant per keyword set.</summary>
public sealed record Shader(string Name);
