using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Flow;

/// <summary>
/// Handlers of the buttons that leave for another scene of the build list: the shader
/// showcase from the game, and the game from the showcase. Either load happens at the end of
/// the frame of the press.
/// </summary>
public sealed class SceneLinks : Component
{
    /// <summary>The game is scene 0 of the build list.</summary>
    public const int GameSceneIndex = 0;

    public const string ShowcaseSceneName = "showcase";

    /// <summary>The build list's name of the showcase scene (its file name without extension).</summary>
    [Serialized] public string showcaseScene = ShowcaseSceneName;

    public void OpenShowcase() => Host.LoadScene(showcaseScene);

    public void BackToGame() => Host.LoadScene(GameSceneIndex);
}
