/*
 * Tests how boxes pressed into a mould pull its vertices down. A test places a presser, calls
 * StartPress to mark the vertices beneath it, then moves the box and steps a frame. Marking
 * happens once, at the start: only marked vertices can move, but whichever shape is above them may
 * move them. Results are read from the mould's LiveVertices and from the mesh itself.
 */
using System.Numerics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Tests.Wax;

public class MeshDeformationTests
{
    private readonly MouldFixture fixture = new();

    [Fact]
    public void BeforeThePress_MouldMeshIsNeverWritten()
    {
        // The underside at 0.2 is already below the surface at 0.4, so only the missing StartPress
        // keeps the mesh unwritten.
        fixture.AddPresser(new Vector2(0f, 0f), 0.2f);
        int version = fixture.Mesh.PositionsVersion;

        fixture.Headless.Step(20);

        Assert.Equal(version, fixture.Mesh.PositionsVersion);
    }

    [Fact]
    public void Press_ShapeSinksBelowAVertex_PullsItDownOntoTheUnderside()
    {
        Transform presser = fixture.AddPresser(new Vector2(0f, 0f), 0.6f);
        fixture.StartPress();
        int centre = MouldFixture.Vertex(2, 2);

        // At 0.5 the underside is still above the vertex at 0.4, so nothing moves; at 0.3 it has
        // passed the vertex and takes it along.
        presser.Position = new Vector3(0f, 0.5f, 0f);
        fixture.Headless.Step();
        Assert.Equal(MouldFixture.Top, fixture.Mould.LiveVertices[centre].Y, 5);

        presser.Position = new Vector3(0f, 0.3f, 0f);
        fixture.Headless.Step();
        Assert.Equal(0.3f, fixture.Mould.LiveVertices[centre].Y, 4);
        Assert.Equal(0.3f, fixture.Mesh.Positions[centre].Y, 4);
        Assert.Equal(MouldFixture.Top, fixture.Mould.LiveVertices[MouldFixture.Vertex(0, 0)].Y, 5);
    }

    [Fact]
    public void Press_UnmarkedVertex_NeverMovesEvenWhenAShapeSlidesOverAndSinks()
    {
        Transform presser = fixture.AddPresser(new Vector2(0f, 0f), 0.6f);
        fixture.StartPress();
        int side = MouldFixture.Vertex(3, 2);

        // The box reaches 0.15 from its middle, so at the start it marked the centre but not this
        // vertex at x = 0.5. Sliding over it later and sinking to 0.3 adds no mark.
        presser.Position = new Vector3(0.5f, 0.3f, 0f);
        fixture.Headless.Step(3);

        Assert.False(fixture.Mould.CoveredVertices[side]);
        Assert.Equal(MouldFixture.Top, fixture.Mould.LiveVertices[side].Y, 5);
    }

    [Fact]
    public void Press_MarkedVertex_FollowsADifferentShapeThanTheOneThatMarkedIt()
    {
        Transform marker = fixture.AddPresser(new Vector2(0f, 0f), 0.6f);
        fixture.StartPress();
        // Takes the marking shape out of reach, so only the second one, at 0.25, can set the
        // height.
        marker.Position = new Vector3(5f, 0.6f, 5f);
        fixture.AddPresser(new Vector2(0f, 0f), 0.25f);

        fixture.Headless.Step();

        Assert.Equal(0.25f, fixture.Mould.LiveVertices[MouldFixture.Vertex(2, 2)].Y, 4);
    }

    [Fact]
    public void Press_ShapeSunkMoreThanOneUnitInAFrame_LeavesTheVertex()
    {
        Transform presser = fixture.AddPresser(new Vector2(0f, 0f), 0.6f);
        fixture.StartPress();

        // The underside lands 1.1 below the vertex: the one-unit ray starts inside the box and reports nothing.
        presser.Position = new Vector3(0f, MouldFixture.Top - 1.1f, 0f);
        fixture.Headless.Step();

        // The box spans -0.7 to -0.5, and one unit below the vertex is 0.4 - 1 = -0.6, which is
        // inside it. With no hit the vertex keeps its height.
        Assert.Equal(MouldFixture.Top, fixture.Mould.LiveVertices[MouldFixture.Vertex(2, 2)].Y, 5);
    }

    [Fact]
    public void PressEnds_ClearingPressing_StopsAtOnceAndApplyWritesTheSamePositions()
    {
        Transform presser = fixture.AddPresser(new Vector2(0f, 0f), 0.6f);
        fixture.StartPress();
        presser.Position = new Vector3(0f, 0.3f, 0f);
        fixture.Headless.Step();
        fixture.Mould.pressing = false;
        fixture.Mould.ApplyVertices();
        // A copy, so later writes to the mesh cannot change what is compared.
        Vector3[] frozen = fixture.Mesh.Positions.ToArray();

        // Sinking on to 0.1 would pull the centre lower if the press were still running.
        presser.Position = new Vector3(0f, 0.1f, 0f);
        fixture.Headless.Step(3);

        Assert.Equal(frozen, fixture.Mesh.Positions.ToArray());
    }
}
