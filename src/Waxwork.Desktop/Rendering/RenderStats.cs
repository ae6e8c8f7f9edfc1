namespace Waxwork.Desktop.Rendering;

/// <summary>What the last frame drew.</summary>
public readonly record struct RenderStats(int Opaque, int Transparent, int ShadowCasters, bool Shadows);
