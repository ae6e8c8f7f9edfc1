using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;

namespace Waxwork.Game.Flow;

/// <summary>The two play buttons, each given by the tween animation on the button's object.</summary>
[SerializableRecord]
public sealed class PlayPanel
{
    [Serialized] public Tween? pressureButton;
    [Serialized] public Tween? showCandleButton;

    /// <summary>Optional: the pressure button's ready look (its inviting pulse), shown only while every shadow is covered.</summary>
    [Serialized] public GameObject? pressureReady;
}
