using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Rendering;

/// <summary>
/// A small warm light at the object's world position, such as a candle's flame. Only shaders
/// that ask for it (the lit shader's WAX keyword) are lit by it; it throws no shadow. The
/// scene's first enabled point light with an intensity above 0 is the one drawn.
/// </summary>
public sealed class PointLight : Component
{
    [Serialized] public Color color = new(1f, 0.7f, 0.4f);

    /// <summary>Brightness at the light itself; 0 switches it off.</summary>
    [Serialized] public float intensity = 1f;

    /// <summary>World units at which the light has fallen to half.</summary>
    [Serialized] public float range = 1f;
}
