using System.Globalization;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Common;
using Waxwork.Engine.Runtime;

namespace Waxwork.Game.Flow;

/// <summary>
/// The game flow of one scene: loads the level template of the stored level number when
/// created, turns the first press on the Start screen into play, and wins the level.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The level templates; entry k holds level k + 1.</summary>
    [Serialized] public GameObject[] levels = [];

    /// <summary>The game manager of the current scene.</summary>
    public static GameManager? Instance { get; private set; }

    /// <summary>Start when the program starts; written only by <see cref="UIPanels.ShowState"/>; survives scene loads.</summary>
    public static GameState State { get; internal set; } = GameState.Start;

    /// <summary>The 1-based number of the current level; replaced by the stored number at every load.</summary>
    public static int Level { get; private set; } = 1;

    /// <summary>The level number as the reports and the label write it.</summary>
    public static string LevelText => Level.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        // A replay (Retry, the Levels screen) names its level for this load only; otherwise the stored progress plays.
        Level = LevelChoice.Take(Host) ?? LevelProgress.Furthest(Host.Preferences);
        Instance = this;
        if (levels.Length == 0)
        {
            Host.ReportProblem("This game scene has no level templates: GameManager.levels is empty, so there is nothing to play.");
            return;
        }
        int index = Level - 1;
        if (index >= levels.Length)
            index = Host.Rng.Range(0, levels.Length);
        Scene.Instantiate(levels[index]);
        Host.Analytics.LevelStarted(LevelText);
    }

    // In play and on the Win card the level moves on its own (pour, ripples, flame, score count):
    // every frame is drawn. The Start card asks only for what its own animations need.
    protected override FrameNeed NeededFrames => State == GameState.Start ? FrameNeed.Rest : FrameNeed.Full;

    protected override void Update()
    {
        // A tap on one of the interface's buttons (sound, pause, shaders) is that button's, not the start of play.
        if (State == GameState.Start && Input.PointerDown && UIEventSystem.Of(Scene).HitTest(Input.PointerPosition) is null)
            BeginPlay();
        // Developer key: only in development runs, so that a player's N does not end the level.
        if (Host.Development && Input.Typed('n'))
            CompleteLevel();
    }

    /// <summary>Shows the Play panel and enters Play: the first press in Start, and the Start card's Play button.</summary>
    public void BeginPlay() => UIManager.Instance!.panels.ShowState(GameState.Play);

    /// <summary>Reports the finished level with its score and shows the Win panel; every call reports once more.</summary>
    public void CompleteLevel()
    {
        // The score the Win card shows; 0 when the level is won before it was scored (key N) or has no interface.
        float score = UIManager.Instance.IsMissing() ? 0f : UIManager.Instance.resultView.result;
        Host.Analytics.LevelFinished(true, score, LevelText);
        UIManager.Instance!.panels.ShowState(GameState.Win);
    }
}
