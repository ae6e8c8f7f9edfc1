using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Waxwork.Engine.Geometry;

/// <summary>
/// Extruded meshes kept per outline, depth and bevel for as long as the outline lives: filling
/// the caps with triangles grows with the square of the outline's points, and a level load asks
/// for the same shapes again. Each caller gets its own copy (meshes are changed in place).
/// </summary>
internal static class ExtrusionCache
{
    private static readonly ConditionalWeakTable<Outline, ConcurrentDictionary<(float Depth, float Bevel), Mesh>> Built = new();

    public static Mesh Get(Outline outline, float depth, float bevel, Func<Mesh> build)
    {
        ConcurrentDictionary<(float, float), Mesh> byShape = Built.GetValue(outline, static _ => new());
        return byShape.GetOrAdd((depth, bevel), _ => build()).Clone();
    }
}
