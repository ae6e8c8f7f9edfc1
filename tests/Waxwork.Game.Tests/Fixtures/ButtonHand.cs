using Waxwork.Engine.Runtime;
using Waxwork.Engine.UI;

namespace Waxwork.Game.Tests.Fixtures;

/// <summary>Taps on-screen buttons as a finger does: press on the button's middle, hold a frame, release.</summary>
internal static class ButtonHand
{
    /// <summary>Taps the one button on screen, and usable, whose handler is <paramref name="handler"/>.</summary>
    public static void Tap(HeadlessHost game, string handler) =>
        Tap(game, game.Scene.FindAll<Button>().Single(b => b.onClick == handler && b.IsUsable));

    public static void Tap(HeadlessHost game, Button button)
    {
        game.Input.PointerPress(button.GetComponent<UIRect>()!.DrawRect.Center);
        game.Step(2);
        game.Input.PointerRelease();
        game.Step();
    }
}
