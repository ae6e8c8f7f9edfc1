using System.Globalization;
using Waxwork.Engine.Loading;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Common;
using Waxwork.Engine.Runtime;

namespace Waxwork.Game.Flow;

/// <summary>
/// The game flow of one scene: loads the level template of the stored level number when
/// created, turns the first press on the Start screen into play, and wins the level. Only the
/// template played is read; one that does not load leaves the scene as it is, with its
/// problems (<see cref="LevelProblems"/>) on the Start card and a tap going on to the next level.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The level templates, each read when played; entry k holds level k + 1.</summary>
    [Serialized] public TemplateList levels = TemplateList.Empty;

    /// <summary>The game manager of the current scene.</summary>
    public static GameManager? Instance { get; private set; }

    /// <summary>Start when the program starts; written only by <see cref="UIPanels.ShowState"/>; survives scene loads.</summary>
    public static GameState State { get; internal set; } = GameState.Start;

    /// <summary>The 1-based number of the current level; replaced by the stored number at every load.</summary>
    public static int Level { get; private set; } = 1;

    /// <summary>The level number as the reports and the label write it.</summary>
    public static string LevelText => Level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Why this load's level template could not be played; empty when it plays.</summary>
    public IReadOnlyList<SceneProblem> LevelProblems { get; private set; } = [];

    /// <summary>True when this load's level did not load: the Start card shows why and a tap goes on.</summary>
    public bool LevelBroken => LevelProblems.Count > 0;

    protected override void Awake()
    {
        // A replay (Retry, the Levels screen) names its level for this load only; otherwise the stored progress plays.
        Level = LevelChoice.Take(Host) ?? LevelProgress.Furthest(Host.Preferences);
        Instance = this;
        if (levels.Count == 0)
        {
            Host.ReportProblem("This game scene has no level templates: GameManager.levels is empty, so there is nothing to play.");
            return;
        }
        int index = Level - 1;
        if (index >= levels.Count)
            index = Host.Rng.Range(0, levels.Count);
        TemplateEntry entry = levels[index];
        TemplateLoad level = entry.Load();
        // A level from outside the content has not been through validate: it gets the level contract's checks here.
        if (level.Loaded && entry.IsPlayers)
            level = level with { Problems = LevelContractRule.CheckLevel(Scene, level.Template!, entry.File) };
        if (!level.Loaded)
        {
            LevelProblems = level.Problems.Count > 0
                ? level.Problems
                : [new SceneProblem(entry.File, null, null, null, "did not load")];
            foreach (SceneProblem problem in LevelProblems)
                Host.Log.Error($"level {LevelText} cannot be played: {problem}");
            return;
        }
        Scene.Instantiate(level.Template!);
        Host.Analytics.LevelStarted(LevelText);
    }

    // In play and on the Win card the level moves on its own (pour, ripples, flame, score count):
    // every frame is drawn. The Start card asks only for what its own animations need.
    protected override FrameNeed NeededFrames => State == GameState.Start ? FrameNeed.Rest : FrameNeed.Full;

    protected override void Update()
    {
        // A tap on one of the interface's buttons (sound, pause, shaders) is that button's, not the start of play.
        if (State == GameState.Start && Input.PointerDown && UIEventSystem.Of(Scene).HitTest(Input.PointerPosition) is null)
        {
            BeginPlay();
        }
        // Developer key: only in development runs, so that a player's N does not end the level.
        if (Host.Development && Input.Typed('n'))
            CompleteLevel();
    }

    /// <summary>
    /// Shows the Play panel and enters Play: the first press in Start, and the Start card's Play
    /// button. A level that did not load has nothing to play: it goes on to the next one instead.
    /// </summary>
    public void BeginPlay()
    {
        if (LevelBroken)
            LevelProgress.GoOnTo(Host, LevelProgress.After(Level));
        else
            UIManager.Instance!.panels.ShowState(GameState.Play);
    }

    /// <summary>Reports the finished level with its score and shows the Win panel; every call reports once more.</summary>
    public void CompleteLevel()
    {
        // The score the Win card shows; 0 when the level is won before it was scored (key N) or has no interface.
        float score = UIManager.Instance.IsMissing() ? 0f : UIManager.Instance.resultView.result;
        Host.Analytics.LevelFinished(true, score, LevelText);
        UIManager.Instance!.panels.ShowState(GameState.Win);
    }
}
