using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Flow;

/// <summary>Level data on a level template's root: the level's name, shown on its Start panel.</summary>
public sealed class LevelInfo : Component
{
    [Serialized] public string title = "";
}
