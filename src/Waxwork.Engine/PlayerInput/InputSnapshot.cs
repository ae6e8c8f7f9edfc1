using System.Numerics;

namespace Waxwork.Engine.PlayerInput;

/// <summary>
/// What an input source reports for one frame. Presses and releases are reported as
/// events as well as states, so that a click shorter than a frame is not lost.
/// </summary>
public sealed class InputSnapshot
{
    internal const int KeySlots = 128;

    internal readonly bool[] KeysHeld = new bool[KeySlots];
    internal readonly bool[] KeysPressed = new bool[KeySlots];

    /// <summary>Pointer position in window pixels, y down.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public bool PointerPressed { get; set; }
    public bool PointerReleased { get; set; }

    public void SetKey(Key key, bool held, bool pressedThisFrame)
    {
        KeysHeld[(int)key] = held;
        KeysPressed[(int)key] = pressedThisFrame;
    }

    /// <summary>A key is held or went down.</summary>
    internal bool AnyKey => Array.IndexOf(KeysHeld, true) >= 0 || Array.IndexOf(KeysPressed, true) >= 0;

    internal void ClearEvents()
    {
        PointerPressed = false;
        PointerReleased = false;
        Array.Clear(KeysPressed);
    }
}
