namespace Waxwork.Engine.Audio;

/// <summary>One sound played once, as <see cref="RecordingAudio"/> heard it (volume and pitch clamped).</summary>
public readonly record struct PlayedSound(string Sound, float Volume, float Pitch);
