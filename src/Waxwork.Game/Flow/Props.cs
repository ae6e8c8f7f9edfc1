using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Flow;

/// <summary>Marks a scored object or a shadow target; a shadow hides itself once the objects are pressed down.</summary>
public sealed class Props : Component
{
    [Serialized] public PropKind kind;
    [Serialized] public PropShape shape;

    protected override void Update()
    {
        if (kind == PropKind.Shadow && ObjectsManager.Phase == PlayPhase.Down)
            GameObject.SetActive(false);
    }
}
