using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Waxwork.Engine.Geometry;

/// <summary>
/// Extruded meshes kept per outline, depth, bevel and edge for as long as the outline lives: filling
/// the caps with triangles grows with the square of the outline's points, and a level load asks
/// for the same shapes again. Each caller gets its own copy (meshes are changed in place).
/// </summary>
internal static class ExtrusionCache
{
    private static readonly ConditionalWeakTable<Outline, ConcurrentDictionary<(float Depth, float Bevel, bool Rounded), Mesh>> Built = new();

    public static Mesh Get(Outline outline, float depth, float bevel, bool rounded, Func<Mesh> build)
    {
        ConcurrentDictionary<(float Depth, float Bevel, bool Rounded), Mesh> byShape = Built.GetValue(outline, static _ => new());
        return byShape.GetOrAdd((depth, bevel, rounded), _ => build()).Clone();
    }
}
