using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.UI;

/// <summary>
/// A filled outline drawn in <see cref="color"/>, as large as fits the object's
/// <see cref="UIRect.DrawRect"/> without changing its proportions. The outline's x runs to the
/// left and its z up the screen, so an outline on the table turned half round (as the game's
/// shapes lie on the mould) looks here as it does through the camera.
/// </summary>
public sealed class ShapeImage : Component
{
    [Serialized] public Outline? outline;
    [Serialized] public Color color = Color.White;
}
