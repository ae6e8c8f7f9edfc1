/*
 * Runs the real game headless at several window sizes to check how the Start card reacts to a tap
 * and how it is laid out. The tap test follows GameManager.State through a press and a release,
 * while the layout test walks the card's object tree recursively and compares screen rectangles.
 * Both step the game two frames after starting it, before they read any rectangle.
 */
using System.Numerics;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Flow;

/// <summary>The shipped Start card: its Play button, a tap beside it, and its pieces laid out at every window shape.</summary>
public class StartCardTests
{
    /// <summary>
    /// A press on the strip starts play at once, while the Play button waits for the release;
    /// startsOnPress tells the two apart in both a tall and a wide window.
    /// </summary>
    [Theory]
    [InlineData(540, 960, "PlayButton", false)]
    [InlineData(1280, 720, "PlayButton", false)]
    [InlineData(540, 960, "ShapesStrip", true)]
    [InlineData(1280, 720, "ShapesStrip", true)]
    public void Tap_OnPlayOrBesideIt_StartsPlay_ThePlayButtonOnItsRelease(int width, int height, string piece, bool startsOnPress)
    {
        HeadlessHost game = RealGame.Start(storedLevel: 1, screen: new Vector2(width, height));
        game.Step(2);
        Rect target = game.Scene.FindByName(piece)!.GetComponent<UIRect>()!.DrawRect;

        game.Input.PointerPress(target.Center);
        game.Step(2);
        // Checked while the pointer is still down, since after the release both kinds of row are
        // in the Play state.
        Assert.Equal(startsOnPress ? GameState.Play : GameState.Start, GameManager.State);
        game.Input.PointerRelease();
        game.Step();

        Assert.Equal(GameState.Play, GameManager.State);
        Assert.True(UIManager.Instance!.panels.playPanel!.ActiveSelf, "the Play panel shows");
        Assert.False(UIManager.Instance.panels.startPanel!.ActiveSelf, "the Start card is gone");
    }

    [Theory]
    [MemberData(nameof(WindowShapes.All), MemberType = typeof(WindowShapes))]
    public void StartCard_AtEveryWindowShape_EachPieceLiesInsideItsParentApartFromTheOthers(int width, int height)
    {
        // Level 14 fills the shapes strip with five shapes.
        HeadlessHost game = RealGame.Start(storedLevel: 14, screen: new Vector2(width, height));
        game.Step(2);
        GameObject card = game.Scene.FindByName("TitleCard")!;

        // The recursion only compares children with their parent, so the card itself is checked
        // against the window here.
        Assert.True(ScreenBounds.Inside(RectOf(card), new Rect(0, 0, width, height)), $"{width}x{height}: the card {RectOf(card)} lies in the window");
        AssertApartInside(card, $"{width}x{height}");
    }

    /// <summary>Every shown child of <paramref name="parent"/> lies inside it and clear of its siblings, all the way down.</summary>
    private static void AssertApartInside(GameObject parent, string shape)
    {
        Rect outer = RectOf(parent);
        var pieces = new List<GameObject>();
        // Hidden children and those without a UIRect are left out, and the descent stops at them,
        // so nothing beneath them is checked either.
        for (int i = 0; i < parent.Transform.ChildCount; i++)
            if (parent.Transform.GetChild(i).GameObject is { ActiveSelf: true } child && child.GetComponent<UIRect>() is not null)
                pieces.Add(child);
        foreach (GameObject piece in pieces)
        {
            Assert.True(ScreenBounds.Inside(RectOf(piece), outer), $"{shape}: {piece.Name} {RectOf(piece)} sticks out of {parent.Name} {outer}");
            foreach (GameObject other in pieces.Where(p => p != piece))
                Assert.False(ScreenBounds.Overlap(RectOf(piece), RectOf(other)), $"{shape}: {piece.Name} {RectOf(piece)} overlaps {other.Name} {RectOf(other)}");
            AssertApartInside(piece, shape);
        }
    }

    private static Rect RectOf(GameObject element) => element.GetComponent<UIRect>()!.ScreenRect;
}
