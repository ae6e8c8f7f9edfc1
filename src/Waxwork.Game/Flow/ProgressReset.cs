using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Flow;

/// <summary>
/// The pause menu's Reset progress: its button opens a small confirmation card above the pause
/// card; Cancel, a tap beside the card or Esc (through <see cref="PauseMenu"/>) closes it, and
/// only its Reset button starts over from level 1 (<see cref="LevelProgress.StartOver"/>).
/// </summary>
[RunsWhilePaused]
public sealed class ProgressReset : Component
{
    public const string Question = "Start over from level 1? Your best stars are forgotten.";

    /// <summary>The confirmation, shown while it asks.</summary>
    [Serialized] public GameObject? overlay;

    public bool IsOpen => !overlay.IsMissing() && overlay.ActiveSelf;

    /// <summary>Handler of the pause menu's Reset progress button: asks first.</summary>
    public void Ask()
    {
        if (!overlay.IsMissing())
            overlay.SetActive(true);
    }

    /// <summary>Handler of Cancel and of a tap beside the card: nothing is lost.</summary>
    public void Cancel()
    {
        if (!overlay.IsMissing())
            overlay.SetActive(false);
    }

    /// <summary>Handler of the confirmation's Reset button: the level and the best stars are forgotten, level 1 loads.</summary>
    public void Confirm()
    {
        Cancel();
        LevelProgress.StartOver(Host);
    }

    // Whatever closed the pause (a scene load, Resume) closes the question with it.
    protected override void Update()
    {
        if (IsOpen && !Host.Paused)
            Cancel();
    }
}
