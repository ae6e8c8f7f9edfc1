using System.Numerics;
using Raylib_cs;

namespace Waxwork.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    // How far from a caster's shadow the ground still looks the map up, in shadow texels: the
    // filter's reach (two texels), the receivers' normal offset and a texel to spare.
    private const float GroundReachTexels = NormalOffsetTexels + 3f;
    // Below this height of the sun a texel of the map stretches too far along the ground to say.
    private const float MinSunHeight = 0.1f;

    private readonly GroundShadowReach groundReach = new();

    /// <summary>Whether the ground is drawn in shadowed and sunlit parts (off: in one draw with lookups everywhere, to compare).</summary>
    internal bool SplitsGround { get; set; } = true;

    /// <summary>
    /// The ground with shadow lookups only in the parts of the picture where some caster's shadow
    /// can reach it, each part by its own scissor; the rest of it in full sun, the same colour
    /// without the lookups.
    /// </summary>
    private void DrawGround(in DrawItem ground, Vector2 targetPixels)
    {
        int width = (int)targetPixels.X, height = (int)targetPixels.Y;
        float sunHeight = -light.Direction.Y;
        if (!SplitsGround || shadowMap is null || sunHeight < MinSunHeight || width <= 0 || height <= 0)
        {
            DrawItemWith(ground);
            return;
        }
        float margin = GroundReachTexels * shadowMap.TexelWorldSize / sunHeight;
        groundReach.Clear();
        for (int i = 0; i < opaque.Count; i++)
            if (i != groundIndex)
                AddReach(opaque[i], ground, margin, width, height);
        foreach (DrawItem item in transparent)
            AddReach(item, ground, margin, width, height);
        groundReach.Split(width, height);
        IReadOnlyList<GroundPart> parts = groundReach.Parts;
        int sunlitParts = 0;
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        for (int i = 0; i < parts.Count; i++)
            if (!parts[i].Shadowed)
                sunlitParts++;
        LastFrame = LastFrame with { GroundParts = parts.Count, SunlitGroundParts = sunlitParts };
        if (sunlitParts == 0)
        {
            DrawItemWith(ground);
            return;
        }
        DrawItem sunlit = ground;
        sunlit.Program = programs.For(ground.Material, fullSun: true);
        Rlgl.EnableScissorTest();
        // Each variant's uniforms once, then only the scissor changes between its parts.
        foreach (bool shadowed in (ReadOnlySpan<bool>)[true, false])
        {
            bool ready = false;
            for (int i = 0; i < parts.Count; i++)
            {
                if (parts[i].Shadowed != shadowed)
                    continue;
                PixelRect rect = parts[i].Rect;
                Rlgl.Scissor(rect.X, rect.Y, rect.Width, rect.Height);
                if (ready)
                    ground.Mesh.Draw();
                else
                    DrawItemWith(shadowed ? ground : sunlit);
                ready = true;
            }
        }
        Rlgl.DisableScissorTest();
    }

    private void AddReach(in DrawItem caster, in DrawItem ground, float margin, int width, int height)
    {
        // What the ground hides throws no shadow on its top.
        if (caster.CastShadows && !IsHiddenByGround(caster))
            groundReach.AddCaster(caster.WorldBounds, light.Direction, ground.WorldBounds.Max.Y, margin, viewProjection, width, height);
    }
}
