using Waxwork.Engine.Geometry;
using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Wax;

/// <summary>
/// Level data on a mould: the outline of its cavity (x, z in world units, the mould at the
/// origin), the shape the wax fills and the candle is cast in. The content checks use it to
/// see that every shadow's shape lies inside the mould.
/// </summary>
public sealed class MouldCavity : Component
{
    [Serialized] public Outline? outline;
}
