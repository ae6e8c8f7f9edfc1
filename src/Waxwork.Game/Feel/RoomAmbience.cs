using Waxwork.Engine.Audio;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Feel;

/// <summary>
/// The room's quiet tone under the game scene: a seamless loop that fades in as the scene
/// starts and plays as long as it does, paused or not. It ducks under every effect: each
/// sound the audio service starts (a cue, a button's click) and the pour while it is heard
/// lower it by <see cref="DuckDecibels"/> over <see cref="DuckSeconds"/>; it stays down
/// <see cref="HoldSeconds"/> after the last start and comes back over
/// <see cref="RecoverSeconds"/>. Mute silences it with every other loop.
/// </summary>
[RunsWhilePaused]
public sealed class RoomAmbience : Component
{
    /// <summary>Linear gain of the loop when nothing else sounds (the file itself is about -40 dBFS RMS).</summary>
    public const float Volume = 1f;

    /// <summary>How far the ambience falls under an effect, decibels.</summary>
    public const float DuckDecibels = 8f;

    /// <summary>Seconds to fall all the way under an effect.</summary>
    public const float DuckSeconds = 0.1f;

    /// <summary>Seconds it stays down after an effect starts: the body of a short cue.</summary>
    public const float HoldSeconds = 0.15f;

    /// <summary>Seconds to come all the way back.</summary>
    public const float RecoverSeconds = 0.6f;

    /// <summary>Seconds from silence to <see cref="Volume"/> as the scene starts.</summary>
    public const float FadeInSeconds = 1.5f;

    private IAudioVoice? voice;
    private IAudioService? heardFrom;
    private long heardCount;
    private float sinceEffect = float.PositiveInfinity;
    private float duck;
    private float fadeIn;
    private SoundCues? cues;

    /// <summary>How far down the ambience is, 0 (not at all) to 1 (by <see cref="DuckDecibels"/>).</summary>
    public float Ducked => duck;

    // The volume moves only while it fades in or ducks; a steady loop needs no frames.
    protected override FrameNeed NeededFrames =>
        fadeIn < 1f || duck > 0f || sinceEffect < HoldSeconds ? FrameNeed.Slow : FrameNeed.Rest;

    protected override void Update()
    {
        IAudioService audio = Host.Audio;
        // The interface animates by real time while paused; so does the room.
        float dt = Time.UnscaledDeltaTime;
        NoteEffects(audio, dt);
        bool under = sinceEffect < HoldSeconds || PourHeard();
        duck = MathUtil.MoveTowards(duck, under ? 1f : 0f, dt / (under ? DuckSeconds : RecoverSeconds));
        fadeIn = MathUtil.MoveTowards(fadeIn, 1f, dt / FadeInSeconds);
        voice ??= audio.Loop(SoundNames.Ambience, 0f);
        voice.Volume = Volume * fadeIn * MathF.Pow(10f, -DuckDecibels * duck / 20f);
    }

    protected override void OnDisable()
    {
        voice?.Stop();
        voice = null;
        fadeIn = 0f;
    }

    private void NoteEffects(IAudioService audio, float dt)
    {
        long count = audio.PlayedCount;
        if (ReferenceEquals(audio, heardFrom) && count != heardCount)
            sinceEffect = 0f;
        else
            sinceEffect += dt;
        heardFrom = audio;
        heardCount = count;
    }

    private bool PourHeard()
    {
        if (cues.IsMissing())
            cues = Scene.FindFirst<SoundCues>();
        return cues is { PourHeard: true };
    }
}
