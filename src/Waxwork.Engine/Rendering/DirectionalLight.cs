using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Rendering;

/// <summary>Sunlight along the object's local −z; the backend draws its soft shadows.</summary>
public sealed class DirectionalLight : Component
{
    [Serialized] public Color color = new(1f, 0.96f, 0.9f);
    [Serialized] public float intensity = 1f;
    [Serialized] public Color ambient = new(0.42f, 0.4f, 0.45f);
    [Serialized] public bool shadows = true;

    /// <summary>The share of the light, per channel, left in full shade: its tint is the shadows' colour (0..1).</summary>
    [Serialized] public Color shadowColor = new(0.35f, 0.35f, 0.35f);

    /// <summary>World direction the light travels (normalised).</summary>
    public System.Numerics.Vector3 Direction => -Transform.Forward;
}
