/*
 * Lets the built-in player finish level 1, then steps the game at a fixed 120 frames a second to
 * check what follows. PlayToFinish returns the game just after the candle is finished, with the
 * player's hands off, so each test measures time from that moment. One test projects the candle's
 * visible points to the screen, one records when the reveal's beats happen, and one measures the
 * slow turn.
 */
using System.Numerics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Candles;
using Waxwork.Game.Common;
using Waxwork.Game.Feel;
using Waxwork.Game.Flow;
using Waxwork.Game.Tests.Fixtures;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Playthrough.Tests;

/// <summary>Level 1 of the shipped game played to its finish, then its reveal watched frame by frame.</summary>
[Trait("Category", "Long")]
public class CandleRevealTests
{
    private const float Frame = 1f / 120f;

    // The reveal and the candle's slow turn after it, seconds from the finish.
    private const float Watched = 4.5f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(720, 720)]
    public void Reveal_AtEveryWindowShape_TheCandleStaysInTheFrame(int width, int height)
    {
        HeadlessHost game = PlayToFinish(width, height);
        Camera camera = game.Scene.MainCamera!;
        // At 120 frames a second this is about 540 steps.
        for (int frame = 0; frame * Frame < Watched; frame++)
        {
            game.Step(frameTime: Frame);
            // The game advances on every pass, but the costly point check runs on every sixth, 20
            // times a second of game time.
            if (frame % 6 != 0)
                continue;
            foreach (Vector3 point in CandlePoints(game.Scene))
            {
                Vector3 screen = camera.WorldToScreen(point);
                // A positive Z is required as well, since a point behind the camera can still
                // project to coordinates within the window.
                Assert.True(screen.Z > 0f && screen.X >= 0f && screen.X <= width && screen.Y >= 0f && screen.Y <= height,
                    $"{width}x{height}, {frame * Frame:0.00} s after the finish: the candle's point {point} shows at {screen}, outside the window");
            }
        }
    }

    [Fact]
    public void Reveal_Beats_MouldGoesBeforeTheRiseEndsAndTheFlameCatchesBeforeTheWinCard()
    {
        HeadlessHost game = PlayToFinish(540, 960);
        Candle candle = game.Scene.FindFirst<Candle>()!;
        MeshRenderer floor = game.Scene.FindFirst<MouldRim>()!.floor!;
        WickFlame flame = game.Scene.FindFirst<WickFlame>()!;
        Vector3 target = candle.targetPoint!.Position;
        // Read before the first step, while the candle is still at its starting place. The rise
        // counts as mostly done when under a fifth of this distance is left: for 0.5, once less
        // than 0.1 remains.
        float rise = Vector3.Distance(candle.Transform.Position, target);
        // Each beat keeps the first time it is seen. One that never comes stays null, and a
        // comparison with null is false, so the assertions below fail for a missing beat too.
        float? mouldGone = null, risen = null, lit = null, won = null;
        for (float t = 0f; t < Watched && won is null; t += Frame)
        {
            game.Step(frameTime: Frame);
            if (mouldGone is null && (!floor.GameObject.ActiveSelf || floor.SharedMaterial!.Color.A < MouldRim.GoneAlpha))
                mouldGone = t;
            if (risen is null && Vector3.Distance(candle.Transform.Position, target) < 0.2f * rise)
                risen = t;
            if (lit is null && flame.Lit)
                lit = t;
            if (GameManager.State == GameState.Win)
                won = t;
        }

        Assert.True(mouldGone < risen, $"the mould should be gone ({mouldGone} s) before the candle has risen most of the way ({risen} s)");
        Assert.True(risen <= lit, $"the flame should catch ({lit} s) once the candle has risen most of the way ({risen} s)");
        Assert.True(lit < won - 0.4f, $"the flame should catch ({lit} s) well before the Win card ({won} s)");
    }

    [Fact]
    public void SlowTurn_AfterTheReveal_TurnsAboutWorldUpWithTheCandleUpright()
    {
        HeadlessHost game = PlayToFinish(540, 960);
        Candle candle = game.Scene.FindFirst<Candle>()!;
        // Skips 3 s so that the reveal's own motion stays out of the measurement, which covers the
        // next 2 s.
        game.Advance(seconds: 3f, frameTime: Frame);
        Quaternion before = candle.Transform.Rotation;
        game.Advance(seconds: 2f, frameTime: Frame);
        Quaternion after = candle.Transform.Rotation;

        // The angle between two rotations is twice the arccosine of their dot product: 0.966 gives
        // about 30 degrees. Abs is needed because a quaternion and its negative are the same
        // rotation, and Min because rounding just above 1 would give NaN.
        float turned = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(before, after)))) * 180f / MathF.PI;
        Assert.InRange(turned, 10f, 60f);
        Vector3 up = Vector3.Transform(Vector3.UnitY, after);
        // A dot product of 0.9998 allows a lean of about 1.1 degrees.
        Assert.True(Vector3.Dot(up, Vector3.UnitY) > 0.9998f, $"the turning candle should stand upright, its up is {up}");
    }

    private static HeadlessHost PlayToFinish(int width, int height)
    {
        var run = new AutoplayRun(Aim.Exact, width, height, storedLevel: 1);
        // The cap is 14,400 frames, 120 s of game time, so a stuck player fails the assertion
        // below instead of looping forever.
        for (int frame = 0; !Candle.Finished && frame < 120 * 120; frame++)
            run.Game.Step(frameTime: Frame);
        Assert.True(Candle.Finished, $"the built-in player should finish level 1's candle ({run.Player.Failure})");
        // Nobody taps Next: the reveal and the turn play on.
        run.HandOver();
        return run.Game;
    }

    /// <summary>
    /// The points of what is drawn of the candle (its cast, wick and flame) that stand above the
    /// table: what lies under the table's top, as the candle rises out of it, cannot be seen.
    /// </summary>
    private static IEnumerable<Vector3> CandlePoints(Scene scene)
    {
        // As an iterator this runs anew for each enumeration, so every check uses the candle's
        // meshes and transforms as they are in that frame.
        Candle candle = scene.FindFirst<Candle>()!;
        var filters = new List<MeshFilter>();
        candle.GameObject.GetComponentsInChildren(filters);
        foreach (MeshFilter filter in filters)
        {
            if (filter.SharedMesh is not { } mesh || mesh.Positions.Length == 0)
                continue;
            Matrix4x4 toWorld = filter.Transform.LocalToWorld;
            for (int i = 0; i < mesh.Positions.Length; i++)
            {
                Vector3 world = Vector3.Transform(mesh.Positions[i], toWorld);
                // Heights are compared in world space, with the table's top at Y = 0.
                if (world.Y > 0f)
                    yield return world;
            }
        }
    }
}
