/*
 * Pins down two promises of Mesh: a refused SetGeometry changes nothing, and a clone and its
 * source can be written independently. The clone test takes its cases from Writes, which pairs
 * four kinds of write with the side that receives it. Each case snapshots the untouched side,
 * writes to the other, then compares.
 */
using System.Numerics;
using Waxwork.Engine.Geometry;
using Xunit;

namespace Waxwork.Engine.Tests.Geometry;

public class MeshTests
{
    [Fact]
    public void SetGeometry_NormalsOfWrongLength_RefusedAndMeshUnchanged()
    {
        Mesh mesh = MeshBuilders.Box(Vector3.One);
        int topology = mesh.TopologyVersion;

        // Three positions but two normals. The counts checked below are still the box's 24, so the
        // refusal has to come before any array is replaced.
        Assert.Throws<ArgumentException>(() => mesh.SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 2], new Vector3[2]));

        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(24, mesh.Normals.Length);
        Assert.Equal(topology, mesh.TopologyVersion);
    }

    public static TheoryData<string, bool> Writes => new()
    {
        { "positions", true }, { "positions", false },
        { "normals", true }, { "normals", false },
        { "recalculated normals", true }, { "recalculated normals", false },
        { "geometry", true }, { "geometry", false },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Clone_EitherSideWritten_TheOtherKeepsWhatItHad(string write, bool writeCopy)
    {
        Mesh source = MeshBuilders.Grid(new Vector2(1f, 1f), 4, 4);
        // Sideways normals are wrong for a flat grid, so "recalculated normals" has something to
        // change; with upward ones the last assertion would fail.
        source.SetNormals([.. Enumerable.Repeat(Vector3.UnitX, source.VertexCount)]);
        Mesh copy = source.Clone();
        Mesh written = writeCopy ? copy : source, other = writeCopy ? source : copy;
        // Copied out before the write, since a span over shared storage would change along with it
        // and hide the fault.
        Vector3[] positions = other.Positions.ToArray(), normals = other.Normals.ToArray();
        int[] indices = other.Indices.ToArray();

        Vector3[] raised = [.. positions.Select(p => p + Vector3.UnitY)];
        switch (write)
        {
            case "positions": written.SetPositions(raised); break;
            case "normals": written.SetNormals([.. Enumerable.Repeat(Vector3.UnitZ, written.VertexCount)]); break;
            case "recalculated normals": written.RecalculateNormals(); break;
            default: written.SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 2, 1]); break;
        }

        Assert.True(other.Positions.SequenceEqual(positions), $"{write}: positions of the other side changed");
        Assert.True(other.Normals.SequenceEqual(normals), $"{write}: normals of the other side changed");
        Assert.True(other.Indices.SequenceEqual(indices), $"{write}: triangles of the other side changed");
        // One difference is enough, because "positions" and "normals" each write a single array.
        Assert.False(written.Positions.SequenceEqual(positions) && written.Normals.SequenceEqual(normals), $"{write}: the written side did not change");
    }
}
