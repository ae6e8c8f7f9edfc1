using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;

namespace Waxwork.Game.Flow;

/// <summary>The four state panels; exactly the panel of the current state is shown.</summary>
[SerializableRecord]
public sealed class UIPanels
{
    [Serialized] public GameObject? startPanel;
    [Serialized] public GameObject? playPanel;
    [Serialized] public GameObject? winPanel;
    [Serialized] public GameObject? losePanel;

    /// <summary>Sets the game state first, then hides all four panels and shows the state's own.</summary>
    public void ShowState(GameState state)
    {
        GameManager.State = state;
        startPanel!.SetActive(false);
        playPanel!.SetActive(false);
        winPanel!.SetActive(false);
        losePanel!.SetActive(false);
        GameObject? shown = state switch
        {
            GameState.Start => startPanel,
            GameState.Play => playPanel,
            GameState.Win => winPanel,
            GameState.Lose => losePanel,
            _ => null,
        };
        shown?.SetActive(true);
    }
}
