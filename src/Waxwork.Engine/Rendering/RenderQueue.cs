namespace Waxwork.Engine.Rendering;

/// <summary>When a material is drawn: opaque first, then transparent sorted back to front.</summary>
public enum RenderQueue
{
    Opaque = 0,
    Transparent = 1,
}
