/*
 * Reduces a scene's lights to the values one frame is lit with. The directional part is built
 * first, from a light or from fixed defaults, and the point light is then laid over a copy of it.
 * Both steps gather lights into lists kept per thread and emptied around each use, so threads
 * don't share them.
 */
using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;

namespace Waxwork.Desktop.Rendering;

/// <summary>
/// The light of one frame: the scene's first active directional light, or a soft default, and
/// its first lit point light (<see cref="PointColor"/> zero when there is none).
/// </summary>
internal readonly record struct FrameLight(Vector3 Direction, Vector3 Color, Vector3 Ambient, Vector3 ShadowColor, bool Shadows)
{
    public Vector3 PointPosition { get; init; }

    /// <summary>The point light's colour times its intensity.</summary>
    public Vector3 PointColor { get; init; }

    /// <summary>World units at which the point light falls to half.</summary>
    public float PointRange { get; init; } = 1f;

    private static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.5f));
    private static readonly Vector3 DefaultShadowColor = new(0.35f);

    /// <summary>
    /// Created on first use by each thread, because an initializer on a thread-static field runs on
    /// only one thread.
    /// </summary>
    [ThreadStatic] private static List<DirectionalLight>? scratch;
    [ThreadStatic] private static List<PointLight>? pointScratch;

    public static FrameLight Of(Scene scene) => WithPoint(OfSun(scene), scene);

    private static FrameLight WithPoint(FrameLight light, Scene scene)
    {
        List<PointLight> points = pointScratch ??= [];
        points.Clear();
        scene.CollectAll(points);
        foreach (PointLight point in points)
            if (point.Enabled && point.intensity > 0f)
            {
                // The copy keeps the directional values; a range of 0 or less becomes 0.01.
                light = light with
                {
                    PointPosition = point.Transform.Position,
                    PointColor = ToVector(point.color) * point.intensity,
                    PointRange = MathF.Max(0.01f, point.range),
                };
                break;
            }
        // Emptied again so the static list doesn't keep the scene's lights alive between frames.
        points.Clear();
        return light;
    }

    private static FrameLight OfSun(Scene scene)
    {
        List<DirectionalLight> lights = scratch ??= [];
        lights.Clear();
        scene.CollectAll(lights);
        DirectionalLight? sun = null;
        foreach (DirectionalLight candidate in lights)
            if (candidate.Enabled)
            {
                sun = candidate;
                break;
            }
        lights.Clear();
        if (sun is null)
            return new FrameLight(DefaultDirection, new Vector3(0.9f), new Vector3(0.45f, 0.43f, 0.47f), DefaultShadowColor, false);
        Vector3 direction = sun.Direction;
        // Normalizing a zero vector gives NaN, so directions no longer than 0.0001 (squared, 1e-8)
        // take the default; (0, -2, 0) becomes (0, -1, 0).
        direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : DefaultDirection;
        // Negative intensity counts as zero, leaving only ambient, which intensity doesn't scale.
        return new FrameLight(direction, ToVector(sun.color) * MathF.Max(0f, sun.intensity), ToVector(sun.ambient), ToVector(sun.shadowColor), sun.shadows);
    }

    private static Vector3 ToVector(Color c) => new(c.R, c.G, c.B);
}
