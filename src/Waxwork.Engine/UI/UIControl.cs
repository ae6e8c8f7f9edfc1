using System.Numerics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.UI;

/// <summary>
/// A control the pointer talks to, on an object with a <see cref="UIRect"/>. Only an
/// enabled, interactable control on an active object is hit; the topmost one under the
/// pointer gets the press (see <see cref="UIEventSystem"/>). Handlers are named
/// "TypeName.MethodName" in scene data and run during the canvas's per-frame step.
/// </summary>
public abstract class UIControl : Component
{
    /// <summary>False: drawn, but the pointer passes through it.</summary>
    [Serialized] public bool interactable = true;

    /// <summary>Text passed to a handler method that takes one string; empty for none.</summary>
    [Serialized] public string argument = "";

    /// <summary>The pointer is over this control and it is the topmost one there (mouse only; touch has no hover).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The pointer went down on this control and is held over it (a slider: while it is dragged).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while the pointer can use the control: enabled, interactable and on an active object.</summary>
    public bool IsUsable => interactable && IsActiveAndEnabled;

    /// <summary>The mouse pointer turns into a hand over the control (see <see cref="Runtime.GameHost.Cursor"/>).</summary>
    internal virtual bool ShowsHand => true;

    /// <summary>The keyboard's focus can rest on the control (see <see cref="UIEventSystem.Focused"/>).</summary>
    internal virtual bool TakesFocus => true;

    /// <summary>The pointer went down on the control (at a point in window pixels).</summary>
    internal virtual void PointerDown(UIEventSystem events, Vector2 point) { }

    /// <summary>The pointer moved while held after going down on the control.</summary>
    internal virtual void PointerDrag(UIEventSystem events, Vector2 point) { }

    /// <summary>
    /// The pointer was released over the part of the control it went down on:
    /// <paramref name="option"/> is the drop-down entry, else −1.
    /// </summary>
    internal abstract void Click(UIEventSystem events, int option);

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }
}
