/*
 * Translates key codes both ways through two tables built once, when the class is first used. Map
 * is the single place where pairs are defined: Build runs it over the Key values to fill an array,
 * and Invert derives the reverse dictionary from that array.
 */
using Raylib_cs;
using Waxwork.Engine.PlayerInput;

namespace Waxwork.Desktop.Input;

/// <summary>The engine's <see cref="Key"/> names for raylib's key codes, and back.</summary>
public static class KeyMap
{
    /// <summary>
    /// Must stay above FromRaylibTable: static initialisers run in textual order, and Invert reads
    /// this array.
    /// </summary>
    private static readonly KeyboardKey[] ToRaylib = Build();
    private static readonly Dictionary<KeyboardKey, Key> FromRaylibTable = Invert();

    /// <summary>Every engine key that has a raylib key (all but <see cref="Key.None"/>).</summary>
    public static IEnumerable<Key> MappedKeys => Enum.GetValues<Key>().Where(k => k != Key.None);

    /// <summary>
    /// The uint cast turns a negative value into a huge one, so one comparison rejects both ends of
    /// the range.
    /// </summary>
    public static KeyboardKey ToRaylibKey(Key key) => (uint)key < (uint)ToRaylib.Length ? ToRaylib[(int)key] : KeyboardKey.Null;

    /// <summary>The engine key for a raylib key code, or <see cref="Key.None"/> for keys the game does not know.</summary>
    public static Key FromRaylib(int raylibKey) => FromRaylibTable.GetValueOrDefault((KeyboardKey)raylibKey, Key.None);

    private static KeyboardKey[] Build()
    {
        Key[] keys = Enum.GetValues<Key>();
        // Sized by the largest Key value, not the count; slots that no key uses keep the default,
        // KeyboardKey.Null.
        var table = new KeyboardKey[keys.Max(k => (int)k) + 1];
        foreach (Key key in keys)
            table[(int)key] = Map(key);
        return table;
    }

    private static Dictionary<KeyboardKey, Key> Invert()
    {
        var inverse = new Dictionary<KeyboardKey, Key>();
        // Unmapped slots are skipped, so Null gets no entry and FromRaylib falls back to Key.None.
        for (int i = 0; i < ToRaylib.Length; i++)
            if (ToRaylib[i] != KeyboardKey.Null)
                inverse[ToRaylib[i]] = (Key)i;
        return inverse;
    }

    /// <summary>
    /// The three ranges work by offset and need both enums to number those keys consecutively:
    /// Key.C is 2 past Key.A, giving KeyboardKey.A + 2, which is C.
    /// </summary>
    private static KeyboardKey Map(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Delete => KeyboardKey.Delete,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        _ => KeyboardKey.Null,
    };
}
