using System.Numerics;
using Raylib_cs;
using EngineColor = Waxwork.Engine.Mathematics.Color;

namespace Waxwork.Desktop.Interface;

/// <summary>Shapes of the interface, in pixels with y down: rounded rectangles, soft shadows, circles, outlines.</summary>
public static class Painter
{
    private const int CornerSegments = InterfaceShader.CornerSegments;

    public static void RoundedRect(Vector2 position, Vector2 size, float radius, EngineColor color, float opacity = 1f)
    {
        if (size.X <= 0 || size.Y <= 0)
            return;
        Raylib_cs.Color tint = Text.TextRenderer.ToRaylib(color, opacity);
        if (tint.A == 0)
            return;
        var rect = new Rectangle(position.X, position.Y, size.X, size.Y);
        float roundness = Roundness(size, radius);
        if (roundness <= 0f)
            Raylib.DrawRectangleRec(rect, tint);
        else if (InterfaceShader.Current is { Drawing: true } shader)
            shader.RoundedRect(rect, roundness, tint);
        else
            Raylib.DrawRectangleRounded(rect, roundness, CornerSegments, tint);
    }

    public static void RoundedOutline(Vector2 position, Vector2 size, float radius, float thickness, EngineColor color, float opacity = 1f)
    {
        if (size.X <= 0 || size.Y <= 0 || thickness <= 0)
            return;
        Raylib_cs.Color tint = Text.TextRenderer.ToRaylib(color, opacity);
        var rect = new Rectangle(position.X, position.Y, size.X, size.Y);
        Raylib.DrawRectangleRoundedLinesEx(rect, Roundness(size, radius), CornerSegments, thickness, tint);
    }

    /// <summary>
    /// A soft drop shadow under a rounded rectangle, shifted down by <paramref name="drop"/>
    /// pixels, that fades out over <paramref name="blur"/> pixels beyond its edge.
    /// </summary>
    public static void SoftShadow(Vector2 position, Vector2 size, float radius, float blur, float drop, float strength, float opacity = 1f) =>
        SoftShadow(position + new Vector2(0f, drop), size, radius, blur, new EngineColor(0.22f, 0.14f, 0.1f, strength * opacity));

    /// <summary>
    /// A soft shadow of the rounded rectangle at <paramref name="position"/>, in
    /// <paramref name="color"/> (its alpha sets the strength), fading out over
    /// <paramref name="blur"/> pixels beyond the edge.
    /// </summary>
    public static void SoftShadow(Vector2 position, Vector2 size, float radius, float blur, EngineColor color)
    {
        if (size.X <= 0 || size.Y <= 0 || blur <= 0 || color.A <= 0)
            return;
        if (InterfaceShader.Current is { } shader)
        {
            shader.Shadow(position, size, radius, blur, color with { A = color.A * InterfaceShader.CentreStrength });
            return;
        }
        // Without the shader: layers that grow and fade outwards.
        const int layers = 6;
        for (int i = layers; i >= 1; i--)
        {
            float grow = blur * i / layers;
            float alpha = color.A / layers * 1.6f * (1f - (i - 1f) / layers);
            RoundedRect(position - new Vector2(grow), size + new Vector2(2 * grow), radius + grow, color with { A = 1f }, alpha);
        }
    }

    public static void Circle(Vector2 center, float radius, EngineColor color, float opacity = 1f)
    {
        if (radius <= 0)
            return;
        Raylib.DrawCircleV(center, radius, Text.TextRenderer.ToRaylib(color, opacity));
    }

    /// <summary>A check mark inside a box of the given size.</summary>
    public static void Check(Vector2 position, float size, float thickness, EngineColor color, float opacity = 1f)
    {
        Raylib_cs.Color tint = Text.TextRenderer.ToRaylib(color, opacity);
        Vector2 a = position + new Vector2(0.22f, 0.52f) * size;
        Vector2 b = position + new Vector2(0.42f, 0.72f) * size;
        Vector2 c = position + new Vector2(0.78f, 0.3f) * size;
        Raylib.DrawLineEx(a, b, thickness, tint);
        Raylib.DrawLineEx(b, c, thickness, tint);
        Raylib.DrawCircleV(b, thickness * 0.5f, tint);
    }

    /// <summary>A small downward chevron centred on <paramref name="center"/>.</summary>
    public static void Chevron(Vector2 center, float size, float thickness, EngineColor color, float opacity = 1f)
    {
        Raylib_cs.Color tint = Text.TextRenderer.ToRaylib(color, opacity);
        Vector2 left = center + new Vector2(-size * 0.5f, -size * 0.25f);
        Vector2 tip = center + new Vector2(0, size * 0.25f);
        Vector2 right = center + new Vector2(size * 0.5f, -size * 0.25f);
        Raylib.DrawLineEx(left, tip, thickness, tint);
        Raylib.DrawLineEx(tip, right, thickness, tint);
        Raylib.DrawCircleV(tip, thickness * 0.5f, tint);
    }

    /// <summary>raylib's roundness: the corner radius as a share of half the shorter side.</summary>
    public static float Roundness(Vector2 size, float radius)
    {
        float shorter = MathF.Min(size.X, size.Y);
        return shorter <= 0 || radius <= 0 ? 0f : MathF.Min(1f, 2f * radius / shorter);
    }
}
