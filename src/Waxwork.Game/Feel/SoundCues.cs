using Waxwork.Engine.Audio;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Common;

namespace Waxwork.Game.Feel;

/// <summary>
/// The game's sound. Each frame it looks at what the player can see (the phase, the item in
/// hand, the cup, the flowing wax, the meter, the wick, the candle and its flame, the game
/// state, the score display and the Win card's confetti) and plays the cue for each change;
/// it reads the game and never changes it. It names the interface's click sound, which the
/// interface plays itself for every button. M, or the speaker button (<see cref="ToggleMute"/>),
/// turns the sound off and on, and the choice is kept in the preferences. While the game is
/// paused the pour is hushed and nothing new plays; M still works.
/// </summary>
[RunsWhilePaused]
public sealed partial class SoundCues : Component
{
    /// <summary>The icon of the speaker button while the sound is on.</summary>
    public const string SpeakerOnIcon = "speaker";

    /// <summary>The icon of the speaker button while the sound is off.</summary>
    public const string SpeakerOffIcon = "speaker-off";

    /// <summary>Optional: the speaker button's image, switched between the two icons.</summary>
    [Serialized] public Image? speakerIcon;

    private const float ButtonVolume = 0.9f;

    // Small steps of pitch, taken in turn, so that a sound repeated soon after does not
    // sound like a copy. A fixed cycle, not the game's random numbers: those belong to the game.
    private static readonly float[] PitchNudges = [1f, 1.03f, 0.98f, 1.015f, 0.99f];
    private int nudge;

    private IAudioService Audio => Host.Audio;

    protected override void Awake()
    {
        Audio.Muted = Host.Preferences.GetInt(PreferenceKeys.Muted, 0) != 0;
        UIEventSystem clicks = UIEventSystem.Of(Scene);
        clicks.ClickSound = SoundNames.Button;
        clicks.ClickVolume = ButtonVolume;
        ShowSpeaker();
    }

    // What is already so when the scene starts is no news: only later changes are cues.
    protected override void Start()
    {
        NoteObjects();
        NoteWax();
        NoteStages();
        NoteResult();
        NoteReveal();
    }

    protected override void Update()
    {
        if (Input.Typed('m'))
            ToggleMute();
        if (Time.Paused)
        {
            HushPour();
            return;
        }
        WatchObjects();
        WatchWax();
        WatchStages();
        WatchResult();
        WatchReveal();
    }

    protected override void OnDisable() => StopPour();

    /// <summary>Handler of the speaker button (and the M key): sound off if it was on, on if it was off; remembered.</summary>
    public void ToggleMute()
    {
        bool muted = !Audio.Muted;
        Audio.Muted = muted;
        Host.Preferences.SetInt(PreferenceKeys.Muted, muted ? 1 : 0);
        ShowSpeaker();
    }

    private void ShowSpeaker()
    {
        if (!speakerIcon.IsMissing())
            speakerIcon.icon = Audio.Muted ? SpeakerOffIcon : SpeakerOnIcon;
    }

    private void Play(string sound, float volume, float pitch = 1f) => Audio.Play(sound, volume, pitch);

    private void PlayNudged(string sound, float volume, float pitch = 1f)
    {
        nudge = (nudge + 1) % PitchNudges.Length;
        Audio.Play(sound, volume, pitch * PitchNudges[nudge]);
    }
}
