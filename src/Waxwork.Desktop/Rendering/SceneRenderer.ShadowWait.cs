using System.Numerics;
using Raylib_cs;

namespace Waxwork.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private GpuMesh? pointMesh;

    /// <summary>
    /// Takes the wait for the shadow map before the frame's target is cleared: call after the
    /// last picture went up and before the clear. A software renderer (llvmpipe) waits for all
    /// the drawing it has queued the first time a draw reads a texture that was just drawn into.
    /// Left to the first lit object, that wait would also draw out the target's clear on its own,
    /// and the rest of the frame would load the cleared picture back in: about half a millisecond
    /// at 540x960. A draw that reads the map and covers no pixel takes the wait here instead,
    /// with nothing else queued.
    /// </summary>
    public void WaitForShadowMap()
    {
        if (!shadowsDrawn || shadowMap is null || ShadowReader() is not { } reader)
            return;
        // A triangle whose three corners are one point, behind an empty scissor as well.
        pointMesh ??= GpuMesh.Create([Vector3.Zero, Vector3.Zero, Vector3.Zero], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [Vector2.Zero, Vector2.Zero, Vector2.Zero], [0, 1, 2], dynamic: false);
        Rlgl.ActiveTextureSlot(ShadowMap.TextureSlot);
        Rlgl.EnableTexture(shadowMap.DepthTexture);
        Rlgl.ActiveTextureSlot(0);
        reader.Use();
        reader.Set("uShadowMap", ShadowMap.TextureSlot);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 0, 0);
        pointMesh.Draw();
        Rlgl.DisableScissorTest();
        Rlgl.ActiveTextureSlot(ShadowMap.TextureSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
    }

    // A program of this frame that reads the shadow map.
    private ShaderProgram? ShadowReader()
    {
        for (int i = 0; i < opaque.Count; i++)
            if (opaque[i].ReceiveShadows && opaque[i].Program.Has("uShadowMap"))
                return opaque[i].Program;
        return null;
    }
}
