/*
 * Draws the layers that lie over the rendered scene while no problem card is up. Draw calls
 * DrawPhysicsShapes first, when it is switched on, and then DrawInterface, which puts the problem
 * banner above the interface. Both expect the pixel space of UsePixelSpace; the shapes leave it
 * for a 3D view and must set it again before returning.
 */
using System.Numerics;
using Raylib_cs;
using Waxwork.Desktop.Interface;
using Waxwork.Desktop.Text;
using Waxwork.Engine.Diagnostics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Scenes;
using Color = Waxwork.Engine.Mathematics.Color;

namespace Waxwork.Desktop.App;

public sealed partial class DesktopApp
{
    private static readonly Color BannerBack = new(0.98f, 0.93f, 0.9f, 0.96f);
    private static readonly Color BannerText = new(0.6f, 0.16f, 0.12f);
    private readonly DebugDraw gizmos = new();

    private partial void DrawInterface(Scene? scene, Vector2 size)
    {
        Interface.Draw(scene);
        if (Host.Problems.Count > 0)
            DrawProblemBanner(size);
    }

    /// <summary>The colliders' outlines and the components' design aids, drawn over the scene (F3 in development builds).</summary>
    private partial void DrawPhysicsShapes(Scene scene, Vector2 size)
    {
        Host.CollectGizmos(gizmos);
        PhysicsDebugDraw.Collect(scene.Physics, gizmos);
        if ((gizmos.Lines.Count == 0 && gizmos.Spheres.Count == 0) || scene.MainCamera is not { } camera)
            return;
        Engine.Scenes.Transform eye = camera.Transform;
        // The view looks along the negative of the transform's Forward, so the target lies one
        // unit that way.
        var view = new Camera3D(eye.Position, eye.Position - eye.Forward, eye.Up, camera.EffectiveFieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(view);
        // Has to follow BeginMode3D, which loads a fresh projection and would overwrite the shift.
        ApplyLensShift(camera.LensShift);
        // Over everything: the outlines lie on the surfaces they outline.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (DebugDraw.Line line in gizmos.Lines)
            Raylib.DrawLine3D(line.From, line.To, Waxwork.Desktop.Text.TextRenderer.ToRaylib(line.Color));
        foreach (DebugDraw.Sphere sphere in gizmos.Spheres)
            Raylib.DrawSphereWires(sphere.Center, MathF.Max(sphere.Radius, 0.001f), 8, 12, Waxwork.Desktop.Text.TextRenderer.ToRaylib(sphere.Color));
        Raylib.EndMode3D();
        // EndMode3D does not bring back the pixel projection that the interface drawn next relies
        // on.
        UsePixelSpace(size);
    }

    // Broken content the player should know about, on top of the running scene.
    private void DrawProblemBanner(Vector2 size)
    {
        // Scales with the tighter side of a 540 x 960 layout: 1080 x 1200 gives min(2, 1.25) =
        // 1.25, and smaller windows stay at 1.
        float unit = MathF.Max(1f, MathF.Min(size.X / 540f, size.Y / 960f));
        float pad = 10f * unit;
        // One pad outside the card and one inside it, on both sides.
        float width = size.X - 4 * pad;
        int count = Host.Problems.Count;
        string message = count == 1 ? Host.Problems[0] : $"{Host.Problems[0]} (and {count - 1} more in the log)";
        var style = new TextStyle(14f * unit, BannerText);
        TextLayout layout = Text.Layout([new StyledRun(message, style)], width, HorizontalAlignment.Left);
        var at = new Vector2(pad, size.Y - layout.Size.Y - 3 * pad);
        Painter.RoundedRect(at, new Vector2(size.X - 2 * pad, layout.Size.Y + 2 * pad), 10f * unit, BannerBack);
        Text.Draw(layout, at + new Vector2(pad));
    }

    // raylib's matrices are the transpose of ours: the shift goes into the third column of the first two rows.
    private static void ApplyLensShift(Vector2 shift)
    {
        if (shift == Vector2.Zero)
            return;
        System.Numerics.Matrix4x4 projection = Rlgl.GetMatrixProjection();
        // Clip w is -z here, so taking shift.X times z from x moves the picture by shift.X after
        // the divide, equally at every depth.
        projection.M13 -= shift.X;
        projection.M23 -= shift.Y;
        Rlgl.SetMatrixProjection(projection);
    }
}
