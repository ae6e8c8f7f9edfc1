/*
 * Tests how a liquid surface rises under a pour, how its fill percentage is measured and when it
 * must stay still. Each test builds its own LiquidFixture, whose options decide whether a vertex
 * is covered, how far the pour reaches and how fast it lifts. MarkCoveredVertices has to run
 * before FillPercent can report anything but zero, since only marked vertices are counted. A test
 * that needs another phase sets it after building the fixture, which itself sets DropLiquid.
 */
using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Tests.Wax;

public class LiquidMeshTests
{
    [Fact]
    public void MarkCoveredVertices_MeasuresOnlyVerticesUnderTheObjectLayer()
    {
        var fixture = new LiquidFixture();

        fixture.Liquid.MarkCoveredVertices();

        int[] measured = [.. Enumerable.Range(0, 25).Where(i => fixture.Liquid.CoveredVertices[i])];
        Assert.Equal([LiquidFixture.Vertex(2, 2)], measured);
    }

    [Fact]
    public void FillPercent_NoMeasuredVertex_StaysZeroWhateverIsPoured()
    {
        var fixture = new LiquidFixture(coverCentre: false);
        // With no cover nothing is marked, so the percentage has no vertices to divide by and must
        // come out as 0, not NaN.
        fixture.Liquid.MarkCoveredVertices();
        fixture.Liquid.pouring = true;

        fixture.Headless.Advance(2f);

        // Proves that the pour did raise the surface, so the zero below is not just an empty run.
        Assert.True(fixture.Liquid.LiveVertices[LiquidFixture.Vertex(2, 2)].Y > 0.1f);
        Assert.Equal(0f, fixture.Liquid.FillPercent());
    }

    [Theory]
    [InlineData(0.0f, false)]
    [InlineData(-0.0001f, true)]
    public void FillPercent_AtTheTolerance_DoesNotCount(float belowTolerance, bool counts)
    {
        var fixture = new LiquidFixture();
        fixture.Liquid.MarkCoveredVertices();
        int centre = LiquidFixture.Vertex(2, 2);

        // The limit is strict: a vertex exactly 0.018 below full height does not count, while
        // -0.0001 lifts it to 0.0179 below and it does. With one marked vertex the result can only
        // be 0 or 100.
        fixture.Liquid.surface.Positions[centre].Y = fixture.Liquid.height - 0.018f - belowTolerance;

        Assert.Equal(counts ? 100f : 0f, fixture.Liquid.FillPercent());
    }

    [Fact]
    public void RiseUnderPour_SquaredDistanceEqualToRadius_DoesNotRise()
    {
        // The landing spot is (0, 0.11, 0); the vertex (0.5, 0, 0) lies at squared distance 0.25 + 0.0121.
        var fixture = new LiquidFixture(radius: 0.25f + 0.11f * 0.11f);
        fixture.Liquid.pouring = true;

        fixture.Headless.Step();

        // A distance equal to the radius is outside. The centre, at squared distance 0.0121, is
        // well inside and shows that the pour ran.
        Assert.Equal(0f, fixture.Liquid.LiveVertices[LiquidFixture.Vertex(3, 2)].Y);
        Assert.True(fixture.Liquid.LiveVertices[LiquidFixture.Vertex(2, 2)].Y > 0f);
    }

    [Fact]
    public void RiseUnderPour_CurveLargeEnough_PutsTheVertexAtFullHeightInOneFrame()
    {
        var fixture = new LiquidFixture(curve: Curve.Constant(1000f));
        fixture.Liquid.pouring = true;

        fixture.Headless.Step();

        // A curve value of 1000 would carry the vertex far past the top in one frame, so ending
        // exactly at height shows that the rise is capped.
        Assert.Equal(fixture.Liquid.height, fixture.Liquid.LiveVertices[LiquidFixture.Vertex(2, 2)].Y, 6);
    }

    [Fact]
    public void RiseUnderPour_NotPouringOrNothingBelowThePourPoint_LeavesTheMeshUnwritten()
    {
        var fixture = new LiquidFixture();
        // Comparing versions catches even a write of unchanged positions, which comparing heights
        // would miss.
        int version = fixture.Liquid.surface.Mesh!.PositionsVersion;
        fixture.Headless.Step(5);
        fixture.Liquid.pouring = true;
        // Nine units out, beyond the catcher's edge at 1.1, so there is nothing below for the pour
        // to land on.
        fixture.PourPoint.Position = new Vector3(9f, 2f, 9f);
        fixture.Headless.Step(5);

        Assert.Equal(version, fixture.Liquid.surface.Mesh.PositionsVersion);
    }

    [Fact]
    public void FinishFilling_EveryVertexRisesTowardFullAndTheFillTendsTo100()
    {
        var fixture = new LiquidFixture();
        fixture.Liquid.MarkCoveredVertices();
        fixture.Liquid.FinishFilling();
        ObjectsManager.Phase = PlayPhase.AddLine;

        fixture.Headless.Advance(2f);

        // Includes the corners, which a pour at the default radius does not reach: finishing lifts
        // the whole surface, not just the part near the landing spot.
        Assert.All(fixture.Liquid.LiveVertices.ToArray(), v => Assert.Equal(fixture.Liquid.height, v.Y, 3));
        Assert.Equal(100f, fixture.Liquid.FillPercent());
    }

    [Fact]
    public void Update_PhaseHoldOrDown_DoesNothing()
    {
        var fixture = new LiquidFixture();
        fixture.Liquid.pouring = true;
        // Pouring stays on, so only the phase can be holding the surface still.
        ObjectsManager.Phase = PlayPhase.Down;

        fixture.Headless.Step(10);

        Assert.All(fixture.Liquid.LiveVertices.ToArray(), v => Assert.Equal(0f, v.Y));
    }

    [Fact]
    public void RiseUnderPour_NormalsRecalculatedAroundMovedVertices_EqualAWholeRecalculation()
    {
        var fixture = new LiquidFixture();
        fixture.Liquid.pouring = true;

        fixture.Headless.Step(6);

        Mesh whole = fixture.Liquid.surface.Mesh!.Clone();
        whole.RecalculateNormals();
        // Compared without tolerance: the normals updated around moved vertices must equal those
        // of a full pass exactly, so a neighbour left out would show.
        Assert.True(whole.Normals.SequenceEqual(fixture.Liquid.surface.Mesh.Normals), "the surface's normals differ from a whole recalculation");
    }

    [Fact]
    public void FillPercent_AskedAgainAfterTheSurfaceRose_CountsAgain()
    {
        var fixture = new LiquidFixture(curve: Curve.Constant(1000f));
        fixture.Liquid.MarkCoveredVertices();
        // Asking once before the rise matters: a result kept from this call and not refreshed
        // would give 0 again below.
        float before = fixture.Liquid.FillPercent();
        fixture.Liquid.pouring = true;

        fixture.Headless.Step();

        Assert.Equal((0f, 100f), (before, fixture.Liquid.FillPercent()));
    }
}
