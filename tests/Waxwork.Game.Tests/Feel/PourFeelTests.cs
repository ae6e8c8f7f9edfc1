using System.Numerics;
using Waxwork.Engine.Runtime;
using Waxwork.Game.Autoplay;
using Waxwork.Game.Common;
using Waxwork.Game.Feel;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Tests.Fixtures;
using Waxwork.Game.Wax;

namespace Waxwork.Game.Tests.Feel;

/// <summary>The shipped game poured by the built-in player: what the pour shows while the rules fill the mould.</summary>
public class PourFeelTests
{
    [Fact]
    public void Pour_WhileWaxFlows_DrawsAStreamFromTheLipDownToTheSurfaceAndARingWhereItLands()
    {
        var run = new AutoplayRun(Aim.Exact);
        HeadlessHost game = run.Game;
        Assert.True(StepUntil(game, () => LiquidMesh.Instance is { pouring: true }, 60f), "the player pours");
        PourStream pour = game.Scene.FindFirst<PourStream>()!;
        Cup cup = game.Scene.FindFirst<Cup>()!;

        game.Advance(0.6f);

        Assert.Equal(0, game.Host.Errors.Count);
        Assert.True(pour.Showing);
        Assert.True(pour.stream!.GameObject.ActiveSelf);
        Vector3 lip = cup.hitPoint!.Position;
        ReadOnlySpan<Vector3> path = pour.Path;
        Assert.True(Vector3.Distance(path[0], lip) < 0.01f, $"the stream starts at the lip {lip}, not at {path[0]}");
        Assert.Equal(pour.Landing.Y, path[^1].Y, 2);
        Assert.True(Vector2.Distance(new(path[^1].X, path[^1].Z), new(pour.Landing.X, pour.Landing.Z)) < 0.01f, "the stream ends where the ring is");
        Assert.InRange(pour.Landing.Y, 0.3f, 0.45f);
        Assert.True(pour.RingStrength > 0.9f, $"ring strength {pour.RingStrength}");
        Assert.Equal(pour.Landing.Y + PourStream.RingLift, pour.ring!.Position.Y, 4);
    }

    /// <summary>
    /// The drawn pool keeps to the cavity's outline (the mould's own, read here from the level)
    /// while it spreads and once the mould is full: nothing outside it is ever drawn over the floor.
    /// </summary>
    [Theory]
    [InlineData(5, "heart")]
    [InlineData(7, "flower")]
    public void Pool_WhileSpreadingAndFull_RaisesNoVertexOutsideTheCavity(int level, string mouldName)
    {
        var run = new AutoplayRun(Aim.Exact, storedLevel: level);
        HeadlessHost game = run.Game;
        game.Host.IsDrawn = true;
        WaxPoolView pool = game.Scene.FindFirst<WaxPoolView>()!;
        Assert.True(StepUntil(game, () => pool.Amount > 0.1f, 60f), "the player pours");
        Engine.Geometry.Outline outline = MeshDeformation.Instance!.GetComponent<MouldCavity>()!.outline!;
        float floor = MeshDeformation.Instance.LiveVertices.ToArray().Max(v => v.Y);

        AssertInsideOutline(pool, outline, floor, $"{mouldName}, spreading", expectOutside: true);
        Assert.True(StepUntil(game, () => ObjectsManager.Phase == PlayPhase.AddLine, 90f), "the player fills the mould");
        game.Advance(1f);
        AssertInsideOutline(pool, outline, floor, $"{mouldName}, full", expectOutside: false);
        LiquidMesh liquid = LiquidMesh.Instance!;
        Assert.Equal(liquid.RestVertices[0].Y + liquid.height, pool.Level, 3);
    }

