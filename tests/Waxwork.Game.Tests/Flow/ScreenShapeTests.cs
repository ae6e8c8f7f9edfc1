using System.Numerics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Flow;

/// <summary>
/// The level at every window shape the game is played in, from tall phones to wide desktops:
/// no interface element overlaps another or the table's things, and nothing that waits for a
/// later part of the level shows before it.
/// </summary>
public class ScreenShapeTests
{
    /// <summary>The interface's own pieces, each of them one thing on screen.</summary>
    private static readonly string[] Interface =
        ["LevelBadge", "PauseButton", "SpeakerButton", "ShowcaseButton", "TitleCard", "Hint", "PressureButton", "ShowCandleButton", "FillMeter"];

    /// <summary>Cards that lie over the scene by design (in a tall window): kept clear of the other pieces only.</summary>
    private static readonly string[] Cards = ["TitleCard"];

    /// <summary>What stands on the table, from the phase in which it shows on, and must not lie under the interface.</summary>
    private static readonly (string Name, PlayPhase From)[] Table =
        [("Shelf", PlayPhase.Hold), ("Warmer", PlayPhase.DropLiquid), ("Wick Holder", PlayPhase.Hold), ("Mould Block", PlayPhase.Hold)];

    /// <summary>What waits off to the side for a later part of the level, and the phase in which its part begins.</summary>
    private static readonly (string Name, PlayPhase Part)[] Waiting =
        [("Candle Line", PlayPhase.AddLine), ("Cup", PlayPhase.DropLiquid), ("Cup Stand", PlayPhase.DropLiquid), ("Warmer", PlayPhase.DropLiquid)];

    public static TheoryData<int, int> Shapes => new()
    {
        { 540, 960 }, { 720, 960 }, { 720, 720 }, { 800, 600 }, { 1600, 1200 }, { 1280, 720 }, { 960, 540 }, { 1600, 900 },
    };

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
        var shown = new List<(string Name, Rect Rect)>();
        foreach (string name in Interface)
            if (scene.FindByName(name) is { ActiveInHierarchy: true } element && element.GetComponent<UIRect>() is { } rect)
                shown.Add((name, rect.ScreenRect));

        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                Assert.False(Overlap(shown[i].Rect, shown[j].Rect), $"{moment}: {shown[i].Name} {shown[i].Rect} overlaps {shown[j].Name} {shown[j].Rect}");

        foreach ((string name, _) in Table.Where(t => t.From <= waitingFrom))
        {
            Rect? drawn = DrawnOnScreen(scene.FindByName(name)!, camera);
            Assert.True(drawn is { } d && Overlap(d, new Rect(0, 0, screen.X, screen.Y)), $"{moment}: {name} is in view");
            foreach ((string element, Rect rect) in shown.Where(e => !Cards.Contains(e.Name)))
                Assert.False(Overlap(drawn!.Value, rect), $"{moment}: {element} {rect} lies over the {name} {drawn}");
        }

        foreach ((string name, _) in Waiting.Where(w => w.Part > waitingFrom))
        {
            Rect? drawn = DrawnOnScreen(scene.FindByName(name)!, camera);
            Assert.False(drawn is { } d && Overlap(d, new Rect(0, 0, screen.X, screen.Y)), $"{moment}: the waiting {name} shows at {drawn}");
        }
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>The screen rectangle round what an object's switched-on renderers draw; null when they draw nothing.</summary>
    private static Rect? DrawnOnScreen(GameObject root, Camera camera)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var meshes = new List<MeshRenderer>();
        var skinned = new List<SkinnedMeshRenderer>();
        root.GetComponentsInChildren(meshes);
        root.GetComponentsInChildren(skinned);
        foreach (MeshRenderer renderer in meshes)
            if (renderer.Enabled)
                Add(renderer.GetComponent<MeshFilter>()?.SharedMesh, renderer.Transform, camera, ref min, ref max);
        foreach (SkinnedMeshRenderer renderer in skinned)
            if (renderer.Enabled)
                Add(renderer.SharedMesh, renderer.Transform, camera, ref min, ref max);
        return float.IsFinite(min.X) ? new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y) : null;
    }

    private static void Add(Engine.Geometry.Mesh? mesh, Transform at, Camera camera, ref Vector2 min, ref Vector2 max)
    {
        if (mesh is not { VertexCount: > 0 })
            return;
        (Vector3 lo, Vector3 hi) = mesh.GetBounds();
        Matrix4x4 toWorld = at.LocalToWorld;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            Vector2 point = camera.WorldToScreenPoint(Vector3.Transform(corner, toWorld));
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
    }
}
