namespace Waxwork.Engine.Runtime;

/// <summary>Yielded by a routine: resume in the first frame at least this many seconds of frame time later.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>
    /// Seconds of frame time, read when the routine yields this wait. A routine may yield the
    /// same wait again with new seconds, so that a long-running loop of waits allocates nothing.
    /// </summary>
    public float Seconds { get; set; } = seconds;
}
