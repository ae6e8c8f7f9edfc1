using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.UI;

namespace Waxwork.Game.Tests.Fixtures;

/// <summary>Presses keys as a hand does: a key down for a frame, then up; Shift held around a key.</summary>
internal static class KeyHand
{
    public static void Tap(HeadlessHost game, Key key)
    {
        game.Input.TapKey(key);
        game.Step(2);
    }

    public static void TapWithShift(HeadlessHost game, Key key)
    {
        game.Input.HoldKey(Key.LeftShift);
        game.Step();
        game.Input.TapKey(key);
        game.Step();
        game.Input.ReleaseKey(Key.LeftShift);
        game.Step();
    }

    /// <summary>The label of the focused button while its ring shows; null when no ring shows.</summary>
    public static string? Focus(HeadlessHost game) => (UIEventSystem.Of(game.Scene).ShownFocus as Button)?.label;
}
