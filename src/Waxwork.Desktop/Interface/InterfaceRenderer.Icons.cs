/*
 * Draws an Image component as one of a fixed set of vector icons or as a plain rectangle.
 * DrawImage centres the icon in a square as wide as the rectangle's shorter side and gives its
 * measures as shares of that side, so an icon keeps its proportions in a stretched element. Simple
 * icons go straight to Painter, the others through helpers that also call raylib directly, with a
 * tint that already contains the alpha. Filled triangles go through Triangle, which puts their
 * corners in the order raylib needs. A new icon needs both a case in the switch and an entry in
 * IconNames.
 */
using System.Numerics;
using Raylib_cs;
using Color = Waxwork.Engine.Mathematics.Color;
using Waxwork.Engine.UI;
using Image = Waxwork.Engine.UI.Image;

namespace Waxwork.Desktop.Interface;

public sealed partial class InterfaceRenderer
{
    /// <summary>The icon names <see cref="Image.icon"/> can take; any other name draws the solid rectangle.</summary>
    public static IReadOnlyList<string> IconNames { get; } = ["check", "arrow-down", "arrow-up", "press", "candle", "circle", "star", "play", "speaker", "speaker-off", "pause"];

    private static void DrawImage(Image image, UIRect rect)
    {
        Rect r = rect.DrawRect;
        float alpha = rect.EffectiveAlpha;
        Color color = image.color;
        float side = MathF.Min(r.Width, r.Height);
        Vector2 c = r.Center;
        // A side of 50 gives a stroke of 6; below about 17 pixels the floor of 2 takes over, so
        // that small icons stay readable.
        float stroke = MathF.Max(2f, side * 0.12f);
        switch (image.HasIcon ? image.icon.Trim().ToLowerInvariant() : "")
        {
            case "check":
                Painter.Check(c - new Vector2(side * 0.5f), side, stroke, color, alpha);
                break;
            case "arrow-down":
                Arrow(c, side, stroke, color, alpha, down: true);
                break;
            case "arrow-up":
                Arrow(c, side, stroke, color, alpha, down: false);
                break;
            case "press":
                // Raised and shrunk to make room for the bar: the tip ends 0.165 of the side below
                // the centre (0.75 * 0.38 - 0.12), and the bar starts at 0.32.
                Arrow(c - new Vector2(0, side * 0.12f), side * 0.75f, stroke, color, alpha, down: true);
                Painter.RoundedRect(c + new Vector2(-side * 0.42f, side * 0.32f), new Vector2(side * 0.84f, stroke), stroke * 0.5f, color, alpha);
                break;
            case "candle":
                Candle(c, side, color, alpha);
                break;
            case "circle":
                Painter.Circle(c, side * 0.5f, color, alpha);
                break;
            case "star":
                Star(c, side * 0.5f, color, alpha);
                break;
            case "play":
                Triangle(c + new Vector2(-side * 0.28f, -side * 0.36f), c + new Vector2(-side * 0.28f, side * 0.36f), c + new Vector2(side * 0.38f, 0), color, alpha);
                break;
            case "speaker":
                Speaker(c, side, stroke, color, alpha, on: true);
                break;
            case "speaker-off":
                Speaker(c, side, stroke, color, alpha, on: false);
                break;
            case "pause":
                Painter.RoundedRect(c + new Vector2(-side * 0.3f, -side * 0.36f), new Vector2(side * 0.2f, side * 0.72f), side * 0.06f, color, alpha);
                Painter.RoundedRect(c + new Vector2(side * 0.1f, -side * 0.36f), new Vector2(side * 0.2f, side * 0.72f), side * 0.06f, color, alpha);
                break;
            default:
                // Unlike the icons, this fills the whole rectangle, not the centred square.
                Painter.RoundedRect(r.Position, r.Size, 0f, color, alpha);
                break;
        }
    }

    private static void Arrow(Vector2 center, float side, float stroke, Color color, float alpha, bool down)
    {
        // The sign mirrors the arrow vertically. With a side of 100 pointing down, the shaft runs
        // from 38 above the centre to 38 below, and the head's strokes end 30 to each side at 8
        // below.
        float sign = down ? 1f : -1f;
        Vector2 tail = center - new Vector2(0, side * 0.38f * sign);
        Vector2 tip = center + new Vector2(0, side * 0.38f * sign);
        Raylib_cs.Color tint = Text.TextRenderer.ToRaylib(color, alpha);
        Raylib.DrawLineEx(tail, tip, stroke, tint);
        Raylib.DrawLineEx(tip, tip + new Vector2(-side * 0.3f, -side * 0.3f * sign), stroke, tint);
        Raylib.DrawLineEx(tip, tip + new Vector2(side * 0.3f, -side * 0.3f * sign), stroke, tint);
        // The lines have flat ends, which leave a notch where they meet; the disc rounds off the
        // tip.
        Raylib.DrawCircleV(tip, stroke * 0.5f, tint);
    }

