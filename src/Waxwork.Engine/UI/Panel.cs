using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.UI;

/// <summary>
/// A filled rounded rectangle over the object's <see cref="UIRect.DrawRect"/>, optionally
/// with a border and a drop shadow. Lengths are reference pixels (scale them by
/// <see cref="UIRect.PixelScale"/>); colours are multiplied by <see cref="UIRect.EffectiveAlpha"/>.
/// </summary>
public sealed class Panel : Component
{
    [Serialized] public Color color = Color.White;

    /// <summary>Reference pixels; 0 gives square corners.</summary>
    [Serialized] public float cornerRadius;

    /// <summary>Drawn inside the edge when <see cref="borderWidth"/> is above 0.</summary>
    [Serialized] public Color borderColor = Color.Black;

    /// <summary>Reference pixels; 0 draws no border.</summary>
    [Serialized] public float borderWidth;

    /// <summary>Drawn behind the panel, moved by <see cref="shadowOffset"/>; fully transparent draws none.</summary>
    [Serialized] public Color shadowColor = Color.Clear;

    /// <summary>Reference pixels, y down.</summary>
    [Serialized] public Vector2 shadowOffset = new(0f, 8f);

    public bool HasBorder => borderWidth > 0f && borderColor.A > 0f;
    public bool HasShadow => shadowColor.A > 0f;
}
