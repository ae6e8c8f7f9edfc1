using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.UI;

/// <summary>
/// A control with no look of its own: it takes the pointer over its whole rectangle, so that
/// nothing below it is pressed (a modal overlay's backdrop), and a click calls
/// <see cref="onClick"/> when it names a handler. The pointer keeps its arrow over it.
/// </summary>
public sealed class TapArea : UIControl
{
    /// <summary>"TypeName.MethodName" of the handler; empty for none.</summary>
    [Serialized] public string onClick = "";

    internal override bool ShowsHand => false;

    // A backdrop is no stop for the keyboard; Esc does what a tap beside the card does.
    internal override bool TakesFocus => false;

    internal override void Click(UIEventSystem events, int option) => events.InvokeHandler(this, onClick, null);
}