    private static void AssertInsideOutline(WaxPoolView pool, Engine.Geometry.Outline outline, float floor, string when, bool expectOutside)
    {
        ReadOnlySpan<Vector3> drawn = pool.DrawnVertices;
        int wetInside = 0, dryInside = 0;
        for (int i = 0; i < drawn.Length; i++)
        {
            bool inside = outline.Contains(new Vector2(drawn[i].X, drawn[i].Z));
            if (!inside)
                Assert.True(drawn[i].Y < floor, $"{when}: vertex {i} at {drawn[i]} is drawn over the floor ({floor}) outside the cavity");
            else if (drawn[i].Y > floor)
                wetInside++;
            else
                dryInside++;
        }
        Assert.True(wetInside > 0, $"{when}: no wax drawn in the cavity");
        Assert.True(expectOutside ? dryInside > 0 : dryInside == 0, $"{when}: {dryInside} of the cavity's vertices dry, {wetInside} wet, amount {pool.Amount}");
    }

    /// <summary>The wax's drawn top only goes up while the player pours and the mould fills, from just over the floor to full height.</summary>
    [Fact]
    public void Pool_AsTheFillRises_DrawsItsTopRisingFromTheFloorToFull_AndGoesWithTheLiquid()
    {
        var run = new AutoplayRun(Aim.Exact, storedLevel: 5);
        HeadlessHost game = run.Game;
        game.Host.IsDrawn = true;
        Assert.True(StepUntil(game, () => LiquidMesh.Instance is { pouring: true }, 60f), "the player pours");
        LiquidMesh liquid = LiquidMesh.Instance!;
        WaxPoolView pool = game.Scene.FindFirst<WaxPoolView>()!;
        float floor = MeshDeformation.Instance!.LiveVertices.ToArray().Max(v => v.Y);
        float full = liquid.RestVertices[0].Y + liquid.height;
        Assert.False(liquid.GetComponent<Engine.Rendering.MeshRenderer>()!.Enabled, "the rules' surface is not drawn");

        float lowest = float.PositiveInfinity, last = float.NegativeInfinity, lastFill = 0f;
        for (int frame = 0; frame < 90 * 120 && ObjectsManager.Phase != PlayPhase.AddLine; frame++)
        {
            game.Step();
            if (!(pool.Amount > 0f))
                continue;
            float fill = liquid.FillPercent();
            Assert.True(pool.Level >= last - 1e-6f, $"frame {frame}: the top fell from {last} to {pool.Level}, the fill from {lastFill} to {fill}");
            lowest = MathF.Min(lowest, pool.Level);
            last = pool.Level;
            lastFill = fill;
        }
        Assert.Equal(PlayPhase.AddLine, ObjectsManager.Phase);
        Assert.InRange(lowest, floor, floor + (full - floor) * 0.2f);
        Assert.True(last > floor + (full - floor) * 0.7f, $"at the show-candle point the top is at {last}, floor {floor}, full {full}");
        game.Advance(1f);
        Assert.Equal(full, pool.Level, 3);

        run.Play(1);
        Assert.False(pool.GetComponent<Engine.Rendering.MeshRenderer>()!.Enabled, "the pool goes with the liquid at the finish");
    }

