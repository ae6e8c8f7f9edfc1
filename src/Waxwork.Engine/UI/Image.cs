using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.UI;

/// <summary>
/// A solid rectangle, or a simple icon drawn in <see cref="color"/> over the object's
/// <see cref="UIRect.DrawRect"/>. Icons are drawn by name by the backend ("check",
/// "arrow-down", "press", "candle", ...); a name it does not know draws the solid rectangle.
/// </summary>
public sealed class Image : Component
{
    [Serialized] public Color color = Color.White;

    /// <summary>Icon name; empty for a solid rectangle.</summary>
    [Serialized] public string icon = "";

    public bool HasIcon => !string.IsNullOrWhiteSpace(icon);
}
