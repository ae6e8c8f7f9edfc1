namespace Waxwork.Desktop.Rendering;

/// <summary>
/// What the last frame drew. <paramref name="GroundParts"/>: how many parts of the picture the
/// ground was drawn in (0 when it was drawn like any other object), <paramref name="SunlitGroundParts"/>
/// of them in full sun, without shadow lookups. <paramref name="UnderGround"/>: objects left
/// undrawn because they lie wholly under the ground's top, where it hides them.
/// </summary>
public readonly record struct RenderStats(int Opaque, int Transparent, int ShadowCasters, bool Shadows, int GroundParts = 0, int SunlitGroundParts = 0, int UnderGround = 0);
