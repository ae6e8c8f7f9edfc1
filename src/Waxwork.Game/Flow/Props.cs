using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Flow;

/// <summary>
/// A scored marker: on a shape (kind Object) or on its shadow on the mould (kind Shadow); the
/// score measures each shadow against the nearest shape of its own shape. A shadow hides itself
/// once the objects are pressed down. The type keeps the name the level data uses.
/// </summary>
public sealed class Props : Component
{
    /// <summary>Whether this marks a shape the player moves or a shadow it is scored against.</summary>
    [Serialized] public PropKind kind;

    /// <summary>Which of the thirteen shapes it is (arrow, heart, key, star, ...); a shadow counts only shapes of its own.</summary>
    [Serialized] public PropShape shape;

    protected override void Update()
    {
        if (kind == PropKind.Shadow && ObjectsManager.Phase == PlayPhase.Down)
            GameObject.SetActive(false);
    }
}
