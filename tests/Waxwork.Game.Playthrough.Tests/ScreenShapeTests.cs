using System.Numerics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Playthrough.Tests;

/// <summary>
/// The level at every window shape the game is played in, from tall phones to wide desktops:
/// no interface element overlaps another or the table's things, and nothing that waits for a
/// later part of the level shows before it.
/// </summary>
[Trait("Category", "Long")]
public class ScreenShapeTests
{
    /// <summary>The interface's own pieces, each of them one thing on screen.</summary>
    private static readonly string[] Interface =
        ["LevelBadge", "PauseButton", "SpeakerButton", "ShowcaseButton", "TitleCard", "Hint", "PressureButton", "ShowCandleButton", "FillMeter"];

    /// <summary>Cards that lie over the scene by design in a tall window (kept clear of the other pieces only); in a wide one they keep to the interface's column.</summary>
    private static readonly string[] Cards = ["TitleCard"];

    /// <summary>What stands on the table, from the phase in which it shows on, and must not lie under the interface.</summary>
    private static readonly (string Name, PlayPhase From)[] Table =
        [("Shelf", PlayPhase.Hold), ("Warmer", PlayPhase.DropLiquid), ("Wick Holder", PlayPhase.Hold), ("Mould Block", PlayPhase.Hold)];

    /// <summary>What waits off to the side for a later part of the level, and the phase in which its part begins.</summary>
    private static readonly (string Name, PlayPhase Part)[] Waiting =
        [("Candle Line", PlayPhase.AddLine), ("Cup", PlayPhase.DropLiquid), ("Cup Stand", PlayPhase.DropLiquid), ("Warmer", PlayPhase.DropLiquid)];

    public static TheoryData<int, int> Shapes => WindowShapes.All;

    [Theory]
    [MemberData(nameof(Shapes))]
    public void StartAndPlacing_AtEveryWindowShape_NothingOverlapsAndNothingWaitingShows(int width, int height)
    {
        var run = new AutoplayRun(Aim.Exact, width, height, storedLevel: 5);
        HeadlessHost game = run.Game;
        run.HandOver();
        game.Advance(0.2f);
        Assert.Equal(GameState.Start, GameManager.State);
        AssertClear(game, $"{width}x{height} at the start");
        run.TakeOver();

        var pressure = UIManager.Instance!.playPanel.pressureButton!;
        for (int i = 0; i < 60 * 120 && !pressure.GameObject.ActiveSelf; i++)
            game.Step();
        game.Advance(1f);
        Assert.True(pressure.GameObject.ActiveSelf, "the player places a shape");
        AssertClear(game, $"{width}x{height} while placing");
    }

    /// <summary>The least share of a wide window's height that the mould fills while placing.</summary>
    private const float MouldHeightShare = 0.58f;

    /// <summary>How far the mould's middle may lie from the middle of the scene's part, as a share of the part's width or height.</summary>
    private const float CentreTolerance = 0.01f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 900)]
    [InlineData(960, 540)]
    [InlineData(800, 600)]
    [InlineData(1600, 1200)]
    public void PlayView_InAWideWindow_FramesTheMouldLargeInTheMiddleOfTheScenesPart(int width, int height)
    {
        HeadlessHost game = RealGame.Start(storedLevel: 5, screen: new Vector2(width, height));
        game.Step(2);
        Scene scene = game.Scene;
        Camera camera = scene.MainCamera!;
        // The scene has the window left of the interface's column, whose widest piece at the start is the Start card.
        var part = new Rect(0, 0, scene.FindByName("TitleCard")!.GetComponent<UIRect>()!.ScreenRect.X, height);
        Rect mould = ScreenBounds.Drawn(scene.FindByName("Mould Block")!, camera)!.Value;

        string seen = $"{width}x{height}: the mould {mould} in the scene's part {part}";
        Assert.True(MathF.Abs(mould.Center.X - part.Center.X) <= CentreTolerance * part.Width, $"{seen} is off its middle across");
        Assert.True(MathF.Abs(mould.Center.Y - part.Center.Y) <= CentreTolerance * part.Height, $"{seen} is off its middle up and down");
        Assert.True(mould.Height >= MouldHeightShare * height, $"{seen} fills {mould.Height / height:P0} of the height");
        foreach ((string name, _) in Table.Where(t => t.From == PlayPhase.Hold))
        {
            Rect drawn = ScreenBounds.Drawn(scene.FindByName(name)!, camera)!.Value;
            Assert.True(ScreenBounds.Inside(drawn, part), $"{width}x{height}: the {name} {drawn} lies wholly in the scene's part {part}");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Pouring_AtEveryWindowShape_TheMeterAndTheButtonOverlapNothing(int width, int height)
    {
        var run = new AutoplayRun(Aim.Exact, width, height, storedLevel: 5);
        HeadlessHost game = run.Game;
        var offer = UIManager.Instance!.playPanel.showCandleButton!;
        for (int i = 0; i < 90 * 120 && !offer.GameObject.ActiveSelf; i++)
            game.Step();

        Assert.True(offer.GameObject.ActiveSelf, "the player pours up to the mark");
        AssertClear(game, $"{width}x{height} while pouring", waitingFrom: PlayPhase.DropLiquid);
    }

    private static void AssertClear(HeadlessHost game, string moment, PlayPhase waitingFrom = PlayPhase.Hold)
    {
        Scene scene = game.Scene;
        Camera camera = scene.MainCamera!;
        Vector2 screen = game.Host.ScreenSize;
        bool wide = screen.X > screen.Y;
        var shown = new List<(string Name, Rect Rect)>();
        foreach (string name in Interface)
            if (scene.FindByName(name) is { ActiveInHierarchy: true } element && element.GetComponent<UIRect>() is { } rect)
                shown.Add((name, rect.ScreenRect));

        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                Assert.False(ScreenBounds.Overlap(shown[i].Rect, shown[j].Rect), $"{moment}: {shown[i].Name} {shown[i].Rect} overlaps {shown[j].Name} {shown[j].Rect}");

        foreach ((string name, _) in Table.Where(t => t.From <= waitingFrom))
        {
            Rect? drawn = ScreenBounds.Drawn(scene.FindByName(name)!, camera);
            Assert.True(drawn is { } d && ScreenBounds.Overlap(d, new Rect(0, 0, screen.X, screen.Y)), $"{moment}: {name} is in view");
            foreach ((string element, Rect rect) in shown.Where(e => wide || !Cards.Contains(e.Name)))
                Assert.False(ScreenBounds.Overlap(drawn!.Value, rect), $"{moment}: {element} {rect} lies over the {name} {drawn}");
        }

        foreach ((string name, _) in Waiting.Where(w => w.Part > waitingFrom))
        {
            Rect? drawn = ScreenBounds.Drawn(scene.FindByName(name)!, camera);
            Assert.False(drawn is { } d && ScreenBounds.Overlap(d, new Rect(0, 0, screen.X, screen.Y)), $"{moment}: the waiting {name} shows at {drawn}");
        }
    }
}
