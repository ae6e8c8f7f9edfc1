using System.Numerics;
using Waxwork.Engine.Mathematics;

namespace Waxwork.Engine.Diagnostics;

/// <summary>
/// Shapes a component asks to be drawn over the scene in development builds, in world
/// space. The backend clears the lists, lets components add to them, and draws them.
/// </summary>
public sealed class DebugDraw
{
    public readonly record struct Sphere(Vector3 Center, float Radius, Color Color);
    public readonly record struct Line(Vector3 From, Vector3 To, Color Color);

    public List<Sphere> Spheres { get; } = [];
    public List<Line> Lines { get; } = [];

    public void DrawSphere(Vector3 center, float radius, Color color) => Spheres.Add(new Sphere(center, radius, color));
    public void DrawLine(Vector3 from, Vector3 to, Color color) => Lines.Add(new Line(from, to, color));

    public void Clear()
    {
        Spheres.Clear();
        Lines.Clear();
    }
}
