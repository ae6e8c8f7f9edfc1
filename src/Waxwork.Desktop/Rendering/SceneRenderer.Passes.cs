using System.Numerics;
using Raylib_cs;
using Color = Waxwork.Engine.Mathematics.Color;
using Material = Waxwork.Engine.Rendering.Material;

namespace Waxwork.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;
    // Receivers look up the shadow map from this far along their normal (in shadow texels):
    // less leaves fine stripes of self-shadow on the table in a real window.
    private const float NormalOffsetTexels = 1.5f;

    // A ground slab is at most this thick for its width, and others may dip this far into it (world units).
    private const float GroundSlabRatio = 0.1f;
    private const float GroundTolerance = 0.01f;

    /// <summary>
    /// Alpha blending that keeps the target opaque: colour by source alpha, alpha summed,
    /// so screenshots of blended pixels are not see-through. The interface batch uses it too.
    /// </summary>
    public static void UseOpaqueTargetBlending()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    private void DrawShadows()
    {
        if (!light.Shadows)
            return;
        Bounds casters = Bounds.Empty, receivers = Bounds.Empty;
        Bounds? close = CloseUpBox();
        foreach (List<DrawItem> list in (ReadOnlySpan<List<DrawItem>>)[opaque, transparent])
            foreach (DrawItem item in list)
            {
                if (item.CastShadows)
                    casters = casters.Encapsulate(close is { } box ? Clipped(item, box) : item.WorldBounds);
                if (item.ReceiveShadows)
                    receivers = receivers.Encapsulate(item.WorldBounds);
            }
        if (casters.IsEmpty)
            return;
        shadowMap ??= new ShadowMap();
        if (!shadowMap.Valid)
            return;
        ShaderProgram depth = programs.Plain(ShadowShaderName);
        shadowMap.Fit(light.Direction, casters, receivers);
        shadowMap.Begin();
        depth.Use();
        depth.Set("uViewProjection", shadowMap.ViewProjection);
        for (int i = 0; i < opaque.Count; i++)
            if (opaque[i].ReceiveShadows && IsGroundUnderEverything(opaque[i]))
            {
                groundIndex = i;
                break;
            }
        foreach (List<DrawItem> list in (ReadOnlySpan<List<DrawItem>>)[opaque, transparent])
            foreach (DrawItem item in list)
            {
                // What the ground hides throws its shadow further down, where the ground hides that too.
                if (!item.CastShadows || IsGroundUnderEverything(item) || IsHiddenByGround(item) || !ThrowsShadowInView(item, receivers))
                    continue;
                depth.Set("uModel", item.Model);
                item.Mesh.Draw();
            }
        ShadowMap.End();
        shadowsDrawn = true;
        LastFrame = LastFrame with { Shadows = true };
    }

    // A close-up's box (Camera.ShadowReach): the map fitted round it has texels small enough
    // that a slanted edge's shadow is smooth, where the whole table's map would show its steps.
    private Bounds? CloseUpBox()
    {
        if (camera is not { ShadowReach: > 0f and var reach })
            return null;
        Vector3 focus = camera.ShadowFocus;
        return new Bounds(focus - new Vector3(reach), focus + new Vector3(reach));
    }

    // Only the part of a caster inside the box counts for the fit; the ground, which throws no
    // shadow of its own, not at all.
    private Bounds Clipped(in DrawItem item, Bounds box)
    {
        Bounds b = item.WorldBounds;
        Vector3 min = Vector3.Max(b.Min, box.Min), max = Vector3.Min(b.Max, box.Max);
        if (min.X > max.X || min.Y > max.Y || min.Z > max.Z || IsGroundUnderEverything(item))
            return Bounds.Empty;
        return new Bounds(min, max);
    }

    /// <summary>
    /// A thin slab that everything else stands on (the table), lit from above: its shadow can only
    /// fall below it, where nothing is, and its flat top cannot shade itself, so it is left out of
    /// the shadow pass. The light's box is still fitted around it, so shadows keep their softness.
    /// Seen from above, what dips under its top within its edges (a drop settling into the table
    /// or falling through it) does not count: the part under the top is hidden by the table, and
    /// the part above it is out of the table's shadow.
    /// </summary>
    private bool IsGroundUnderEverything(in DrawItem ground)
    {
        Bounds b = ground.WorldBounds;
        Vector3 size = b.Max - b.Min;
        if (light.Direction.Y >= 0f || size.Y > GroundSlabRatio * MathF.Min(size.X, size.Z))
            return false;
        bool seenFromAbove = camera!.Transform.Position.Y > b.Max.Y;
        foreach (List<DrawItem> list in (ReadOnlySpan<List<DrawItem>>)[opaque, transparent])
            foreach (DrawItem other in list)
                if (!ReferenceEquals(other.Material, ground.Material) || other.Model != ground.Model)
                    if (other.WorldBounds.Min.Y < b.Max.Y - GroundTolerance && !(seenFromAbove && IsWithinEdges(other.WorldBounds, b)))
                        return false;
        return true;
    }

    // A shadow falls along the light onto receivers, all of them above the lowest one's bottom.
    private bool ThrowsShadowInView(in DrawItem caster, in Bounds receivers) =>
        caster.InView || !ViewCulling.IsOutside(ViewCulling.ShadowBox(caster.WorldBounds, light.Direction, receivers.Min.Y), viewProjection);

    // Wholly under the ground's top within its edges, seen from above: the ground's top hides it
    // (drops that fell on through the table until they are put away).
    private bool IsHiddenByGround(in DrawItem item)
    {
        if (groundIndex < 0)
            return false;
        Bounds ground = opaque[groundIndex].WorldBounds;
        // Clearly under: what lies on the top (a decal) stays drawn.
        return camera!.Transform.Position.Y > ground.Max.Y && item.WorldBounds.Max.Y < ground.Max.Y - GroundTolerance
            && IsWithinEdges(item.WorldBounds, ground);
    }

    private static bool IsWithinEdges(Bounds inner, Bounds ground) =>
        inner.Min.X >= ground.Min.X && inner.Max.X <= ground.Max.X && inner.Min.Z >= ground.Min.Z && inner.Max.Z <= ground.Max.Z;

    private void DrawMain(Vector2 targetPixels)
    {
        viewportPixels = targetPixels;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        if (shadowsDrawn && shadowMap is not null)
        {
            Rlgl.ActiveTextureSlot(ShadowMap.TextureSlot);
            Rlgl.EnableTexture(shadowMap.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
        int underGround = 0;
        for (int i = 0; i < opaque.Count; i++)
            if (!opaque[i].InView)
                continue;
            else if (i == groundIndex)
                DrawGround(opaque[i], targetPixels);
            else if (IsHiddenByGround(opaque[i]))
                underGround++;
            else
                DrawItemWith(opaque[i]);

        Rlgl.EnableColorBlend();
        UseOpaqueTargetBlending();
        foreach (DrawItem item in transparent)
        {
            if (!item.InView)
                continue;
            if (IsHiddenByGround(item))
            {
                underGround++;
                continue;
            }
            // Depth first, then colour where that depth is: a fading object shows only its own
            // nearest surface, so it fades as one piece instead of showing its inner walls.
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.EnableDepthMask();
            DrawItemWith(item);
            Rlgl.ColorMask(true, true, true, true);
            Rlgl.DisableDepthMask();
            DrawItemWith(item);
        }

        LastFrame = LastFrame with { UnderGround = underGround };
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.ActiveTextureSlot(ShadowMap.TextureSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
    }

    private void DrawItemWith(in DrawItem item)
    {
        ShaderProgram program = item.Program;
        program.Use();
        SetFrameUniforms(program);
        program.Set("uModel", item.Model);
        program.Set("uNormalMatrix", GlMatrices.NormalMatrix(item.Model));
        program.Set("uReceiveShadows", item.ReceiveShadows && shadowsDrawn ? 1 : 0);
        SetMaterialUniforms(program, item.Material);
        if (item.Material.GetFloat("doubleSided") > 0f)
            Rlgl.DisableBackfaceCulling();
        else
            Rlgl.EnableBackfaceCulling();
        item.Mesh.Draw();
    }

    private void SetFrameUniforms(ShaderProgram program)
    {
        program.Set("uViewProjection", viewProjection);
        program.Set("uCameraPosition", camera!.Transform.Position);
        program.Set("uLightDirection", light.Direction);
        program.Set("uLightColor", light.Color);
        program.Set("uAmbient", light.Ambient);
        program.Set("uPointLightPosition", light.PointPosition);
        program.Set("uPointLightColor", light.PointColor);
        program.Set("uPointLightRange", light.PointRange);
        program.Set("uShadowColor", light.ShadowColor);
        program.Set("uViewportSize", viewportPixels);
        program.Set("uTime", time);
        if (shadowsDrawn && shadowMap is not null)
        {
            program.Set("uLightViewProjection", shadowMap.ViewProjection);
            program.Set("uShadowMap", ShadowMap.TextureSlot);
            program.Set("uShadowTexel", 1f / shadowMap.Size);
            program.Set("uShadowNormalOffset", shadowMap.TexelWorldSize * NormalOffsetTexels);
        }
    }

    private void SetMaterialUniforms(ShaderProgram program, Material material)
    {
        // Indexed loops: a foreach over the interfaces would box an enumerator per draw.
        IReadOnlyList<string> colors = program.MaterialColors;
        for (int i = 0; i < colors.Count; i++)
        {
            string name = colors[i];
            if (material.HasColor(name))
                program.Set(name, material.GetColor(name));
            else if (name == Material.ColorProperty)
                program.Set(name, Color.White);
            else
            {
                shaders.WarnOnce($"material '{material.Name}' has no colour '{name}' that shader '{program.Key}' reads; drawing it magenta");
                program.Set(name, Color.Magenta);
            }
        }
        IReadOnlyList<MaterialFloat> floats = program.MaterialFloats;
        for (int i = 0; i < floats.Count; i++)
        {
            MaterialFloat property = floats[i];
            program.Set(property.Name, material.HasFloat(property.Name) ? material.GetFloat(property.Name) : property.Default);
        }
        if (program.IsFallback || !programs.NeedsColourCheck(material))
            return;
        foreach (string name in material.Colors.Keys)
            if (!Contains(program.MaterialColors, name))
                shaders.WarnOnce($"material '{material.Name}' sets colour '{name}' that shader '{program.Key}' does not have");
    }

    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
            if (names[i] == name)
                return true;
        return false;
    }
}
