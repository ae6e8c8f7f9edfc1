using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Waxwork.Engine.Physics.Shapes;

internal sealed partial class TriangleGeometry
{
    private Vector3[]? meshHullPoints;
    private int[]? meshHullTriangles;
    private bool meshHullTried;

    /// <summary>
    /// Boxes and hulls become one convex Jitter2 shape each. A mesh on a static collider
    /// becomes one Jitter2 triangle per triangle, so that falling bodies rest on its true
    /// surface; a mesh on a moving body becomes its convex hull, because Jitter2 updates
    /// every triangle of a moving body in its tree each step (about 1 ms per 200 triangles)
    /// and ray casts and contact tests here use the exact triangles anyway.
    /// </summary>
    public override void CreateJitterShapes(in Matrix4x4 relative, bool onMovingBody, List<RigidBodyShape> shapes)
    {
        switch (Kind)
        {
            case TriangleShapeKind.Box:
                if (boxSize.X < 1e-6f || boxSize.Y < 1e-6f || boxSize.Z < 1e-6f)
                    return;
                var box = new BoxShape(boxSize.ToJitter());
                if (relative.IsIdentity && boxCenter == Vector3.Zero)
                    shapes.Add(box);
                else
                    shapes.Add(new TransformedShape(box, Vector3.Transform(boxCenter, relative).ToJitter(), JitterMath.LinearToJitter(relative)));
                break;
            case TriangleShapeKind.ConvexHull:
                shapes.Add(new ConvexHullShape(Transformed(local, indices, relative)));
                break;
            case TriangleShapeKind.Mesh when onMovingBody:
                if (!meshHullTried)
                {
                    meshHullTried = true;
                    if (ConvexHullBuilder.TryBuild(local, out Vector3[] points, out int[] hull))
                    {
                        meshHullPoints = points;
                        meshHullTriangles = hull;
                    }
                }
                if (meshHullPoints is not null && meshHullTriangles is not null)
                    shapes.Add(new ConvexHullShape(Transformed(meshHullPoints, meshHullTriangles, relative)));
                break;
            case TriangleShapeKind.Mesh:
                var vertices = new JVector[local.Length];
                for (int i = 0; i < local.Length; i++)
                    vertices[i] = Vector3.Transform(local[i], relative).ToJitter();
                int[] order = relative.GetDeterminant() < 0f ? Flipped(indices) : indices;
                var mesh = new TriangleMesh(vertices, order, ignoreDegenerated: true);
                shapes.AddRange(TriangleShape.CreateAllShapes(mesh));
                break;
        }
    }

    private static JTriangle[] Transformed(Vector3[] points, int[] triangleIndices, in Matrix4x4 m)
    {
        var result = new JTriangle[triangleIndices.Length / 3];
        for (int t = 0; t < result.Length; t++)
        {
            JVector a = Vector3.Transform(points[triangleIndices[3 * t]], m).ToJitter();
            JVector b = Vector3.Transform(points[triangleIndices[3 * t + 1]], m).ToJitter();
            JVector c = Vector3.Transform(points[triangleIndices[3 * t + 2]], m).ToJitter();
            result[t] = new JTriangle(a, b, c);
        }
        return result;
    }

    private static int[] Flipped(int[] triangleIndices)
    {
        int[] flipped = (int[])triangleIndices.Clone();
        for (int t = 0; t + 2 < flipped.Length; t += 3)
            (flipped[t + 1], flipped[t + 2]) = (flipped[t + 2], flipped[t + 1]);
        return flipped;
    }
}
