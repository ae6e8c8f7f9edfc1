using System.Numerics;
using Waxwork.Engine.Runtime;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Playthrough.Tests;

/// <summary>Shapes dropped on the shipped levels by a hand: where they land, how that looks and what it scores.</summary>
[Trait("Category", "Long")]
public class DropTests
{
    private const float FastHand = 2000f;
    private const float CarefulHand = 400f;

    /// <summary>
    /// A quick hand presses on a shape, holds it a frame, moves straight to its shadow at
    /// 2,000 px/s (some 20 frames from the shelf) and lets go in the next frame; a careful one
    /// moves slowly and waits for the shape to settle. Both score alike.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(15)]
    public void QuickFlick_ScoresWithinTwoPointsOfACarefulDrag(int levelNumber)
    {
        float quick = PlaceEveryShapeAndScore(levelNumber, FastHand, holdSeconds: 0f);
        float careful = PlaceEveryShapeAndScore(levelNumber, CarefulHand, holdSeconds: 0.6f);

        Assert.True(careful >= 99f, $"level {levelNumber}: the careful drag scored {careful:F1}");
        Assert.True(MathF.Abs(quick - careful) <= 2f, $"level {levelNumber}: quick {quick:F1}, careful {careful:F1}");
    }

    /// <summary>A shape carried until its resting place is on its shadow shows its drawn middle on the shadow's, on screen.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void ShapeOnItsShadow_LooksCentredOnItOnScreen(int width, int height)
    {
        for (int levelNumber = 1; levelNumber <= 15; levelNumber++)
        {
            HeadlessHost game = StartPlaying(levelNumber, width, height);
            var view = new TableView(game.Scene);
            (Props shadow, MyObjects item) = Pairs(game).First();

            Carry(game, item, Horizontal(shadow.Transform.Position), CarefulHand, holdSeconds: 0.6f);

            Assert.True(Horizontal(item.Transform.Position - shadow.Transform.Position).Length() < 1e-3f, $"level {levelNumber}: not carried onto its shadow");
            Vector2 seen = view.ScreenOf(TableView.DrawnCentre(item.GameObject)) - view.ScreenOf(TableView.DrawnCentre(shadow.GameObject));
            Assert.True(seen.Length() < 0.25f, $"level {levelNumber} at {width}x{height}: the shape's middle shows {seen} px off its shadow's");
        }
    }

    [Fact]
    public void ShapeLetGoOnAnotherPlacedShape_FliesHome_AndTheOtherStays()
    {
        HeadlessHost game = StartPlaying(5);
        MyObjects[] hearts = [.. game.Scene.FindAll<MyObjects>().Where(m => m.GetComponent<Props>()!.shape == PropShape.Heart)];
        Props[] shadows = [.. UIManager.Instance!.resultView.propsShadow.Where(p => p.shape == PropShape.Heart)];
        Vector2 taken = Horizontal(shadows[0].Transform.Position);
        Carry(game, hearts[0], taken, CarefulHand, holdSeconds: 0.6f);

        Carry(game, hearts[1], taken + new Vector2(0.05f, 0.03f), FastHand, holdSeconds: 0f);
        game.Advance(ObjectsManager.LandingSeconds + 0.05f);

        Assert.True(hearts[1].Returning, "the heart let go on the other flies home");
        Assert.DoesNotContain(hearts[1], ObjectsManager.Instance!.HeldObjects);
        Assert.True(hearts[0].OverArea && !hearts[0].Returning, "the heart already placed stays");
        Assert.True((Horizontal(hearts[0].Transform.Position) - taken).Length() < 1e-3f, "and is not moved");

        game.Advance(2f);
        Carry(game, hearts[1], Horizontal(shadows[1].Transform.Position), CarefulHand, holdSeconds: 0.6f);
        Assert.True(hearts[1].OverArea && !hearts[1].Returning, "on its own shadow, beside the other, it stays");
    }

