/*
 * Fills a ShapeImage's outline with triangles, fitted and centred in the element's rectangle.
 * DrawShapeImage takes the triangulation from a cache, filled through Fill.Of on first use, then
 * places the corners with OnScreen in each frame, so resizing costs no new triangulation. The
 * cache goes by the Outline instance and holds it weakly: an entry lasts no longer than its
 * outline, and an outline altered in place would keep its old triangles.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Waxwork.Desktop.Text;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.UI;

namespace Waxwork.Desktop.Interface;

public sealed partial class InterfaceRenderer
{
    // Triangulated once per outline, in the outline's own units, with its bounds.
    private readonly ConditionalWeakTable<Outline, Fill> fills = [];

    private void DrawShapeImage(ShapeImage image, UIRect rect)
    {
        if (image.outline is not { } outline)
            return;
        if (!fills.TryGetValue(outline, out Fill? fill))
        {
            fill = Fill.Of(outline);
            fills.AddOrUpdate(outline, fill);
        }
        Engine.UI.Rect r = rect.DrawRect;
        Vector2 extent = fill.Max - fill.Min;
        // Guards the divisions below. An outline without outer points also stops here, since its
        // bounds stay at infinity and the extent comes out negative.
        if (extent.X <= 0f || extent.Y <= 0f || r.Width <= 0f || r.Height <= 0f)
            return;
        // The smaller ratio keeps the proportions: a 4 by 2 outline in a 200 by 200 rectangle gets
        // scale 50 and covers 200 by 100.
        float scale = MathF.Min(r.Width / extent.X, r.Height / extent.Y);
        Vector2 centre = new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        Vector2 middle = (fill.Min + fill.Max) * 0.5f;
        Raylib_cs.Color tint = TextRenderer.ToRaylib(image.color, rect.EffectiveAlpha);
        if (tint.A == 0)
            return;
        int[] triangles = fill.Triangles;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            Vector2 a = OnScreen(fill.Points[triangles[i]], middle, centre, scale);
            Vector2 b = OnScreen(fill.Points[triangles[i + 1]], middle, centre, scale);
            Vector2 c = OnScreen(fill.Points[triangles[i + 2]], middle, centre, scale);
            // raylib wants the corners counter-clockwise on screen (y down).
            if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f)
                (b, c) = (c, b);
            Raylib.DrawTriangle(a, b, c, tint);
        }
    }

    // Turned half round: outline x to the left, z up the screen.
    private static Vector2 OnScreen(Vector2 p, Vector2 middle, Vector2 centre, float scale) =>
        centre + new Vector2(middle.X - p.X, middle.Y - p.Y) * scale;

    private sealed class Fill(Vector2[] points, int[] triangles, Vector2 min, Vector2 max)
    {
        public Vector2[] Points { get; } = points;
        public int[] Triangles { get; } = triangles;
        public Vector2 Min { get; } = min;
        public Vector2 Max { get; } = max;

        public static Fill Of(Outline outline)
        {
            (Vector2[] points, int[] triangles) = outline.Triangulate();
            // Starting from reversed infinities lets the first point set both bounds.
            Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
            foreach (Vector2 p in outline.Outer)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return new Fill(points, triangles, min, max);
        }
    }
}
