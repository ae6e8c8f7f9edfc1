using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.UI;

/// <summary>
/// Marks a card or panel whose controls keep the keyboard's focus while it is shown: Tab and
/// the arrows move only among the controls below it, and its first control (in reading order)
/// takes the focus when it opens. The top-most shown scope wins (later in drawing order); with
/// none shown, the focus moves among every control on screen (see <see cref="UIEventSystem"/>).
/// </summary>
public sealed class FocusScope : Component
{
}
