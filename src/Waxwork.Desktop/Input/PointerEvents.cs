using System.Numerics;

namespace Waxwork.Desktop.Input;

/// <summary>
/// Collects the primary pointer's transitions between frames from many samples, so that a
/// press and release that both happen between two frames reach the game as one frame with
/// both events. Held is the button's state at the end of the frame, as the scripted input of
/// the tests reports it: a quick tap is down and up but not held, and the interface tells it
/// from a release followed by a new press (down, up and held) that way. Pure bookkeeping;
/// the raylib reader feeds it after every event poll.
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
        var result = (down, pressed, released, Position);
        pressed = false;
        released = false;
        return result;
    }
}
