using System.Numerics;

namespace Waxwork.Desktop.Input;

/// <summary>
/// Collects the primary pointer's transitions between frames from many samples, so that a
/// press and release that both happen between two frames reach the game as one frame with
/// both events (and the button counted as held in that frame). Pure bookkeeping; the raylib
/// reader feeds it after every event poll.
/// </summary>
public sealed class PointerEvents
{
    private bool down;
    private bool pressed;
    private bool released;

    /// <summary>Position of the last sample, window pixels, y down.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>
    /// One sample after an event poll: the button state now, and whether that poll itself
    /// saw a press or a release.
    /// </summary>
    public void Sample(bool isDown, bool pressedSincePoll, bool releasedSincePoll, Vector2 position)
    {
        pressed |= pressedSincePoll || (isDown && !down);
        released |= releasedSincePoll || (!isDown && down);
        down = isDown;
        Position = position;
    }

    /// <summary>Hands the collected events to the frame and starts collecting for the next one.</summary>
    public (bool Held, bool Pressed, bool Released, Vector2 Position) Take()
    {
        var result = (down || pressed, pressed, released, Position);
        pressed = false;
        released = false;
        return result;
    }
}
