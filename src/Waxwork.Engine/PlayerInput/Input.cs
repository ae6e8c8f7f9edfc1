using System.Numerics;

namespace Waxwork.Engine.PlayerInput;

/// <summary>
/// The primary pointer (left mouse button, or the first touch) and the keys, as of the
/// current frame. Components read it; only the host writes it.
/// </summary>
public sealed class Input
{
    private readonly InputSnapshot snapshot = new();

    public IInputSource? Source { get; set; }

    /// <summary>The primary button went down during this frame.</summary>
    public bool PointerDown => snapshot.PointerPressed;

    /// <summary>The primary button is held at the end of the frame's input (a tap shorter than a frame is down and up, not held).</summary>
    public bool PointerHeld => snapshot.PointerHeld;

    /// <summary>The primary button went up during this frame.</summary>
    public bool PointerUp => snapshot.PointerReleased;

    /// <summary>Pointer position in window pixels, y down.</summary>
    public Vector2 PointerPosition => snapshot.PointerPosition;

    public bool KeyDown(Key key) => snapshot.KeysPressed[(int)key];
    public bool KeyHeld(Key key) => snapshot.KeysHeld[(int)key];

    /// <summary>
    /// The keyboard typed <paramref name="character"/> this frame, in either case: letter
    /// shortcuts go by the character, so they follow the player's layout (an AZERTY M mutes),
    /// while keys by position (<see cref="KeyDown"/>) suit Esc, Tab, Enter, the arrows and F-keys.
    /// </summary>
    public bool Typed(char character)
    {
        foreach (char typed in snapshot.Typed)
            if (char.ToLowerInvariant(typed) == char.ToLowerInvariant(character))
                return true;
        return false;
    }

    /// <summary>Either Shift key is held.</summary>
    public bool ShiftHeld => KeyHeld(Key.LeftShift) || KeyHeld(Key.RightShift);

    /// <summary>Either Alt key is held.</summary>
    public bool AltHeld => KeyHeld(Key.LeftAlt) || KeyHeld(Key.RightAlt);

    /// <summary>
    /// The player did something this frame: the pointer moved, the button or a key is down or
    /// went down or up. The host keeps the frames coming for a while after it (see <see cref="FrameNeed"/>).
    /// </summary>
    public bool IsActive { get; private set; }

    internal void Poll()
    {
        Vector2 before = snapshot.PointerPosition;
        snapshot.ClearEvents();
        Source?.Poll(snapshot);
        IsActive = snapshot.PointerPosition != before || snapshot.PointerHeld || snapshot.PointerPressed
            || snapshot.PointerReleased || snapshot.AnyKey;
    }
}
