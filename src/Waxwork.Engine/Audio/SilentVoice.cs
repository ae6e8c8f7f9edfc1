namespace Waxwork.Engine.Audio;

/// <summary>A loop nobody hears; it keeps its settings so that callers see what they set.</summary>
public sealed class SilentVoice(float volume, float pitch) : HeldVoice(volume, pitch);
