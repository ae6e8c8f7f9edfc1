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
    internal readonly List<char> Typed = [];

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

    /// <summary>
    /// A character the keyboard typed this frame, as the player's layout makes it: the key
    /// labelled M types 'm' wherever it sits on the keyboard.
    /// </summary>
    public void AddTyped(char character) => Typed.Add(character);

    /// <summary>A key is held or went down, or a character was typed.</summary>
    internal bool AnyKey => Array.IndexOf(KeysHeld, true) >= 0 || Array.IndexOf(KeysPressed, true) >= 0 || Typed.Count > 0;

    internal void ClearEvents()
    {
        PointerPressed = false;
        PointerReleased = false;
        Array.Clear(KeysPressed);
        Typed.Clear();
    }
}
