/*
 * Checks that MovedNormals, told through Moved which vertices changed, leaves exactly the normals
 * that RecalculateNormals gives for the whole mesh. Each frame reports its moves first and then
 * calls Apply, either after SetPositions or with the positions passed in. The reference is a
 * recalculated clone, and the comparison has no tolerance. Random is seeded, so a failing frame
 * can be repeated.
 */
using System.Numerics;
using Waxwork.Engine.Geometry;

namespace Waxwork.Engine.Tests.Geometry;

public sealed class MovedNormalsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    [InlineData(2000)]
    public void Apply_AfterSomeVerticesMoved_GivesExactlyTheWholeMeshNormals(int movedPerFrame)
    {
        Mesh mesh = MeshBuilders.Grid(new Vector2(2f, 2f), 48, 48);
        var partial = new MovedNormals(mesh);
        var random = new Random(7);
        Vector3[] positions = mesh.Positions.ToArray();
        // Gets the first Apply, which replaces the normals of the whole mesh, out of the way
        // before the frames that count partial work.
        partial.Apply(mesh);

        for (int frame = 0; frame < 5; frame++)
        {
            for (int k = 0; k < movedPerFrame; k++)
            {
                // The same vertex can be drawn twice in a frame, so Moved must cope with repeats.
                int v = random.Next(positions.Length);
                positions[v].Y += (float)random.NextDouble() * 0.1f;
                partial.Moved(v);
            }
            mesh.SetPositions(positions);
            partial.Apply(mesh);

            // Recalculating on a clone keeps the tested mesh on its own partial results, so an
            // error in one frame would carry into the next.
            Mesh whole = mesh.Clone();
            whole.RecalculateNormals();
            Assert.True(whole.Normals.SequenceEqual(mesh.Normals), $"frame {frame}: normals differ from a whole recalculation");
        }
        // One moved vertex affects itself and the neighbours it shares triangles with; the bound
        // allows six of those. Without this check, recalculating everything would pass too.
        if (movedPerFrame == 1)
            Assert.InRange(partial.LastRecalculated, 1, 7);
    }

    // "many" moves most of the grid (its normals are left owed), "few" a handful: whatever
    // follows owed normals, the mesh ends with the whole-mesh normals of its last positions.
    [Theory]
    [InlineData("many few")]
    [InlineData("many many few")]
    [InlineData("few many many")]
    [InlineData("many few many")]
    public void Apply_WithPositions_AnyRunOfLargeAndSmallMoves_GivesExactlyTheWholeMeshNormals(string frames)
    {
        Mesh mesh = MeshBuilders.Grid(new Vector2(2f, 2f), 32, 32);
        var partial = new MovedNormals(mesh);
        var random = new Random(11);
        Vector3[] positions = mesh.Positions.ToArray();
        partial.Apply(mesh, positions);

        foreach (string frame in frames.Split(' '))
        {
            int moves = frame == "many" ? positions.Length * 3 / 4 : 3;
            for (int k = 0; k < moves; k++)
            {
                // "many" walks the first three quarters of the vertices without repeats, while
                // "few" may land inside or outside that range.
                int v = frame == "many" ? k : random.Next(positions.Length);
                positions[v].Y += (float)random.NextDouble() * 0.1f;
                partial.Moved(v);
            }
            // The version has to rise even in a frame whose normals are left owed, or a reader
            // comparing versions would keep stale ones.
            int version = mesh.NormalsVersion;
            partial.Apply(mesh, positions);
            Assert.True(mesh.NormalsVersion > version, $"{frame}: the normals' version did not move");
        }

        Mesh whole = mesh.Clone();
        // The reference gets the last positions explicitly, so it does not depend on what the mesh
        // had stored when it was cloned.
        whole.SetPositions(positions);
        whole.RecalculateNormals();
        Assert.True(whole.Normals.SequenceEqual(mesh.Normals), "normals differ from a whole recalculation");
    }

    [Fact]
    public void Apply_FirstTime_ReplacesLoadedNormalsThatAreNotTheTriangles()
    {
        Mesh mesh = MeshBuilders.Grid(new Vector2(1f, 1f), 4, 4);
        Vector3[] tilted = [.. Enumerable.Repeat(Vector3.UnitX, mesh.VertexCount)];
        mesh.SetNormals(tilted);
        var partial = new MovedNormals(mesh);

        // Vertex 0 is reported without having moved, yet all normals must turn from UnitX to
        // UnitY: the first Apply cannot trust what the mesh was loaded with.
        partial.Moved(0);
        partial.Apply(mesh);

        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(Vector3.UnitY, n));
    }
}
