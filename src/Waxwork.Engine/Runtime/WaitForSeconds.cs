namespace Waxwork.Engine.Runtime;

/// <summary>Yielded by a routine: resume in the first frame at least this many seconds of frame time later.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