    /// <summary>
    /// The cup let go mid-pour: the stream's last wax falls below where the lip was (no rope to
    /// the cup flying home) and is gone within a fall; the liquid rises only below where the wax
    /// was landing, and the meter moves only in frames in which the liquid does.
    /// </summary>
    [Fact]
    public void Release_MidPour_EndsTheStreamAtTheLipAndTheRiseWhereTheWaxWasLanding()
    {
        // Five shapes: the release leaves most of the imprints to fill.
        var run = new AutoplayRun(Aim.Exact, storedLevel: 14);
        HeadlessHost game = run.Game;
        Assert.True(StepUntil(game, () => LiquidMesh.Instance is { } l && l.pouring && l.FillPercent() > 5f, 60f), "the player pours");
        LiquidMesh liquid = LiquidMesh.Instance!;
        Cup cup = game.Scene.FindFirst<Cup>()!;
        PourStream pour = game.Scene.FindFirst<PourStream>()!;
        FillMeter meter = game.Scene.FindFirst<FillMeter>()!;
        Vector3 lipAtRelease = cup.hitPoint!.Position;
        Vector3[] before = liquid.LiveVertices.ToArray();

        run.HandOver();
        float streamGone = float.NaN;
        int seenVersion = liquid.surface.Mesh!.PositionsVersion;
        float shown = meter.Shown;
        for (int frame = 1; frame <= 240; frame++)
        {
            game.Step();
            if (pour.Showing)
            {
                Vector2 top = new(pour.Path[0].X, pour.Path[0].Z);
                // The last wax left falls on sideways as it was thrown from the lip.
                Assert.True(Vector2.Distance(top, new(lipAtRelease.X, lipAtRelease.Z)) < 0.02f + PourStream.ThrowSpeed * frame / 120f,
                    $"frame {frame}: the stream's top {top} follows the cup, not the lip at release {lipAtRelease}");
            }
            else if (float.IsNaN(streamGone))
                streamGone = frame / 120f;
            bool liquidMoved = liquid.surface.Mesh!.PositionsVersion != seenVersion;
            Assert.True(liquidMoved || meter.Shown == shown, $"frame {frame}: the meter went from {shown} to {meter.Shown} with the wax still");
            seenVersion = liquid.surface.Mesh!.PositionsVersion;
            shown = meter.Shown;
        }

        Assert.Equal(PlayPhase.DropLiquid, ObjectsManager.Phase);
        Assert.False(cup.Holding);
        Assert.True(Vector3.Distance(cup.hitPoint.Position, lipAtRelease) > 0.3f, "the cup flew home");
        Assert.InRange(streamGone, 0f, PourStream.MaxFallSeconds + 0.05f);
        Assert.False(pour.ring!.GameObject.ActiveSelf, "the ripple ends with the pour");
        Assert.False(liquid.pouring);
        ReadOnlySpan<Vector3> after = liquid.LiveVertices, rest = liquid.RestVertices;
        for (int i = 0; i < after.Length; i++)
        {
            if (after[i].Y == before[i].Y)
                continue;
            Vector2 spot = new(rest[i].X - lipAtRelease.X, rest[i].Z - lipAtRelease.Z);
            Assert.True(spot.LengthSquared() < liquid.radius + 0.05f,
                $"vertex {i} at {rest[i]} rose after the release from {before[i].Y} to {after[i].Y}, {spot.Length()} from where the wax was landing, phase {ObjectsManager.Phase}");
        }
    }

    /// <summary>
    /// The liquid is a square sheet that only the mould's top hides outside the cavity: once the
    /// mould fades (transparent, nearest surface first) the wax has to be drawn after it, and no
    /// ripple may be left to hide the wax in its square.
    /// </summary>
    [Fact]
    public void WickPhase_MouldFading_DrawsTheWaxAfterTheMouldAndPutsTheRippleAway()
    {
        var run = new AutoplayRun(Aim.Exact, storedLevel: 5);
        HeadlessHost game = run.Game;
        Assert.True(StepUntil(game, () => ObjectsManager.Phase == PlayPhase.AddLine, 90f), "the player fills the mould");
        game.Advance(0.2f);

        Engine.Rendering.Material mould = MeshDeformation.Instance!.mouldRenderer!.SharedMaterial!;
        Engine.Rendering.Material wax = game.Scene.FindFirst<WaxPoolView>()!.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial!;
        PourStream pour = game.Scene.FindFirst<PourStream>()!;
        Assert.True(mould.Color.A < 1f, "the mould fades");
        Assert.Equal(Engine.Rendering.RenderQueue.Transparent, mould.Queue);
        Assert.Equal(Engine.Rendering.RenderQueue.Transparent, wax.Queue);
        Assert.False(pour.ring!.GameObject.ActiveSelf, "the ripple is put away");
    }

    private static bool StepUntil(HeadlessHost game, Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 120 && !done(); i++)
            game.Step();
        return done();
    }
}
