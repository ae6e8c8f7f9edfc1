using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Runtime;

/// <summary>The build list: builds the scene of an index (0 the game), not yet begun.</summary>
public interface ISceneSource
{
    int Count { get; }

    /// <summary>The build index of the scene named <paramref name="sceneName"/>, or -1; a list without names has none.</summary>
    int IndexOf(string sceneName) => -1;

    /// <summary>Builds the objects of scene <paramref name="buildIndex"/> into a new scene of <paramref name="host"/>.</summary>
    Scene Build(int buildIndex, GameHost host);
}
