using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;

namespace Waxwork.Game.Flow;

/// <summary>The two play buttons, each given by the tween animation on the button's object.</summary>
[SerializableRecord]
public sealed class PlayPanel
{
    [Serialized] public Tween? pressureButton;
    [Serialized] public Tween? showCandleButton;
}
