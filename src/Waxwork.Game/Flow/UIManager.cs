using System.Globalization;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Common;

namespace Waxwork.Game.Flow;

/// <summary>
/// The screen interface of one scene: the state panels, the level label, the play
/// buttons and the result display, and the handlers of the on-screen controls.
/// </summary>
public sealed partial class UIManager : Component
{
    /// <summary>Text in front of the level number on the level label.</summary>
    public const string LevelPrefix = "Level ";

    [Serialized] public UIPanels panels = new();
    [Serialized] public PlayPanel playPanel = new();
    [Serialized] public Result resultView = new();
    [Serialized] public Label? level;

    /// <summary>The interface of the current scene.</summary>
    public static UIManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        resultView.CollectProps(Scene.FindAll<Props>());
        panels.ShowState(GameState.Start);
        level!.Text = LevelPrefix + GameManager.Level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Handler of the next-level button: loads the game scene for the following level. After the
    /// furthest level that number is stored as the new furthest; after a replay of an earlier
    /// level it is played without lowering the stored number. The last 32-bit level number is
    /// played again rather than wrapping to a negative one.
    /// </summary>
    public void Next() => LevelProgress.GoOnTo(Host, LevelProgress.After(GameManager.Level));

    /// <summary>Handler of the Retry button: the same level again, the stored level number unchanged.</summary>
    public void Retry() => LevelProgress.Replay(Host, GameManager.Level);
}
