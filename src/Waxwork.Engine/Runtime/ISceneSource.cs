using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Runtime;

/// <summary>The build list: builds the scene of an index (0 the game, 1 the showcase), not yet begun.</summary>
public interface ISceneSource
{
    int Count { get; }

    /// <summary>Builds the objects of scene <paramref name="buildIndex"/> into a new scene of <paramref name="host"/>.</summary>
    Scene Build(int buildIndex, GameHost host);
}
