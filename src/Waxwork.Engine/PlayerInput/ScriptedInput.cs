using System.Numerics;

namespace Waxwork.Engine.PlayerInput;

/// <summary>
/// Input for tests: set the pointer and keys before a frame; presses and releases are
/// delivered in the next frame only, held states last until changed.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> pressed = [];
    private readonly List<char> typed = [];
    private bool pointerHeld;
    private bool pointerPressed;
    private bool pointerReleased;

    public Vector2 PointerPosition { get; set; }

    /// <summary>Moves the pointer and presses the primary button (down in the next frame).</summary>
    public void PointerPress(Vector2 position)
    {
        PointerPosition = position;
        pointerHeld = true;
        pointerPressed = true;
    }

    public void PointerMove(Vector2 position) => PointerPosition = position;

    public void PointerRelease()
    {
        if (pointerHeld)
            pointerReleased = true;
        pointerHeld = false;
    }

    /// <summary>
    /// Presses a key for one frame (down and released again), as on a US keyboard: a letter
    /// key also types its letter.
    /// </summary>
    public void TapKey(Key key) => TapKey(key, key is >= Key.A and <= Key.Z ? ((char)('a' + (key - Key.A))).ToString() : "");

    /// <summary>Presses a key for one frame that types <paramref name="text"/> (another layout: "" for none).</summary>
    public void TapKey(Key key, string text)
    {
        pressed.Add(key);
        typed.AddRange(text);
    }

    /// <summary>Types <paramref name="text"/> in the next frame from keys the engine does not name (an AZERTY M types 'm').</summary>
    public void Type(string text) => typed.AddRange(text);

    public void HoldKey(Key key)
    {
        held.Add(key);
        pressed.Add(key);
    }

    public void ReleaseKey(Key key) => held.Remove(key);

    void IInputSource.Poll(InputSnapshot snapshot)
    {
        snapshot.PointerPosition = PointerPosition;
        snapshot.PointerHeld = pointerHeld;
        snapshot.PointerPressed = pointerPressed;
        snapshot.PointerReleased = pointerReleased;
        pointerPressed = false;
        pointerReleased = false;
        foreach (Key key in AllKeys)
            snapshot.SetKey(key, held.Contains(key), pressed.Contains(key));
        pressed.Clear();
        foreach (char character in typed)
            snapshot.AddTyped(character);
        typed.Clear();
    }
}
