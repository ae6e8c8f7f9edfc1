using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;

namespace Waxwork.Game.Flow;

/// <summary>
/// The pause overlay: Esc, or the pause button (<see cref="Pause"/>), stops the game's time
/// and shows the overlay; Esc again, its Resume button or a tap beside its card goes on where
/// the game stood. Its other buttons restart the level, open the shader showcase, switch the
/// sound, start over from level 1 (after a question, <see cref="ProgressReset"/>) and quit; they
/// name their handlers in scene data. The overlay shows exactly while
/// the host is paused, so a scene load (which ends the pause) never leaves it up. While the
/// Levels screen or the Reset progress question is open, Esc closes it instead, back to what
/// was beneath.
/// </summary>
[RunsWhilePaused]
public sealed class PauseMenu : Component
{
    public const string SoundOnLabel = "Sound: on";
    public const string SoundOffLabel = "Sound: off";

    /// <summary>The overlay, shown while paused.</summary>
    [Serialized] public GameObject? overlay;

    /// <summary>Optional: the sound button, whose label tells whether the sound is on.</summary>
    [Serialized] public Button? soundButton;

    /// <summary>Optional: the Levels screen, which Esc closes before it pauses or goes on.</summary>
    [Serialized] public LevelsScreen? levels;

    /// <summary>Optional: the Reset progress question, which Esc answers with Cancel.</summary>
    [Serialized] public ProgressReset? reset;

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (Input.KeyDown(Key.Escape))
        {
            if (!levels.IsMissing() && levels.IsOpen)
                levels.Close();
            else if (!reset.IsMissing() && reset.IsOpen)
                reset.Cancel();
            else
                Host.Paused = !Host.Paused;
        }
        Refresh();
    }

    /// <summary>Handler of the pause button: the game's time stops from the next frame.</summary>
    public void Pause()
    {
        Host.Paused = true;
        Refresh();
    }

    /// <summary>Handler of the Resume button and of a tap beside the card: the game goes on from the next frame.</summary>
    public void Resume()
    {
        Host.Paused = false;
        Refresh();
    }

    /// <summary>Handler of the Quit button: the program ends after this frame.</summary>
    public void Quit() => Host.RequestQuit();

    private void Refresh()
    {
        if (!overlay.IsMissing() && overlay.ActiveSelf != Host.Paused)
            overlay.SetActive(Host.Paused);
        if (!soundButton.IsMissing())
            soundButton.label = Host.Audio.Muted ? SoundOffLabel : SoundOnLabel;
    }
}
