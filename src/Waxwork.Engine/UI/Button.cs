using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.UI;

/// <summary>
/// A push button: a click (pointer down and up again over it) calls <see cref="onClick"/>.
/// Drawn as a rounded rectangle in <see cref="CurrentColor"/> with <see cref="label"/>
/// centred on it; a child <see cref="Label"/> can carry the text instead.
/// </summary>
public sealed class Button : UIControl
{
    /// <summary>"TypeName.MethodName" of the handler; empty for none.</summary>
    [Serialized] public string onClick = "";

    /// <summary>Text drawn centred on the button; empty when a child label carries it.</summary>
    [Serialized] public string label = "";

    /// <summary>Reference pixels.</summary>
    [Serialized] public float fontSize = 48f;

    [Serialized] public Color labelColor = Color.White;

    /// <summary>Reference pixels.</summary>
    [Serialized] public float cornerRadius = 24f;

    [Serialized] public Color normalColor = new(0.96f, 0.55f, 0.33f);
    [Serialized] public Color hoverColor = new(0.98f, 0.64f, 0.43f);
    [Serialized] public Color pressedColor = new(0.84f, 0.45f, 0.26f);
    [Serialized] public Color disabledColor = new(0.75f, 0.72f, 0.70f);

    /// <summary>The background colour for the current state: disabled, pressed, hovered or normal.</summary>
    public Color CurrentColor =>
        !interactable ? disabledColor
        : IsPressed ? pressedColor
        : IsHovered ? hoverColor
        : normalColor;

    internal override void Click(UIEventSystem events, int option) => events.InvokeHandler(this, onClick, null);
}
