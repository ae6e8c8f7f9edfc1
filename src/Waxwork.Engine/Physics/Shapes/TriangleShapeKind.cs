/*
 * Selects how TriangleGeometry builds its physics shapes, pieces and wire edges.
 */
namespace Waxwork.Engine.Physics.Shapes;

internal enum TriangleShapeKind
{
    Box,
    ConvexHull,
    Mesh,
}
