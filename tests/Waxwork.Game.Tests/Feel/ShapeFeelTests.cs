/*
 * Holds a shape and moves the pointer in a headless level to check what the player sees. Each test
 * gets a fresh game that has been stepped and tapped by the constructor, then drives it through
 * the player or raw pointer input and steps it before reading the result. The shape test reads the
 * renderer's draw scale for the effect and the transforms' local scales to show that they end
 * unchanged.
 */
using System.Numerics;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Common;
using Waxwork.Game.Feel;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Feel;

/// <summary>The shipped level 1 in the hand: the held shape's lift and squash, and the pointer's hand.</summary>
public class ShapeFeelTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's game. This
    /// initializer runs before the constructor body, which needs the game for its player.
    /// </summary>
    private readonly HeadlessHost game = RealGame.Start();
    private readonly Player player;

    public ShapeFeelTests()
    {
        player = new Player(game);
        game.Step(2);
        player.Tap(new Vector3(0f, 0.4f, 0f));
    }

    private MyObjects Star => game.Scene.FindAll<MyObjects>().First(s => s.GetComponent<Props>()!.shape == PropShape.Star);

    private static Transform Look(MyObjects shape)
    {
        for (int i = 0; i < shape.Transform.ChildCount; i++)
            if (shape.Transform.GetChild(i).GameObject.Name == HeldShapeFeel.VisualChildName)
                return shape.Transform.GetChild(i);
        throw new InvalidOperationException("no visual child");
    }

    [Fact]
    public void HeldShape_LiftsAndSettlesWithASquash_DrawnOnly_AndComesToRestExactly()
    {
        MyObjects star = Star;
        Transform look = Look(star);
        Renderer renderer = look.GetComponent<Renderer>()!;
        // Read before the press, as the values both transforms must still have after the star has
        // landed.
        Vector3 lookScale = look.LocalScale, grabScale = look.GetChild(0).LocalScale;
        Vector3 shadow = game.Scene.FindAll<Props>().First(p => p.kind == PropKind.Shadow && p.shape == PropShape.Star).Transform.Position;

        player.Press(star.Transform.Position + new Vector3(0f, 0.03f, 0f));
        player.GlideTo(shadow);
        // Checked before the release, while the star is still in the hand.
        Assert.True(renderer.DrawScale.X > 1.05f, $"a held shape is drawn a little bigger, not {renderer.DrawScale}");
        player.Release();
        var seen = new List<Vector3>();
        for (int i = 0; i < 120; i++)
        {
            game.Step();
            seen.Add(renderer.DrawScale);
        }

        // Both conditions must hold in the same frame: the star is flattened and widened at once,
        // as a squash, not merely scaled down.
        Assert.Contains(seen, s => s.Y < 0.95f && s.X > 1.02f);
        // Exact equality: after 120 steps the effect has to end on full scale, not just come close
        // to it.
        Assert.Equal(Vector3.One, renderer.DrawScale);
        Assert.Equal(lookScale, look.LocalScale);
        Assert.Equal(grabScale, look.GetChild(0).LocalScale);
    }

    [Fact]
    public void Cursor_OverAShapeOrAButtonIsAHand_ElsewhereAnArrow()
    {
        MyObjects star = Star;

        game.Input.PointerMove(game.ToScreen(star.Transform.Position + new Vector3(0f, 0.03f, 0f)));
        game.Step();
        Assert.Equal(PointerCursor.Hand, game.Host.Cursor);

        game.Input.PointerMove(game.ToScreen(new Vector3(1.6f, 0f, -0.3f)));
        game.Step();
        Assert.Equal(PointerCursor.Arrow, game.Host.Cursor);

        Button speaker = game.Scene.FindAll<Button>().Single(b => b.onClick == "SoundCues.ToggleMute");
        // The centre of the button's drawn rectangle goes to the pointer as it is, while the world
        // points above first pass through ToScreen.
        game.Input.PointerMove(speaker.GetComponent<UIRect>()!.DrawRect.Center);
        game.Step();
        Assert.Equal(PointerCursor.Hand, game.Host.Cursor);
    }
}
