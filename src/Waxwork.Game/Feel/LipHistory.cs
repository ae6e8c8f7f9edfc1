using System.Numerics;

namespace Waxwork.Game.Feel;

/// <summary>
/// Where the cup's lip was over the last frames: one entry per frame in a fixed ring of
/// entries (game seconds, world position), read back at any time between them. Allocates nothing once made.
/// </summary>
public sealed class LipHistory
{
    /// <summary>Frames kept: a second at 120 frames per second, longer at lower rates.</summary>
    public const int Capacity = 128;

    private readonly double[] times = new double[Capacity];
    private readonly Vector3[] positions = new Vector3[Capacity];
    private int newest = -1;
    private int count;

    public int Count => count;

    /// <summary>Adds this frame's position; a frame at the same time as the newest (a paused frame) replaces it.</summary>
    public void Record(double time, Vector3 position)
    {
        if (count > 0 && time <= times[newest])
        {
            positions[newest] = position;
            return;
        }
        newest = (newest + 1) % Capacity;
        times[newest] = time;
        positions[newest] = position;
        count = Math.Min(count + 1, Capacity);
    }

    /// <summary>The position at <paramref name="time"/>, interpolated between frames; the oldest kept before them, the newest after.</summary>
    public Vector3 At(double time)
    {
        if (count == 0)
            return Vector3.Zero;
        int later = newest;
        if (time >= times[later])
            return positions[later];
        for (int i = 1; i < count; i++)
        {
            int earlier = (newest - i + Capacity) % Capacity;
            if (times[earlier] <= time)
            {
                double span = times[later] - times[earlier];
                float t = span > 0 ? (float)((time - times[earlier]) / span) : 1f;
                return Vector3.Lerp(positions[earlier], positions[later], t);
            }
            later = earlier;
        }
        return positions[later];
    }
}