    /// <summary>The shadows lie closest together on these levels; shapes on neighbouring shadows all stay.</summary>
    [Theory]
    [InlineData(10)]
    [InlineData(15)]
    public void ShapesOnNeighbouringShadows_AllStay(int levelNumber)
    {
        HeadlessHost game = StartPlaying(levelNumber);
        List<(Props Shadow, MyObjects Item)> pairs = Pairs(game);
        foreach ((Props shadow, MyObjects item) in pairs)
            Carry(game, item, Horizontal(shadow.Transform.Position), CarefulHand, holdSeconds: 0.3f);
        game.Advance(0.5f);

        Assert.All(pairs, pair => Assert.True(pair.Item.OverArea && !pair.Item.Returning, $"{pair.Item.GameObject.Name} was sent home"));
    }

    private static float PlaceEveryShapeAndScore(int levelNumber, float speed, float holdSeconds)
    {
        HeadlessHost game = StartPlaying(levelNumber);
        foreach ((Props shadow, MyObjects item) in Pairs(game))
            Carry(game, item, Horizontal(shadow.Transform.Position), speed, holdSeconds);
        game.Advance(0.5f);
        Vector2 pressIn = new TableView(game.Scene).ButtonCentre("UIManager.GetObjectsDown") ?? throw new InvalidOperationException("no Press in button: no shape stayed on the mould");
        Tap(game, pressIn);
        for (int i = 0; i < 5 * 120 && ObjectsManager.Phase != PlayPhase.DropLiquid; i++)
            game.Step();
        Assert.Equal(PlayPhase.DropLiquid, ObjectsManager.Phase);
        return UIManager.Instance!.resultView.result;
    }

    private static HeadlessHost StartPlaying(int levelNumber, int width = 540, int height = 960)
    {
        HeadlessHost game = RealGame.Start(levelNumber, screen: new Vector2(width, height));
        game.Step(2);
        Tap(game, game.ToScreen(Vector3.Zero));
        Assert.Equal(GameState.Play, GameManager.State);
        return game;
    }

    /// <summary>Each shadow with an object of its shape that no earlier shadow took.</summary>
    private static List<(Props Shadow, MyObjects Item)> Pairs(HeadlessHost game)
    {
        var pairs = new List<(Props, MyObjects)>();
        var free = game.Scene.FindAll<MyObjects>().ToList();
        foreach (Props shadow in UIManager.Instance!.resultView.propsShadow)
        {
            MyObjects item = free.First(m => m.GetComponent<Props>()!.shape == shadow.shape);
            free.Remove(item);
            pairs.Add((shadow, item));
        }
        return pairs;
    }

    /// <summary>
    /// Presses where the shape shows, holds still a frame (the drag takes its grab offset), moves
    /// straight at <paramref name="speed"/> px/s to where the shape comes to rest at (x, z),
    /// holds for <paramref name="holdSeconds"/> and lets go in the next frame.
    /// </summary>
    private static void Carry(HeadlessHost game, MyObjects item, Vector2 rest, float speed, float holdSeconds)
    {
        var view = new TableView(game.Scene);
        ObjectsManager objects = ObjectsManager.Instance!;
        game.Input.PointerPress(view.GripPoint(item.GameObject, objects.objectLayer));
        game.Step(2);
        Assert.Same(item.Transform, objects.Selected);
        Vector2 grip = Horizontal(objects.grabOffset);
        Vector2 from = game.Input.PointerPosition;
        Vector2 to = view.ScreenOverCarry(rest + grip, objects.groundLayer, objects.height);
        int frames = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / (speed / 120f)));
        for (int i = 1; i <= frames; i++)
        {
            game.Input.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            game.Step();
        }
        game.Advance(holdSeconds);
        game.Input.PointerRelease();
        game.Step();
        game.Advance(ObjectsManager.LandingSeconds + 0.05f);
    }

    private static void Tap(HeadlessHost game, Vector2 at)
    {
        game.Input.PointerPress(at);
        game.Step();
        game.Input.PointerRelease();
        game.Step();
    }

    private static Vector2 Horizontal(Vector3 v) => new(v.X, v.Z);
}
