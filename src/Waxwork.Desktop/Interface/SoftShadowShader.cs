using System.Numerics;
using Raylib_cs;
using EngineColor = Waxwork.Engine.Mathematics.Color;

namespace Waxwork.Desktop.Interface;

/// <summary>
/// Draws the interface's soft shadows in one pass each: a quad over the shadow whose fragment
/// stage measures the distance to the rounded rectangle and fades with it. Layered rectangles
/// give the same look but blend every pixel under a card six times, which a software renderer
/// pays for in every frame. One per window (the shader belongs to its GL context);
/// <see cref="Current"/> is null without a window or where the shader did not compile, and
/// <see cref="Painter.SoftShadow"/> then draws the layers.
/// </summary>
internal sealed class SoftShadowShader : IDisposable
{
    // The layered shadow's strength at its centre: six layers of 1.6/6 times the strength,
    // weighted 6/6 .. 1/6.
    public const float CentreStrength = 1.6f * 3.5f / 6f;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;

        // In pixels: the rectangle's half size, its corner radius and the blur's reach;
        // fragTexCoord is the pixel's offset from the rectangle's centre.
        uniform vec2 halfSize;
        uniform float radius;
        uniform float blur;

        void main()
        {
            vec2 q = abs(fragTexCoord) - halfSize + radius;
            float outside = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
            float t = clamp(outside / blur, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * (1.0 - t) * (1.0 - t));
        }
        """;

    private Shader shader;
    private readonly int halfSizeLocation;
    private readonly int radiusLocation;
    private readonly int blurLocation;

    private SoftShadowShader(Shader shader)
    {
        this.shader = shader;
        halfSizeLocation = Raylib.GetShaderLocation(shader, "halfSize");
        radiusLocation = Raylib.GetShaderLocation(shader, "radius");
        blurLocation = Raylib.GetShaderLocation(shader, "blur");
    }

    public static SoftShadowShader? Current { get; private set; }

    /// <summary>Compiles the shader for the current window; false where the driver refused it.</summary>
    public static bool Open()
    {
        Current?.Dispose();
        Shader compiled = Raylib.LoadShaderFromMemory(null, FragmentSource);
        if (compiled.Id == 0 || compiled.Id == Rlgl.GetShaderIdDefault())
            return false;
        Current = new SoftShadowShader(compiled);
        return true;
    }

    /// <summary>
    /// A shadow of the rounded rectangle at <paramref name="position"/> (pixels, y down) that
    /// reaches <paramref name="blur"/> pixels beyond it; <paramref name="color"/>'s alpha is
    /// its strength under the rectangle.
    /// </summary>
    public void Draw(Vector2 position, Vector2 size, float radius, float blur, EngineColor color)
    {
        Raylib_cs.Color tint = Text.TextRenderer.ToRaylib(color, 1f);
        if (tint.A == 0)
            return;
        Vector2 half = size * 0.5f;
        float corner = MathF.Min(MathF.Max(radius, 0f), MathF.Min(half.X, half.Y));
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, halfSizeLocation, half, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, radiusLocation, corner, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, blurLocation, MathF.Max(blur, 0.5f), ShaderUniformDataType.Float);
        Vector2 reach = half + new Vector2(blur);
        Vector2 centre = position + half;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Corner(centre, -reach.X, -reach.Y);
        Corner(centre, -reach.X, reach.Y);
        Corner(centre, reach.X, reach.Y);
        Corner(centre, reach.X, -reach.Y);
        Rlgl.End();
        Raylib.EndShaderMode();
    }

    private static void Corner(Vector2 centre, float x, float y)
    {
        Rlgl.TexCoord2f(x, y);
        Rlgl.Vertex2f(centre.X + x, centre.Y + y);
    }

    public void Dispose()
    {
        if (shader.Id != 0)
            Raylib.UnloadShader(shader);
        shader = default;
        if (ReferenceEquals(Current, this))
            Current = null;
    }
}
