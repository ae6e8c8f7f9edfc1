using System.Numerics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.UI;

/// <summary>
/// A second set of placement values for a <see cref="UIRect"/>, used in windows wider than
/// tall (see <see cref="UIRect.landscape"/>). The values mean what the element's own ones mean.
/// </summary>
[SerializableRecord]
public sealed class RectLayout
{
    [Serialized] public Vector2 anchorMin = new(0.5f, 0.5f);
    [Serialized] public Vector2 anchorMax = new(0.5f, 0.5f);
    [Serialized] public Vector2 pivot = new(0.5f, 0.5f);
    [Serialized] public Vector2 anchoredPosition;
    [Serialized] public Vector2 size = new(100f, 100f);
}
