using System.Numerics;
using Raylib_cs;
using Waxwork.Engine.PlayerInput;

namespace Waxwork.Desktop.Input;

/// <summary>
/// The window's input for the engine: the left mouse button and cursor (or the first touch
/// where raylib reports one) as the primary pointer, the keys the engine names (by their
/// position on the keyboard, as GLFW reports them) and the characters typed (by the player's
/// layout, for letter shortcuts).
/// <see cref="Sample"/> runs after every raylib event poll (the loop polls several times
/// while it waits for the next frame), so short clicks and key taps between frames are kept.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private readonly PointerEvents pointer = new();
    private readonly bool[] pressedSinceFrame = new bool[Enum.GetValues<Key>().Length + 1];
    private readonly Key[] keys = [.. KeyMap.MappedKeys];
    private readonly List<char> typedSinceFrame = [];

    /// <summary>Framebuffer pixels per window unit; raylib reports the cursor in window units.</summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>True when every press and release is seen as it happens (see <see cref="MouseButtonHook"/>).</summary>
    public bool SeesEveryClick => MouseButtonHook.Installed;

    /// <summary>Call once the window is open.</summary>
    public void Attach() => MouseButtonHook.TryInstall();

    /// <summary>
    /// Something came in since <see cref="ForgetNewInput"/>: a key or the button went down or up,
    /// the button is held, or the pointer moved. The resting window loop wakes on it.
    /// </summary>
    public bool HasNewInput { get; private set; }

    /// <summary>Called as a frame begins, whatever source the game reads (the window or a script).</summary>
    public void ForgetNewInput() => HasNewInput = false;

    /// <summary>Reads what the last event poll delivered. Call after every PollInputEvents / EndDrawing.</summary>
    public void Sample()
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            Key key = KeyMap.FromRaylib(code);
            if (key != Key.None)
                pressedSinceFrame[(int)key] = true;
            HasNewInput = true;
        }
        for (int character = Raylib.GetCharPressed(); character != 0; character = Raylib.GetCharPressed())
        {
            // Characters outside the basic plane mean nothing to the game's shortcuts.
            if (character <= char.MaxValue)
                typedSinceFrame.Add((char)character);
            HasNewInput = true;
        }
        (int presses, int releases) = MouseButtonHook.Take();
        // On desktops raylib reports the first touch as the left button at the touch's place.
        bool touch = Raylib.GetTouchPointCount() > 0;
        Vector2 position = (touch ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition()) * PixelScale;
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left) || presses > 0;
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left) || releases > 0;
        HasNewInput |= down || pressed || released || position != pointer.Position;
        pointer.Sample(down, pressed, released, position);
    }

    void IInputSource.Poll(InputSnapshot snapshot)
    {
        Sample();
        (bool held, bool pressed, bool released, Vector2 position) = pointer.Take();
        snapshot.PointerPosition = position;
        snapshot.PointerHeld = held;
        snapshot.PointerPressed = pressed;
        snapshot.PointerReleased = released;
        foreach (Key key in keys)
        {
            bool tapped = pressedSinceFrame[(int)key];
            snapshot.SetKey(key, Raylib.IsKeyDown(KeyMap.ToRaylibKey(key)) || tapped, tapped);
            pressedSinceFrame[(int)key] = false;
        }
        foreach (char character in typedSinceFrame)
            snapshot.AddTyped(character);
        typedSinceFrame.Clear();
    }

}