    /// <summary>A loudspeaker facing right: with two sound waves when on, with a cross when off.</summary>
    private static void Speaker(Vector2 center, float side, float stroke, Color color, float alpha, bool on)
    {
        Vector2 back = center + new Vector2(-side * 0.4f, 0f);
        Vector2 neck = center + new Vector2(-side * 0.2f, 0f);
        Vector2 mouth = center + new Vector2(side * 0.04f, 0f);
        float box = side * 0.14f;
        float bell = side * 0.34f;
        // box is half the height of the speaker's back. The extra pixel of width overlaps the
        // bell, so that no seam shows at the neck.
        Painter.RoundedRect(back - new Vector2(0f, box), new Vector2(neck.X - back.X + 1f, box * 2f), side * 0.03f, color, alpha);
        // The bell is a four-cornered shape, cut along the diagonal from the neck's top to the
        // mouth's bottom into this triangle and the next.
        Triangle(neck + new Vector2(0f, -box), mouth + new Vector2(0f, -bell), mouth + new Vector2(0f, bell), color, alpha);
        Triangle(neck + new Vector2(0f, -box), mouth + new Vector2(0f, bell), neck + new Vector2(0f, box), color, alpha);
        Raylib_cs.Color tint = Text.TextRenderer.ToRaylib(color, alpha);
        float width = stroke * 0.8f;
        if (on)
        {
            // Angles are in degrees with 0 to the right, so the arcs open away from the mouth,
            // evenly up and down. At a side of 100 with a stroke of 12, the waves span radii 14 to
            // 23.6 and 30 to 39.6.
            Raylib.DrawRing(mouth, side * 0.14f, side * 0.14f + width, -45f, 45f, 16, tint);
            Raylib.DrawRing(mouth, side * 0.3f, side * 0.3f + width, -50f, 50f, 20, tint);
            return;
        }
        Vector2 cross = mouth + new Vector2(side * 0.24f, 0f);
        float arm = side * 0.13f;
        Raylib.DrawLineEx(cross + new Vector2(-arm, -arm), cross + new Vector2(arm, arm), width, tint);
        Raylib.DrawLineEx(cross + new Vector2(-arm, arm), cross + new Vector2(arm, -arm), width, tint);
    }

    private static void Candle(Vector2 center, float side, Color color, float alpha)
    {
        var body = new Vector2(side * 0.42f, side * 0.55f);
        // Places the body by its bottom edge, 0.45 of the side below the centre; wick and flame
        // are set from its top, so a change of body height moves them along.
        Vector2 bodyAt = center + new Vector2(-body.X * 0.5f, side * 0.45f - body.Y);
        Painter.RoundedRect(bodyAt, body, side * 0.08f, color, alpha);
        Painter.RoundedRect(bodyAt + new Vector2(body.X * 0.46f, -side * 0.1f), new Vector2(body.X * 0.08f, side * 0.1f), 0f, color, alpha);
        Vector2 flame = bodyAt + new Vector2(body.X * 0.5f, -side * 0.2f);
        // The flame keeps its own colour whatever the image's colour is; only the alpha is shared.
        // The triangle's base is this circle's diameter, so the two join into a drop.
        Painter.Circle(flame, side * 0.1f, new Color(1f, 0.72f, 0.25f), alpha);
        Triangle(flame + new Vector2(-side * 0.1f, 0), flame + new Vector2(side * 0.1f, 0), flame + new Vector2(0, -side * 0.24f), new Color(1f, 0.72f, 0.25f), alpha);
    }

    private static void Star(Vector2 center, float radius, Color color, float alpha)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up (y points down) and steps 36 degrees: even points lie on the full
            // radius, odd ones at 0.45 of it, which makes five tips.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? radius : radius * 0.45f;
            points[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        // A fan around the centre covers the notched outline without a triangulation; the modulo
        // joins the last point to the first.
        for (int i = 0; i < 10; i++)
            Triangle(center, points[(i + 1) % 10], points[i], color, alpha);
    }

    /// <summary>A filled triangle; raylib wants its corners counter-clockwise on screen, so both orders are accepted.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color, float alpha)
    {
        Raylib_cs.Color tint = Text.TextRenderer.ToRaylib(color, alpha);
        // Positive means clockwise on screen, where y points down: (0,0), (1,0), (0,1) gives 1, so
        // b and c are swapped. raylib would not show the triangle otherwise.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0)
            Raylib.DrawTriangle(a, c, b, tint);
        else
            Raylib.DrawTriangle(a, b, c, tint);
    }
}
