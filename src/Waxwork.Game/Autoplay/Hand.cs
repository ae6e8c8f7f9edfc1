using System.Numerics;
using Waxwork.Engine.PlayerInput;

namespace Waxwork.Game.Autoplay;

/// <summary>
/// The built-in player's pointer, moved the way a hand moves it: a press and a release are
/// each seen in one frame, and the pointer glides toward where it is sent at a limited speed.
/// </summary>
internal sealed class Hand
{
    /// <summary>Fastest glide, screen pixels per second (a brisk drag on a phone).</summary>
    public const float GlideSpeed = 1400f;

    private bool pressed;
    private bool released;

    public Vector2 Position { get; private set; }
    public bool Held { get; private set; }

    public void Press(Vector2 at)
    {
        Position = at;
        Held = true;
        pressed = true;
    }

    public void Release()
    {
        if (Held)
            released = true;
        Held = false;
    }

    /// <summary>Moves toward <paramref name="target"/> by at most one frame's glide; true once there.</summary>
    public bool GlideToward(Vector2 target, float frameTime, float speed = GlideSpeed)
    {
        Vector2 step = target - Position;
        float reach = speed * frameTime;
        if (step.Length() <= reach)
        {
            Position = target;
            return true;
        }
        Position += Vector2.Normalize(step) * reach;
        return false;
    }

    public void MoveTo(Vector2 at) => Position = at;

    /// <summary>Writes this frame's pointer into the snapshot; presses and releases last one frame.</summary>
    public void WriteTo(InputSnapshot snapshot)
    {
        snapshot.PointerPosition = Position;
        snapshot.PointerHeld = Held;
        snapshot.PointerPressed = pressed;
        snapshot.PointerReleased = released;
        pressed = false;
        released = false;
    }
}
