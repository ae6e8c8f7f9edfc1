namespace Waxwork.Engine.Audio;

/// <summary>One looping sound. Its volume and pitch may change every frame; once stopped it stays stopped.</summary>
public interface IAudioVoice
{
    /// <summary>Linear gain, 0 to 1 (clamped).</summary>
    float Volume { get; set; }

    /// <summary>Playback-rate factor, 1 as recorded (clamped to the service's range).</summary>
    float Pitch { get; set; }

    /// <summary>True until <see cref="Stop"/>; a muted voice still counts as playing.</summary>
    bool IsPlaying { get; }

    /// <summary>Ends the loop at once; further changes do nothing.</summary>
    void Stop();
}
