using System.Numerics;
using Raylib_cs;
using EngineColor = Waxwork.Engine.Mathematics.Color;

namespace Waxwork.Desktop.Interface;

/// <summary>
/// The interface's own shader. It draws what the default shader draws (texture times colour),
/// and two shapes from a few corners each, told apart by the vertex normal: soft shadows, whose
/// fragment stage measures the distance to a rounded rectangle and fades with it, and rounded
/// rectangles, whose corners it cuts to the same ten-step polygon raylib would have built from
/// fifty triangles. A software renderer pays for every triangle on the drawing thread, and for
/// every change of shader with a flush of the batch; with the whole interface drawn in this one
/// shader (<see cref="BeginInterface"/>) a frame's interface is a single batch.
/// One per window (the shader belongs to its GL context); <see cref="Current"/> is null without
/// a window or where the shader did not compile, and <see cref="Painter"/> then draws shadows
/// in layers and rounded rectangles with raylib.
/// </summary>
internal sealed class InterfaceShader : IDisposable
{
    // The layered shadow's strength at its centre: six layers of 1.6/6 times the strength,
    // weighted 6/6 .. 1/6.
    public const float CentreStrength = 1.6f * 3.5f / 6f;

    /// <summary>raylib's corners are ten straight steps of 9 degrees.</summary>
    public const int CornerSegments = 10;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec3 fragKind;
        uniform mat4 mvp;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragKind = vertexNormal;
            gl_Position = mvp*vec4(vertexPosition, 1.0);
        }
        """;

    // fragKind (the normal) says what is drawn: (0, 0, 1) anything else, as the default shader
    // draws it; (1, 0, 0) a quarter of a rounded rectangle, fragTexCoord the pixel's offset from
    // its corner's centre in radii, pointing away from the rectangle; (0, 1, k) normalised, a
    // quarter of a soft shadow, fragTexCoord the offset from the corner's centre in blur
    // widths (outwards), k the corner radius in blur widths.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec3 fragKind;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;

        // The middles of the 9-degree steps up to 45 degrees; the corner is symmetric about the
        // diagonal, so these five cover all ten.
        const vec2 Steps[5] = vec2[](
            vec2(0.99691733, 0.07845910), vec2(0.97236992, 0.23344536), vec2(0.92387953, 0.38268343),
            vec2(0.85264016, 0.52249856), vec2(0.76040597, 0.64944805));

        void main()
        {
            // The branches depend on the primitive alone, so each block of pixels takes one.
            if (fragKind.x > 0.5)
            {
                // Inside the polygon through the corner's eleven points: on the inner side of
                // the chord of every step, whose middle lies cos(4.5 degrees) out.
                vec2 q = vec2(max(fragTexCoord.x, fragTexCoord.y), min(fragTexCoord.x, fragTexCoord.y));
                float reach = max(max(max(dot(q, Steps[0]), dot(q, Steps[1])), max(dot(q, Steps[2]), dot(q, Steps[3]))), dot(q, Steps[4]));
                if (reach > Steps[0].x)
                    discard;
                finalColor = fragColor;
            }
            else if (fragKind.y > 0.0005)
            {
                float radius = fragKind.z/fragKind.y;
                vec2 q = fragTexCoord;
                float outside = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
                float t = clamp(outside, 0.0, 1.0);
                finalColor = vec4(fragColor.rgb, fragColor.a*(1.0 - t)*(1.0 - t));
            }
            else
            {
                vec4 texelColor = texture(texture0, fragTexCoord);
                finalColor = texelColor*colDiffuse*fragColor;
            }
        }
        """;

    private Shader shader;

    private InterfaceShader(Shader shader) => this.shader = shader;

    public static InterfaceShader? Current { get; private set; }

    /// <summary>True between <see cref="BeginInterface"/> and <see cref="EndInterface"/>: shapes go into the batch with this shader.</summary>
    public bool Drawing { get; private set; }

    /// <summary>Compiles the shader for the current window; false where the driver refused it.</summary>
    public static bool Open()
    {
        Current?.Dispose();
        Shader compiled = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (compiled.Id == 0 || compiled.Id == Rlgl.GetShaderIdDefault())
            return false;
        Current = new InterfaceShader(compiled);
        return true;
    }

    /// <summary>Draws everything until <see cref="EndInterface"/> with this shader, in one batch.</summary>
    public void BeginInterface()
    {
        if (Drawing)
            return;
        Raylib.BeginShaderMode(shader);
        // Shapes that set no normal of their own take the last one set; it must say "plain".
        Rlgl.Normal3f(0, 0, 1);
        Drawing = true;
    }

    public void EndInterface()
    {
        if (!Drawing)
            return;
        Drawing = false;
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// A shadow of the rounded rectangle at <paramref name="position"/> (pixels, y down) that
    /// reaches <paramref name="blur"/> pixels beyond it; <paramref name="color"/>'s alpha is
    /// its strength under the rectangle.
    /// </summary>
    public void Shadow(Vector2 position, Vector2 size, float radius, float blur, EngineColor color)
    {
        Raylib_cs.Color tint = Text.TextRenderer.ToRaylib(color, 1f);
        if (tint.A == 0)
            return;
        bool alone = !Drawing;
        if (alone)
            BeginInterface();
        Vector2 half = size * 0.5f;
        float corner = MathF.Min(MathF.Max(radius, 0f), MathF.Min(half.X, half.Y));
        float unit = MathF.Max(blur, 0.5f);
        // From the middle out to the blur's reach, in blur widths from the corner's centre.
        Vector2 inner = (new Vector2(corner) - half) / unit;
        Vector2 outer = (new Vector2(corner + blur)) / unit;
        Vector2 reach = half + new Vector2(blur);
        Vector2 centre = position + half;
        Rlgl.Normal3f(0f, 1f, corner / unit);
        Quarters(centre - reach, centre, centre + reach, inner, outer, tint);
        Rlgl.Normal3f(0, 0, 1);
        if (alone)
            EndInterface();
    }

    /// <summary>
    /// A rounded rectangle as raylib draws it with <c>DrawRectangleRounded</c> and
    /// <see cref="CornerSegments"/> steps per corner, from four quarters; only while
    /// <see cref="Drawing"/>. <paramref name="roundness"/> is raylib's (see <see cref="Painter.Roundness"/>).
    /// </summary>
    public void RoundedRect(Rectangle rect, float roundness, Raylib_cs.Color tint)
    {
        // raylib's own rules: a thin or square-cornered rectangle is a plain one.
        if (roundness <= 0f || rect.Width < 1 || rect.Height < 1)
        {
            Raylib.DrawRectangleRec(rect, tint);
            return;
        }
        roundness = MathF.Min(roundness, 1f);
        float radius = rect.Width > rect.Height ? rect.Height * roundness / 2 : rect.Width * roundness / 2;
        if (radius <= 0f)
            return;
        Vector2 half = new(rect.Width * 0.5f, rect.Height * 0.5f);
        Vector2 centre = new(rect.X + half.X, rect.Y + half.Y);
        Rlgl.Normal3f(1f, 0f, 0f);
        var far = new Vector2(rect.X + rect.Width, rect.Y + rect.Height);
        Quarters(new Vector2(rect.X, rect.Y), centre, far, (new Vector2(radius) - half) / radius, Vector2.One, tint);
        Rlgl.Normal3f(0, 0, 1);
    }

    // Four quads that meet at the centre and fill min..max, each carrying the offset from its
    // own corner's centre with the outward direction positive: inner at the centre, outer at
    // the far corner.
    private static void Quarters(Vector2 min, Vector2 centre, Vector2 max, Vector2 inner, Vector2 outer, Raylib_cs.Color tint)
    {
        // These shapes read no texture, so they join whatever texture the batch is drawing
        // with (a caption's font, say) instead of starting a new draw call.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int quarter = 0; quarter < 4; quarter++)
        {
            bool left = quarter is 0 or 3, top = quarter < 2;
            float x0 = left ? min.X : centre.X, x1 = left ? centre.X : max.X;
            float y0 = top ? min.Y : centre.Y, y1 = top ? centre.Y : max.Y;
            float u0 = left ? outer.X : inner.X, u1 = left ? inner.X : outer.X;
            float v0 = top ? outer.Y : inner.Y, v1 = top ? inner.Y : outer.Y;
            // Top-left, bottom-left, bottom-right, top-right: counter-clockwise on screen.
            Corner(x0, y0, u0, v0);
            Corner(x0, y1, u0, v1);
            Corner(x1, y1, u1, v1);
            Corner(x1, y0, u1, v0);
        }
        Rlgl.End();
    }

    private static void Corner(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    public void Dispose()
    {
        if (Drawing)
            EndInterface();
        if (shader.Id != 0)
            Raylib.UnloadShader(shader);
        shader = default;
        if (ReferenceEquals(Current, this))
            Current = null;
    }
}
